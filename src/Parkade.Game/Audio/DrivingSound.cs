using Parkade.Game.Vehicles;

namespace Parkade.Game.Audio;

/// <summary>What the driven car should sound like this frame, before smoothing.</summary>
public readonly record struct DrivingSoundTargets(float Engine, float Pitch, float Skid, bool Reversing)
{
    public static DrivingSoundTargets Silent => default;
}

/// <summary>
/// Turns the state of the driven car into sound levels. Kept soft on purpose: the engine idles quietly and
/// only opens up under throttle, and the tyres squeal only when the car is really asked for more grip than a
/// gentle parking game needs, so an hour of driving round a car park does not wear the player out.
/// </summary>
public static class DrivingSound
{
    public const float IdleLevel = 0.3f;

    /// <summary>Sideways pull (m/s²) where the tyres start to complain, and where they are at full voice.</summary>
    public const float SquealFrom = 5.5f, SquealFull = 8.5f;

    /// <summary>Handbrake slides below this speed (m/s) are too slow to squeal.</summary>
    public const float HandbrakeSquealSpeed = 3f;

    /// <summary>Reversing slower than this (m/s) is only the car settling, not backing up.</summary>
    public const float ReverseSpeed = 0.4f;

    /// <summary>
    /// Targets for a car going <paramref name="speed"/> m/s (negative backwards) with its front wheels at
    /// <paramref name="steerAngle"/> degrees and the driver asking for <paramref name="input"/>.
    /// </summary>
    public static DrivingSoundTargets For(float speed, float steerAngle, bool grounded, in DriveInput input, VehicleTuning tuning)
    {
        float topSpeed = MathF.Max(tuning.TopSpeed, 0.1f);
        float pace = Math.Clamp(MathF.Abs(speed) / topSpeed, 0f, 1f);
        // Against the rolling direction the pedal brakes: the engine does not rev for that.
        bool pulling = input.Drive > 0f ? speed > -tuning.StopSpeed : input.Drive < 0f && speed < tuning.StopSpeed;
        float throttle = pulling && !input.Brake && !input.Handbrake ? MathF.Abs(input.Drive) : 0f;

        float pitch = Math.Clamp(0.85f * pace + 0.15f * throttle, 0f, 1f);
        float engine = Math.Clamp(IdleLevel + 0.45f * throttle + 0.25f * pace, 0f, 1f);

        float skid = 0f;
        if (grounded)
        {
            float lateral = speed * speed * MathF.Tan(MathF.Abs(steerAngle) * MathF.PI / 180f) / MathF.Max(tuning.Wheelbase, 0.1f);
            skid = Ramp(lateral, SquealFrom, SquealFull);
            if (input.Handbrake) skid = MathF.Max(skid, Ramp(MathF.Abs(speed), HandbrakeSquealSpeed, HandbrakeSquealSpeed + 6f));
        }
        return new DrivingSoundTargets(engine, pitch, skid, speed < -ReverseSpeed);
    }

    private static float Ramp(float value, float from, float full) => Math.Clamp((value - from) / (full - from), 0f, 1f);
}
