using Parkade.Game.State;

namespace Parkade.Game.Level;

/// <summary>When a hand-over sets game time running again: before the camera switch, after it, or not at all.</summary>
public enum IntroTimeScale { NotSet, Before, After }

/// <summary>One level's hand-over: its log line, time-scale moment, intro camera and animation object.</summary>
public readonly record struct IntroRow(string? LogLine, IntroTimeScale TimeScale, int Camera, string? AnimationObject)
{
    public const string CycleWithBaby = "Ice cream Cycle With Baby";
    public const string Milk = "Milk Animation";

    /// <summary>Camera 0: the row has no camera and no animation (steps skipped).</summary>
    public bool HasScene => Camera != 0;

    /// <summary>The row of <paramref name="level"/> at level-8 stage <paramref name="stage"/>; false outside levels 1 to 10.</summary>
    public static bool TryGet(int level, int stage, out IntroRow row)
    {
        row = level switch
        {
            1 => new("666", IntroTimeScale.Before, 1, CycleWithBaby),
            2 => new(null, IntroTimeScale.Before, 2, CycleWithBaby),
            3 => new(null, IntroTimeScale.Before, 3, CycleWithBaby),
            4 => new("ssss", IntroTimeScale.NotSet, 4, CycleWithBaby),
            5 => new(new string('*', 36), IntroTimeScale.NotSet, 5, CycleWithBaby),
            6 => new("awa", IntroTimeScale.After, 6, CycleWithBaby),
            // Level 7 is watched through level 2's camera.
            7 => new(null, IntroTimeScale.After, 2, CycleWithBaby),
            8 => stage switch
            {
                1 => new(null, IntroTimeScale.After, 6, CycleWithBaby),
                2 => new(null, IntroTimeScale.After, 4, CycleWithBaby),
                3 => new(null, IntroTimeScale.After, 3, CycleWithBaby),
                _ => new(null, IntroTimeScale.NotSet, 0, null),
            },
            9 => new(null, IntroTimeScale.After, 6, Milk),
            10 => new(null, IntroTimeScale.After, 5, Milk),
            _ => default,
        };
        return level is >= 1 and <= 10;
    }

    /// <summary>The intro camera handle of the game state for camera number <paramref name="n"/> (1 to 7).</summary>
    public static GameObject? CameraHandle(int n)
    {
        var g = GameManager.Instance;
        return n switch
        {
            1 => g.go_Level1Camera,
            2 => g.go_Level2Camera,
            3 => g.go_Level3Camera,
            4 => g.go_Level4Camera,
            5 => g.go_Level5Camera,
            6 => g.go_Level6Camera,
            7 => g.go_Level7Camera,
            _ => null,
        };
    }
}
