using Parkade.Game.State;

namespace Parkade.Game.Level;

/// <summary>When a hand-over sets game time running again: before the camera switch, after it, or not at all.</summary>
public enum IntroTimeScale { NotSet, Before, After }

/// <summary>One level's hand-over: its log line, time-scale moment, intro camera and animation object.</summary>
public readonly record struct IntroRow(string? LogLine, IntroTimeScale TimeScale, int Camera, string? AnimationObject)
{
    /// <summary>Camera 0: the row has no camera and no animation (steps skipped).</summary>
    public bool HasScene => Camera != 0;

    /// <summary>
    /// The hand-over of <paramref name="level"/> at stage <paramref name="stage"/>, from the level's stage in the
    /// catalog (a one-stage level's at any stage); a stage a staged level does not have has no scene. False for a
    /// level the catalog does not hold.
    /// </summary>
    public static bool TryGet(int level, int stage, out IntroRow row)
    {
        row = default;
        if (LevelCatalog.Find(level) is not { } entry) return false;
        var s = entry.Stages.Count == 1 ? entry.First : LevelCatalog.FindStage(level, stage);
        row = s is null ? new(null, IntroTimeScale.NotSet, 0, null) : new(s.IntroLine, s.IntroTime, s.IntroCamera, s.IntroAnimation);
        return true;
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
