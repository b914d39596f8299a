using Parkade.Game.Guidance;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

/// <summary>
/// The log of the level code, told apart from the two voices that speak every frame of a level: the lock
/// store's seeding, and the guidance arrow, whose targets are the levels' content.
/// </summary>
internal static class GameplayLog
{
    private static readonly HashSet<string> GuidanceLines = MakeGuidanceLines();

    public static string[] LevelLines(TestGame game) =>
        game.InfoLines().Where(l => !l.StartsWith("Bool Called", StringComparison.Ordinal) && !GuidanceLines.Contains(l)).ToArray();

    public static string[] LevelErrors(TestGame game) =>
        game.Errors.Where(e => !e.Contains("of ArrowHandler on", StringComparison.Ordinal)).ToArray();

    private static HashSet<string> MakeGuidanceLines()
    {
        var lines = new HashSet<string>(StringComparer.Ordinal) { "999", "888" };
        for (int level = 1; level <= 10; level++)
            for (int stage = 1; stage <= 4; stage++)
                if (ArrowTargets.For(level, stage, out var line) is not null && line is not null) lines.Add(line);
        return lines;
    }
}
