namespace Parkade.Game.Recording;

/// <summary>Who the player moved in a physics step: the car rig, one of level 8's later vehicles, or the walker on foot.</summary>
public enum RunActor : byte { Car, Suv, Van, Walker }

/// <summary>How a recorded run ended.</summary>
public enum RunOutcome : byte { Unfinished, Won, Failed }

/// <summary>One physics step of a run: the pose of what the player moved, as physics left it.</summary>
public readonly record struct RunSample(Vector3 Position, Quaternion Rotation, RunActor Actor)
{
    /// <summary>The heading in radians about the vertical axis (positive turns right, 0 faces +Z).</summary>
    public float Yaw => YawOf(Rotation);

    public static float YawOf(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z);
    }

    /// <summary>A turn about the vertical axis, of unit length as a transform keeps its rotation.</summary>
    public static Quaternion FromYaw(float yaw) => Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
}

/// <summary>
/// The poses of one run, one per physics step from the level's first step, with the level, the vehicle
/// picked and how it ended. Its buffer is made once, at the longest run a level allows; past that it
/// keeps the latest steps (a ring) and no longer starts at the level's start.
/// </summary>
public sealed class RunRecording
{
    /// <summary>The gameplay scene's physics step, in seconds.</summary>
    public const float StepSeconds = 0.03f;

    /// <summary>Steps held: the longest clock of any level (2:30) and a minute to spare.</summary>
    public const int DefaultCapacity = (int)(210 / StepSeconds);

    private readonly RunSample[] samples;
    private int start;

    public RunRecording(int level, int vehicle, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Level = level;
        Vehicle = vehicle;
        samples = new RunSample[capacity];
    }

    public int Level { get; }

    /// <summary>The menu's vehicle number (1 to 4) the run was driven with.</summary>
    public int Vehicle { get; }

    public RunOutcome Outcome { get; private set; }

    /// <summary>The finish time as the records keep it (hundredths of a second), 0 when the run set none.</summary>
    public int Hundredths { get; private set; }

    public int Count { get; private set; }

    public int Capacity => samples.Length;

    /// <summary>Steps dropped at the front because the run outlasted the buffer.</summary>
    public int Dropped { get; private set; }

    /// <summary>Holds every step from the level's first: only such a run can be a ghost.</summary>
    public bool IsComplete => Dropped == 0;

    public bool IsFinished => Outcome != RunOutcome.Unfinished;

    /// <summary>The pose of step <paramref name="index"/>, 0 being the oldest step held.</summary>
    public RunSample this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the run holds {Count} steps");
            int i = start + index;
            return samples[i < samples.Length ? i : i - samples.Length];
        }
    }

    public double Seconds => Count * (double)StepSeconds;

    /// <summary>Adds the pose of the next step; a finished run takes no more.</summary>
    public void Add(in RunSample sample)
    {
        if (IsFinished) return;
        if (Count < samples.Length)
        {
            int i = start + Count;
            samples[i < samples.Length ? i : i - samples.Length] = sample;
            Count++;
            return;
        }
        samples[start] = sample;
        start = start + 1 == samples.Length ? 0 : start + 1;
        Dropped++;
    }

    /// <summary>Ends the run; the first outcome stays.</summary>
    public void Finish(RunOutcome outcome)
    {
        if (IsFinished || outcome == RunOutcome.Unfinished) return;
        Outcome = outcome;
    }

    /// <summary>The finish time the records kept for this run.</summary>
    public void SetTime(int hundredths) => Hundredths = Math.Max(0, hundredths);

    /// <summary>A run read back from a file, already finished.</summary>
    internal static RunRecording Restore(int level, int vehicle, RunOutcome outcome, int hundredths, RunSample[] poses)
    {
        var run = new RunRecording(level, vehicle, Math.Max(1, poses.Length));
        for (int i = 0; i < poses.Length; i++) run.Add(poses[i]);
        run.Outcome = outcome;
        run.Hundredths = Math.Max(0, hundredths);
        return run;
    }
}
