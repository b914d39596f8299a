/*
 * Checks that the level catalog agrees with the tables and constants other game classes keep for
 * the same levels, and with two Markdown tables in the docs. The theories take their level numbers
 * from the catalog itself, so a level added there gets its own cases without a change here. Entry
 * supplies the catalog's side, and each test reads the other side and compares the two. For the
 * docs, TableRows cuts a table into cells, and the small text helpers bring both sides to the same
 * wording first.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.LevelObjects;
using Parkade.Game.Menus;
using Parkade.Game.Scenes.Gameplay;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

/// <summary>
/// The level catalog against the game's own tables, which keep their form: the level table (clock, start,
/// level object), the finish zones, the vehicles the bays stop, level 8's stage bays and starts, the intro
/// rows, the guidance targets, the camera-switch levels, the level cards and docs/levels.md.
/// </summary>
public sealed partial class LevelCatalogTests
{
    public static TheoryData<int> CatalogLevels()
    {
        var data = new TheoryData<int>();
        foreach (var entry in LevelCatalog.Levels) data.Add(entry.Number);
        return data;
    }

    /// <summary>
    /// Throws for a number the catalog lacks, so a test stops here rather than on a null further
    /// on.
    /// </summary>
    private static LevelEntry Entry(int level) => LevelCatalog.Find(level) ?? throw new ArgumentOutOfRangeException(nameof(level));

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

    [Theory]
    [MemberData(nameof(CatalogLevels))]
    public void The_level_table_holds_the_catalog_s_clock_start_and_level_object(int level)
    {
        var entry = Entry(level);
        Assert.True(LevelTable.TryGet(level, out var row));
        Assert.Equal((entry.Minutes, entry.Seconds), (row.Minutes, row.Seconds));
        // The table keeps a bare number and the catalog a scene name, so a row holding 3 is
        // compared as "Level3".
        Assert.Equal(entry.First.LevelObject, "Level" + row.LevelObject.ToString(CultureInfo.InvariantCulture));
        // No start in the table leaves the car where the scene puts it.
        var start = row.Start ?? GameplayScene.SceneStart;
        // Catalog starts are ground positions: the Y of the Vector2 holds the world's Z, and the
        // height is not compared.
        Assert.Equal(entry.First.Start, new Vector2(start.X, start.Z));
    }

    [Fact]
    public void Every_level_the_table_places_is_in_the_catalog()
    {
        // Goes the opposite way to the theory above, which starts from the catalog and cannot
        // notice a table row for a level the catalog lacks. Numbers without a row, or with
        // NoLevelObject, are passed over.
        for (int level = LevelTable.FirstLevel; level <= LevelTable.LastTimedLevel; level++)
            if (LevelTable.TryGet(level, out var row) && row.LevelObject != LevelTable.NoLevelObject)
                Assert.NotNull(LevelCatalog.Find(level));
    }

    /// <summary>
    /// The expected pairs are each stage's finish with its level, less those that equal the level's
    /// checkpoint, plus the first bay of each bonus level. Sorting both sides makes row order
    /// irrelevant, while a missing, extra or repeated row still fails.
    /// </summary>
    [Fact]
    public void The_finish_table_finishes_each_stage_in_its_own_garage_and_nowhere_else()
    {
        // A bonus level's first target is the checkpoint of its hand-over; level 10's finish is the cycle's, not a vehicle's.
        var fromCatalog = LevelCatalog.Levels.SelectMany(e => e.Stages.Select(s => (s.Finish, e.Number)))
            .Where(f => f.Finish != characterCollider.Checkpoint(f.Number))
            .Concat(LevelCatalog.Levels.Where(e => e.IsBonus).Select(e => (e.First.Bay, e.Number)))
            .Order().ToList();
        var fromTable = FinishTable.Rows.Select(r => (r.Zone, r.Level)).Order().ToList();
        Assert.Equal(fromCatalog, fromTable);
    }

    [Theory]
    [MemberData(nameof(CatalogLevels))]
    public void Bays_guidance_intro_cameras_and_views_follow_the_catalog(int level)
    {
        var entry = Entry(level);
        for (int stage = 1; stage <= entry.Stages.Count; stage++)
        {
            // Stages count from 1 in the guidance and intro lookups but from 0 in the catalog's
            // list.
            var s = entry.Stages[stage - 1];
            Assert.Equal(s.Bay, ArrowTargets.For(level, stage, out _));
            Assert.True(IntroRow.TryGet(level, stage, out var intro));
            Assert.Equal(s.IntroCamera, intro.Camera);
        }
        if (level is >= 1 and <= 7) Assert.Equal(entry.First.BayVehicle, parkingbar.FrozenVehicleName(level));
        Assert.Equal(entry.First.BayVehicle, PlayerVehicles.MarkerFor(level));
        Assert.Equal(entry.OverheadView is not null, camerviewchange.HasViews(level));
    }

    [Fact]
    public void Level_8_s_stages_are_the_bays_vehicles_and_starts_of_its_stage_hand_overs()
    {
        var stages = Entry(8).Stages;
        Assert.Equal([parkingbar.Stage1Bay, parkingbar.Stage2Bay, parkingbar.Stage3Bay], stages.Select(s => s.Bay));
        Assert.Equal(parkingbar.Stage1Vehicle, stages[0].BayVehicle);
        Assert.Equal([parkingbar.Stage2Vehicle, parkingbar.Stage3Vehicle], stages.Skip(1).Select(s => s.Driven));
        foreach (var (stage, start, yaw) in new[] { (stages[1], parkingbar.Stage2Start, parkingbar.Stage2Yaw), (stages[2], parkingbar.Stage3Start, parkingbar.Stage3Yaw) })
        {
            Assert.Equal(stage.Start, new Vector2(start.X, start.Z));
            Assert.Equal(stage.Heading, yaw);
        }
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
