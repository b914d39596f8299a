using System.Globalization;
using System.Text.RegularExpressions;
using Parkade.Game.Level;
using Parkade.Game.Menus;
using Parkade.Game.Scenes.Gameplay;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

/// <summary>
/// The level catalog, the one place of every level's facts (the rules' tables are views of it), against
/// what is written about it: its numbering and level objects, the level cards and docs/levels.md.
/// </summary>
public sealed partial class LevelCatalogTests
{
    [Fact]
    public void Levels_are_numbered_from_one_without_gaps_and_every_level_object_holds_one_stage()
    {
        // Compares order as well as values: with three levels the numbers must read 1, 2, 3, so
        // both 1, 3, 2 and 1, 2, 4 fail.
        Assert.Equal(Enumerable.Range(1, LevelCatalog.Levels.Count), LevelCatalog.Levels.Select(e => e.Number));
        var objects = LevelCatalog.Levels.SelectMany(e => e.Stages).Select(s => s.LevelObject).ToList();
        Assert.Equal(objects.Distinct().Count(), objects.Count);
        Assert.All(LevelCatalog.Levels, e => Assert.NotEmpty(e.Stages));
        Assert.All(objects, o => Assert.Contains(o, LevelRoots.Names));
    }

    [Fact]
    public void The_level_cards_are_the_catalog_s_levels_with_its_titles()
    {
        Assert.Equal(LevelCatalog.Progression.Select(e => (e.Number, e.Title)), LevelCards.All.Select(c => (c.Number, c.Title)));
    }

    /// <summary>docs/levels.md's vehicle mapping: one row per stage, with the catalog's level object, driven rig, bay vehicle and start.</summary>
    [Fact]
    public void The_docs_vehicle_mapping_is_the_catalog()
    {
        var rows = TableRows("Vehicle mapping");
        var expected = new List<string>();
        foreach (var entry in LevelCatalog.Levels)
            for (int i = 0; i < entry.Stages.Count; i++)
            {
                var s = entry.Stages[i];
                string level = entry.Stages.Count == 1 ? Num(entry.Number) : $"{Num(entry.Number)}, stage {i + 1}";
                // A car starting at (0, 0) with heading 0 ends its line with "(0, 0) north", the
                // wording StartCell cuts from the docs.
                expected.Add($"{level} | \"{s.LevelObject}\" | \"{s.Driven}\" | \"{s.BayVehicle}\" | ({Num(s.Start.X)}, {Num(s.Start.Y)}) {Facing(s.Heading)}");
            }
        var actual = rows.Select(cells => $"{cells[0]} | {cells[1]} | {FirstQuoted(cells[2])} | {FirstQuoted(cells[3])} | {StartCell(cells[4])}").ToList();
        Assert.Equal(expected, actual);
    }

    /// <summary>docs/levels.md's level table names each level's bay and finish zone, and its on-foot checkpoint.</summary>
    [Fact]
    public void The_docs_level_table_names_each_level_s_bays_finishes_and_checkpoint()
    {
        var rows = TableRows("What each level asks");
        // Has to come before the Zip below, which pairs rows by position and silently drops
        // whatever is left over on the longer side.
        Assert.Equal(LevelCatalog.Levels.Select(e => Num(e.Number)), rows.Select(r => r[0]));
        foreach (var (entry, cells) in LevelCatalog.Levels.Zip(rows))
        {
            string row = string.Join(" | ", cells);
            foreach (var s in entry.Stages)
            {
                // The quotes are part of the search, so a name that is only the beginning of a
                // longer one does not count as found.
                Assert.Contains($"\"{s.Bay}\"", cells[1]);
                Assert.Contains($"\"{s.Finish}\"", cells[2]);
            }
            if (entry.Checkpoint is { } checkpoint) Assert.Contains($"checkpoint \"{checkpoint}\"", row);
            if (entry.OverheadView is { } view) Assert.Contains($"\"{view}\"", row);
        }
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Matches exact values only: -90 is "west", but the same direction written as 270 comes out as
    /// the number "270".
    /// </summary>
    private static string Facing(float heading) => heading switch { 0f => "north", 90f => "east", -90f => "west", 180f => "south", _ => Num(heading) };

    /// <summary>
    /// The match keeps its quotation marks, as the expected text has them. A cell without a quoted
    /// name is returned whole, so the failed comparison shows what the docs say.
    /// </summary>
    private static string FirstQuoted(string cell) => QuotedName().Match(cell) is { Success: true } m ? m.Value : cell;

    /// <summary>"(0, 0) north, where the scene puts the car" reads as its position and heading.</summary>
    private static string StartCell(string cell) => StartText().Match(cell) is { Success: true } m ? m.Value : cell;

    [GeneratedRegex("\"[^\"]+\"")]
    private static partial Regex QuotedName();

    [GeneratedRegex(@"^\([^)]*\) \w+")]
    private static partial Regex StartText();

    /// <summary>The body rows of the first table under the heading "## <paramref name="heading"/>", split into trimmed cells.</summary>
    private static List<string[]> TableRows(string heading)
    {
        var lines = File.ReadAllLines(RepoFiles.PathOf("docs/levels.md"));
        int at = Array.IndexOf(lines, "## " + heading);
        Assert.True(at >= 0, $"docs/levels.md has no section \"{heading}\"");
        // The two rows skipped at the end are the table's header and the dashes beneath it; the
        // first line without a leading bar ends the table.
        var rows = lines.Skip(at + 1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).Skip(2);
        // The outer bars go first, since splitting with them in place would add an empty cell at
        // both ends and shift the indexes the tests use.
        return rows.Select(l => l.Trim('|').Split('|').Select(c => c.Trim()).ToArray()).ToList();
    }
}
