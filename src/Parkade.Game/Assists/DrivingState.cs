using Parkade.Game.Vehicles;

namespace Parkade.Game.Assists;

/// <summary>When the parking assists wake up: reversing, or creeping along slower than town parking speed.</summary>
public static class DrivingState
{
    /// <summary>Above this the sensors stay quiet (except when reversing).</summary>
    public const float SlowKmh = 10f;

    /// <summary>Rolling backwards faster than this counts as reversing whatever the pedals say.</summary>
    private const float RollingBack = 0.2f;

    /// <summary>Still rolling forward faster than this, a reverse pedal only brakes: not reversing yet.</summary>
    private const float StillForward = 0.5f;

    /// <summary>
    /// The car goes (or is about to go) backwards: it rolls back, or it has all but stopped in R (reversed
    /// with S or the on-screen pedal, or put in R by the gear button).
    /// </summary>
    public static bool IsReversing(VehicleController car)
    {
        float speed = car.Speed;
        if (speed < -RollingBack) return true;
        if (speed > StillForward) return false;
        return car.Gear == Gear.Reverse;
    }

    public static bool WantsSensors(VehicleController car) =>
        MathF.Abs(car.SpeedKmh) < SlowKmh || IsReversing(car);
}
