/*
 * Loads the intro scene with an object for each target name on a circle, runs frames, and compares
 * the arrow's forward direction with the direction to the expected target. The info log shows how
 * far the guidance got: 999 comes first, 888 follows when the clock runs, and some levels and
 * stages add a line of their own. Load sets the state that decides this: level, stage, mode and
 * clock.
 */
using System.Numerics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Tests.Intro;

namespace Parkade.Game.Tests.Guidance;

/// <summary>The guidance arrow above the player's car, pointing at each level's bay or checkpoint.</summary>
public sealed class ArrowHandlerTests
{
    /// <summary>
    /// A name's index here fixes its place on the circle, both when the objects are created and
    /// when a test works out the expected direction. Names are looked up exactly as spelled.
    /// </summary>
    private static readonly string[] Targets =
    [
        "dpr1", "drp2", "drp3", "drp4", "drp5", "drp6", "drp7", "drp8", "colider9", "drp10",
        "Collider13", "Collider14", "Collider15", "Collider16", "Collider17",
    ];

    /// <summary>Each target in its own direction around the car, so a wrong choice points elsewhere.</summary>
    private static Vector3 PlaceOf(int index)
    {
        // Fifteen targets stand 24 degrees apart at radius 30: index 0 is at (0, 0, 30), index 1
        // at about (12.2, 0, 27.4).
        float a = index * MathF.Tau / Targets.Length;
        return new Vector3(30f * MathF.Sin(a), 0f, 30f * MathF.Cos(a));
    }

    /// <summary>
    /// Mode 1 with the clock running is the state in which the arrow guides; tests change one of
    /// these to see it stop.
    /// </summary>
    private static IntroScene Load(int level, int stage, bool clockRuns = true, int mode = 1)
    {
        var s = IntroScene.Load(level, stage, extra: (scene, root) =>
        {
            for (int i = 0; i < Targets.Length; i++)
                scene.CreateObject(Targets[i], root).Transform.Position = PlaceOf(i);
        });
        s.Game.Find("Car B").SetActive(false);
        s.State.i_GameMode = mode;
        s.State.f_Munites = 5f;
        s.State.b_IsTimeEnable = clockRuns;
        // Cleared last, so that only lines from the test's own frames are compared.
        s.Game.Log.Clear();
        return s;
    }

    private static Transform ArrowOf(IntroScene s) => s.Game.Find("Arrow").Transform;

    /// <summary>
    /// Line is the extra log line expected after 999 and 888; null means there is none.
    /// </summary>
    public sealed record Row(int Level, int Stage, string Target, string? Line);

    /// <summary>
    /// Evaluated on access, when Rows is already filled. As an initialized field it would run
    /// before Rows, which is declared below it, and find null.
    /// </summary>
    public static TheoryData<string> RowNames => new(Rows.Keys);

    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["level 1"] = new(1, 1, "dpr1", "inside the level1"),
        ["level 2"] = new(2, 3, "drp2", null),
        ["level 3"] = new(3, 1, "drp3", null),
        ["level 4"] = new(4, 1, "drp4", null),
        ["level 5"] = new(5, 1, "drp5", "First Position"),
        ["level 6"] = new(6, 2, "drp6", null),
        ["level 7"] = new(7, 1, "drp7", "First Position"),
        ["level 8 stage 1"] = new(8, 1, "drp8", "First Position"),
        ["level 8 stage 2"] = new(8, 2, "colider9", "000"),
        ["level 8 stage 3"] = new(8, 3, "drp10", null),
        ["level 9 stage 1"] = new(9, 1, "Collider13", "First Position"),
        ["level 9 stage 2"] = new(9, 2, "Collider14", "000"),
        ["level 9 stage 3"] = new(9, 3, "Collider15", null),
        ["level 9 any other stage"] = new(9, 7, "Collider16", "0001"),
        ["level 10"] = new(10, 2, "Collider17", "bbbb"),
    };

    [Theory]
    [MemberData(nameof(RowNames))]
    public void The_arrow_points_at_the_level_and_stage_target(string name)
    {
        var r = Rows[name];
        var s = Load(r.Level, r.Stage);
        s.Game.Tick();

        var arrow = ArrowOf(s);
        // Measured from the arrow itself, which need not stand at the circle's centre. A dot
        // product above 0.9999 allows less than one degree of error, far less than the gap between
        // neighbouring targets.
        var expected = Vector3.Normalize(PlaceOf(Array.IndexOf(Targets, r.Target)) - arrow.Position);
        Assert.True(Vector3.Dot(expected, arrow.Forward) > 0.9999f, $"the arrow points along {arrow.Forward}, not at {r.Target}");
        string[] lines = r.Line is null ? ["999", "888"] : ["999", "888", r.Line];
        Assert.Equal(lines, s.Game.InfoLines());
    }

    [Fact]
    public void The_arrow_follows_the_stage_as_it_changes()
    {
        var s = Load(8, 1);
        s.Game.Tick();
        // Only the stage changes, with no reload, so the target has to be chosen again on the next
        // frame.
        s.State.i = 2;
        s.Game.Tick();
        var arrow = ArrowOf(s);
        var expected = Vector3.Normalize(PlaceOf(Array.IndexOf(Targets, "colider9")) - arrow.Position);
        Assert.True(Vector3.Dot(expected, arrow.Forward) > 0.9999f);
    }

    [Fact]
    public void While_the_clock_is_stopped_only_999_is_logged_and_the_arrow_holds_still()
    {
        var s = Load(2, 1, clockRuns: false);
        var before = ArrowOf(s).Rotation;
        s.Game.RunFrames(3);
        // Three frames give three lines, and the absent 888 shows that the work ends at the clock
        // check.
        Assert.Equal(["999", "999", "999"], s.Game.InfoLines());
        Assert.Equal(before, ArrowOf(s).Rotation);
    }

    [Fact]
    public void Free_mode_or_a_switched_off_arrow_guides_nothing_and_logs_nothing()
    {
        // The clock runs here, so mode 2 alone has to silence even the 999 line.
        var free = Load(2, 1, mode: 2);
        free.Game.RunFrames(3);
        Assert.Empty(free.Game.InfoLines());

        var off = Load(2, 1);
        off.Game.Find("Arrow").SetActive(false);
        off.Game.RunFrames(3);
        Assert.Empty(off.Game.InfoLines());
        Assert.Empty(off.Game.Errors);
    }

    [Fact]
    public void A_missing_target_leaves_the_arrow_where_it_pointed()
    {
        var s = Load(3, 1);
        s.Game.Tick();
        var pointed = ArrowOf(s).Rotation;
        // The first tick has aimed the arrow. With the target switched off, the two frames that
        // follow log two errors and must leave the rotation untouched.
        s.Game.Find("drp3").SetActive(false);
        s.Game.RunFrames(2);
        Assert.Equal(pointed, ArrowOf(s).Rotation);
        Assert.Equal(2, s.Game.Errors.Count());
    }

    [Fact]
    public void A_level_outside_the_table_logs_the_clock_lines_and_stops()
    {
        // Level 11 has no row: the clock lines still come, but no target is sought and no error
        // logged.
        var s = Load(11, 1);
        s.Game.Tick();
        Assert.Equal(["999", "888"], s.Game.InfoLines());
        Assert.Empty(s.Game.Errors);
    }
}
