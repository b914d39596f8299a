using Parkade.Game.LevelObjects;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Audio;

/// <summary>
/// The one-shot sounds of what the player does: the boost taking hold, the stop pedal, each wheel into the
/// bay and the bay full, getting out and in, the walker's steps and jumps, the cycle's bell and pedals, and
/// a new record once the completion jingle has played. Each is heard on the frame its change shows in the
/// game (a flag that goes on, a fill that grows, a distance walked), never from a state the scene came
/// with. Reads the game, changes nothing.
/// </summary>
public sealed class ActionCues
{
    /// <summary>Metres walked per footstep, and ridden per turn of the pedals.</summary>
    public const float StepLength = 0.8f, PedalStrokeLength = 1.3f;

    /// <summary>The bell rings when the cycle sets off after standing at least this long (s).</summary>
    public const float BellAfterStill = 1.5f;

    /// <summary>Rising faster than this (m/s) is a jump, not a step up a kerb.</summary>
    public const float JumpFrom = 2.5f;

    /// <summary>A move longer than this in one frame is a placement (a hand-over, a restart), not a walk.</summary>
    public const float Teleport = 3f;

    /// <summary>The record's sparkle comes after the completion jingle, not over it (s of real time).</summary>
    public const float RecordDelay = 0.9f;

    public const float StepGain = 0.55f, PedalGain = 0.45f;

    private readonly SoundSources sources = new();
    private readonly List<float> bayFill = [];
    private readonly List<Vector3> walkerAt = [];
    private readonly List<float> walkerStride = [];
    private readonly List<bool> walkerRising = [];
    private readonly List<Vector3> cycleAt = [];
    private readonly List<float> cycleStride = [];
    private readonly List<float> cycleStill = [];
    private readonly List<bool> cycleRiding = [];
    private bool boosting, braking, onFoot, recordHeard;
    private float recordDue = -1f;
    private int steps;

    /// <summary>What this scene holds that makes these sounds; the states it starts in are not heard.</summary>
    public void Enter(Scene scene)
    {
        sources.Find(scene);
        bayFill.Clear();
        foreach (var bay in sources.Bays) bayFill.Add(bay.scl);
        walkerAt.Clear();
        walkerStride.Clear();
        walkerRising.Clear();
        foreach (var w in sources.Walkers)
        {
            walkerAt.Add(w.Transform.Position);
            walkerStride.Add(0f);
            walkerRising.Add(false);
        }
        cycleAt.Clear();
        cycleStride.Clear();
        cycleStill.Clear();
        cycleRiding.Clear();
        foreach (var c in sources.Cycles)
        {
            cycleAt.Add(c.Transform.Position);
            cycleStride.Add(0f);
            cycleStill.Add(BellAfterStill);
            cycleRiding.Add(false);
        }
        boosting = braking = false;
        onFoot = sources.Seats.Count > 0 && sources.Seats[0].OnFoot;
        recordHeard = false;
        recordDue = -1f;
    }

    /// <param name="driven">The car the player drives now, if any.</param>
    /// <param name="dt">Real seconds since the last frame (the record's delay runs through a frozen panel).</param>
    /// <param name="levelOver">The level has ended: only the record is still to come.</param>
    public void Next(GameSound sound, VehicleController? driven, float dt, bool levelOver)
    {
        Record(sound, dt);
        if (levelOver) return;
        Pedals(sound, driven);
        Bays(sound);
        Seat(sound);
        Walkers(sound);
        Cycles(sound, dt);
    }

    private void Pedals(GameSound sound, VehicleController? driven)
    {
        bool boost = driven?.GetComponent<boost>() is { check: true };
        if (boost && !boosting) sound.Play(SoundCue.Boost);
        boosting = boost;
        bool brake = false;
        foreach (var pedal in sources.StopPedals) brake |= pedal.isButtonPressed && pedal.IsActiveAndEnabled;
        if (brake && !braking && driven is not null) sound.Play(SoundCue.StopPedal);
        braking = brake;
    }

    private void Bays(GameSound sound)
    {
        for (int i = 0; i < sources.Bays.Count; i++)
        {
            float fill = sources.Bays[i].scl;
            if (fill > bayFill[i] + 0.01f) sound.Play(fill >= 1f - 0.01f ? SoundCue.BayFull : SoundCue.BayWheel);
            bayFill[i] = fill;
        }
    }

    private void Seat(GameSound sound)
    {
        if (sources.Seats.Count == 0) return;
        bool now = sources.Seats[0].OnFoot;
        if (now != onFoot) sound.Play(now ? SoundCue.GetOut : SoundCue.GetIn);
        onFoot = now;
    }

    private void Walkers(GameSound sound)
    {
        for (int i = 0; i < sources.Walkers.Count; i++)
        {
            var w = sources.Walkers[i];
            var at = w.Transform.Position;
            float moved = Flat(at - walkerAt[i]);
            walkerAt[i] = at;
            if (!w.IsActiveAndEnabled || moved > Teleport)
            {
                walkerStride[i] = 0f;
                continue;
            }
            bool rising = w.myRigidbody is { } body && body.Velocity.Y > JumpFrom;
            if (rising && !walkerRising[i]) sound.Play(SoundCue.Jump);
            walkerRising[i] = rising;
            if (!w.isGrounded) continue;
            walkerStride[i] += moved;
            if (walkerStride[i] < StepLength) continue;
            walkerStride[i] = MathF.Min(walkerStride[i] - StepLength, StepLength);
            // Left and right feet land a little differently.
            sound.Play(SoundCue.Footstep, StepGain * ((++steps & 1) == 0 ? 1f : 0.85f));
        }
    }

    private void Cycles(GameSound sound, float dt)
    {
        for (int i = 0; i < sources.Cycles.Count; i++)
        {
            var c = sources.Cycles[i];
            var at = c.Transform.Position;
            float moved = Flat(at - cycleAt[i]);
            cycleAt[i] = at;
            bool riding = c.move1 && c.IsActiveAndEnabled && moved <= Teleport;
            if (riding && !cycleRiding[i] && cycleStill[i] >= BellAfterStill) sound.Play(SoundCue.CycleBell);
            cycleRiding[i] = riding;
            if (!riding)
            {
                cycleStill[i] += dt;
                continue;
            }
            cycleStill[i] = 0f;
            cycleStride[i] += moved;
            if (cycleStride[i] < PedalStrokeLength) continue;
            cycleStride[i] = MathF.Min(cycleStride[i] - PedalStrokeLength, PedalStrokeLength);
            sound.Play(SoundCue.PedalStroke, PedalGain);
        }
    }

    private void Record(GameSound sound, float dt)
    {
        if (recordHeard) return;
        if (recordDue < 0f)
        {
            foreach (var display in sources.Results)
                if (display.Result is not null)
                {
                    recordDue = RecordDelay;
                    break;
                }
            return;
        }
        recordDue -= dt;
        if (recordDue > 0f) return;
        recordHeard = true;
        foreach (var display in sources.Results)
            if (display.Result is { } r && (r.IsNewBest || r.Stars > r.Before.BestStars))
            {
                sound.Play(SoundCue.NewRecord);
                return;
            }
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
