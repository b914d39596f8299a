using System.Globalization;

namespace Parkade.Game.Recording;

/// <summary>
/// The par run of each level, built into the game: a winning drive recorded as a ghost file
/// (Content/Par/level-N.ghost). Its time is the level's par, which the medals are measured against, and it
/// drives beside the player as a ghost of its own. Each file is read once and kept; a level without one (or
/// with one that does not read, which the par test would have caught) has no par.
/// </summary>
public static class ParRuns
{
    private static readonly Dictionary<int, RunRecording?> Runs = [];
    private static readonly Lock Gate = new();

    public static string FileName(int level) => "level-" + level.ToString(CultureInfo.InvariantCulture) + ".ghost";

    public static string ResourceName(int level) => "Parkade.Game.Par." + FileName(level);

    /// <summary>The par run of <paramref name="level"/>, or null when the level ships none.</summary>
    public static RunRecording? Load(int level)
    {
        if (Level.LevelCatalog.Find(level) is null) return null;
        lock (Gate)
        {
            if (!Runs.TryGetValue(level, out var run)) Runs[level] = run = Decode(level);
            return run;
        }
    }

    /// <summary>The par time of <paramref name="level"/> in hundredths of a second, 0 when it has none.</summary>
    public static int Time(int level) => Load(level)?.Hundredths ?? 0;

    private static RunRecording? Decode(int level)
    {
        using var stream = typeof(ParRuns).Assembly.GetManifestResourceStream(ResourceName(level));
        if (stream is null || stream.Length > GhostFile.MostBytes) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return GhostFile.Decode(bytes, level, out _);
    }
}
