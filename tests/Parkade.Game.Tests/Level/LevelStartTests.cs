/*
 * Starts levels through TestGame.StartLevel with a chosen level, vehicle and mode, and checks what
 * the start leaves behind: clock, car position, visible level object, vehicle body and log lines.
 * Tests that need a changed scene pass their own content, which alters objects around the build,
 * before the start sequence looks them up. The start runs in steps, so a failing step leaves the
 * earlier effects in place and the later ones missing; a FixedDeltaTime of 0.03 is the sign that
 * the physics step was reached. ActiveLevelObjects and GameplayLog give lists that are compared
 * whole, so an extra entry fails as well as a missing one.
 */
using System.Numerics;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Level;
using Parkade.Game.Scenes.Gameplay;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

public class LevelStartTests
{
    /// <summary>
    /// The numbers in these names are not level numbers: level 3 shows Level5 and level 7 shows
    /// Level3. ActiveLevelObjects returns its matches in this order.
    /// </summary>
    private static readonly string[] LevelObjects =
    [
        "Level1", "Level2", "Level3", "Level4", "Level5", "Level51", "Level6", "Level7", "Level71", "Level72",
        "Level8", "Level81", "Level82", "Level9", "Level91", "Level92", "Level93", "Level10",
    ];

    /// <summary>
    /// Where the scene itself puts the car. A start with no position for the level, as for level 1
    /// or one outside the table, must leave it here.
    /// </summary>
    private static readonly Vector3 SceneStart = new(2.2f, -7.75f, 0f);
    private static readonly Quaternion Tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);

    /// <summary>
    /// The clock text is minutes, seconds and hundredths without leading zeros, read one frame
    /// after loading: level 10's 2:10 less about a sixtieth of a second is 2:09.98, shown as
    /// 2:9:98.
    /// </summary>
    public static TheoryData<int, string, string?, Vector3?, string[]> Levels => new()
    {
        // level, clock after the first frame, level object shown, start position (null: where the scene put it), level lines
        { 1, "1:29:98", "Level1", null, ["11"] },
        { 2, "1:29:98", "Level2", new Vector3(-28.5f, -7.75f, 126.29f), ["22"] },
        { 3, "1:39:98", "Level5", new Vector3(-127.2f, -7.75f, 74.56f), ["33"] },
        { 4, "1:29:98", "Level6", new Vector3(-155.4f, -7.75f, 68f), ["move to car >>", "44"] },
        { 5, "1:39:98", "Level7", new Vector3(-204.5f, -7.75f, -14.6f), ["Camera Disable", "55"] },
        { 6, "1:39:98", "Level8", new Vector3(-273.4f, -7.75f, -9.4f), ["66"] },
        { 7, "1:29:98", "Level3", new Vector3(-73.33f, -7.92f, -46.8f), ["77"] },
        { 8, "1:29:98", "Level4", new Vector3(-97.13f, -7.92f, 70.8f), ["88"] },
        // The bonus levels show their own level objects and start the car there, without a start line.
        { 9, "2:29:98", "Level9", new Vector3(-273.4f, -7.75f, 40f), [] },
        { 10, "2:9:98", "Level10", new Vector3(-28.5f, -7.75f, 40f), [] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Mission_start_loads_the_clock_places_the_car_and_shows_the_level_object(
        int level, string clock, string? shown, Vector3? start, string[] lines)
    {
        // The car is turned before the level starts, so rows with a start position must bring it
        // back to identity, while level 1's row, with null, must keep the turn.
        var game = new TestGame(content: new TweakedGameplay(s => TweakedGameplay.Object(s, "Model_Sedan").Transform.Rotation = Tilted));
        game.StartLevel(level);

        Assert.Equal(clock, game.Find("TimerText").GetRequiredComponent<Text>().Value);
        Assert.True(game.State.b_IsTimeEnable);
        Assert.Equal(shown is null ? [] : [shown], ActiveLevelObjects(game));
        AssertIntroCamerasHidden(game);
        var car = game.Find("Model_Sedan").Transform;
        Assert.Equal(start ?? SceneStart, car.LocalPosition);
        Assert.Equal(start is null ? Tilted : Quaternion.Identity, car.Rotation);
        Assert.True(game.Find("ZebMainCamera").ActiveInHierarchy);
        Assert.True(game.Find("ZebCanvas").GetRequiredComponent<Canvas>().Enabled);
        Assert.Equal(lines, GameplayLog.LevelLines(game));
        Assert.Equal(0.03f, game.Runtime.Time.FixedDeltaTime);
        Assert.Empty(GameplayLog.LevelErrors(game));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_level_outside_the_table_runs_the_clock_from_what_it_held(int level)
    {
        var game = new TestGame();
        // The state is filled before the start because no table entry will overwrite it: 5 s less
        // the first frame reads 0:4:98.
        game.State.f_Munites = 0f;
        game.State.f_Seconds = 5f;
        game.State.f_Miliseconds = 0f;
        game.StartLevel(level);

        Assert.Equal("0:4:98", game.Find("TimerText").GetRequiredComponent<Text>().Value);
        Assert.Empty(ActiveLevelObjects(game));
        Assert.Equal(SceneStart, game.Find("Model_Sedan").Transform.LocalPosition);
        Assert.Empty(GameplayLog.LevelLines(game));
    }

    [Fact]
    public void Free_mode_hides_the_levels_leaves_the_clock_off_and_shows_only_the_driving_controls()
    {
        var game = new TestGame();
        game.State.f_Munites = 1f;
        game.State.f_Seconds = 12f;
        // Mode 2 is the free drive. Level 3 and vehicle 1 are passed as well, to show that neither
        // the level's object nor the sedan body appears.
        game.StartLevel(3, vehicle: 1, mode: 2);
        game.RunSeconds(2f);

        Assert.Empty(ActiveLevelObjects(game));
        AssertIntroCamerasHidden(game);
        Assert.False(game.Any("SedanBody").ActiveSelf);
        Assert.False(game.Any("HatchbackBody").ActiveSelf);
        // Keys drive only while the driving controls show, and a free drive is nothing but driving.
        Assert.True(game.Find("ZebCanvas").GetRequiredComponent<Canvas>().Enabled);
        Assert.False(game.State.b_IsTimeEnable);
        // The 1:12 set above must survive two seconds of play, which also shows that no level time
        // was loaded over it.
        Assert.Equal((1f, 12f), (game.State.f_Munites, game.State.f_Seconds));
        Assert.False(game.Any("Clock").ActiveSelf);
        Assert.Same(game.Any("Clock"), game.State.go_Timer);
        Assert.True(game.Find("ZebMainCamera").ActiveInHierarchy);
        Assert.Equal(0.03f, game.Runtime.Time.FixedDeltaTime);
        Assert.Empty(GameplayLog.LevelLines(game));
    }

    /// <summary>
    /// Vehicles 1 and 2 share the sedan body and slot 0, 3 and 4 the hatchback and slot 8. The rows
    /// for 0 and 7 choose no body, and the level must start all the same.
    /// </summary>
    public static TheoryData<int, string?, string?, int, Color?> Vehicles => new()
    {
        // vehicle, body shown, painted renderer, material slot, colour
        { 0, null, null, 0, null },
        { 1, "SedanBody", "carMesh001", 0, new Color(1f, 0f, 0f, 1f) },
        { 2, "SedanBody", "carMesh001", 0, Color.FromLinear(0.14f, 0.18f, 0f, 1f) },
        { 3, "HatchbackBody", "Car_Body", 8, new Color(0f, 0f, 1f, 1f) },
        { 4, "HatchbackBody", "Car_Body", 8, new Color(1f, 235f / 255f, 4f / 255f, 1f) },
        { 7, null, null, 0, null },
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_chosen_vehicle_is_shown_in_its_colour_and_the_level_starts_either_way(int vehicle, string? body, string? renderer, int slot, Color? colour)
    {
        // Filled by the callback once the scene is built, before the start paints anything. It
        // keeps both the material and the colour it had then, so a later write to the shared
        // material shows as a difference.
        var built = new Dictionary<string, (Material Material, Color Colour)>();
        var game = new TestGame(content: new TweakedGameplay(scene =>
        {
            foreach (var (name, index) in new[] { ("carMesh001", 0), ("Car_Body", 8) })
            {
                var m = TweakedGameplay.Object(scene, name).GetRequiredComponent<MeshRenderer>().SharedMaterials[index];
                built[name] = (m, m.Color);
            }
        }));
        game.StartLevel(2, vehicle);

        Assert.Equal(body == "SedanBody", game.Any("SedanBody").ActiveSelf);
        Assert.Equal(body == "HatchbackBody", game.Any("HatchbackBody").ActiveSelf);
        if (renderer is not null)
        {
            var painted = game.Find(renderer).GetRequiredComponent<MeshRenderer>();
            Assert.Equal(colour, painted.Materials[slot].Color);
            // The paint is the renderer's own: the material it was built with, which others may share, keeps its colour.
            Assert.Equal(built[renderer].Colour, built[renderer].Material.Color);
            // Guards the check above: had the material been built in the paint's colour, finding
            // it unchanged would prove nothing.
            Assert.NotEqual(colour, built[renderer].Colour);
        }
        Assert.Equal(["Level2"], ActiveLevelObjects(game));
        Assert.True(game.State.b_IsTimeEnable);
        Assert.Equal(new Vector3(-28.5f, -7.75f, 126.29f), game.Find("Model_Sedan").Transform.LocalPosition);
    }

    /// <summary>
    /// The rows fail at different points. Without a second body there is nothing to show; with only
    /// eight materials, indexes 0 to 7, the body is shown first and the paint then fails on slot 8.
    /// </summary>
    public static TheoryData<int, string, bool> BrokenSecondBody => new()
    {
        // vehicle, what the scene lacks, whether the second body was shown before the sequence ended
        { 3, "no second body", false },
        { 4, "no second body", false },
        { 3, "eight materials on Car_Body", true },
    };

    [Theory]
    [MemberData(nameof(BrokenSecondBody))]
    public void A_missing_second_body_ends_the_start_at_the_vehicle_step(int vehicle, string lack, bool bodyShown)
    {
        var content = new TweakedGameplay(scene =>
        {
            var controller = TweakedGameplay.Object(scene, "GamePlay").GetRequiredComponent<GameController>();
            if (lack == "no second body") controller.Playerz = [controller.Playerz[0]];
            else
            {
                var r = TweakedGameplay.Object(scene, "Car_Body").GetRequiredComponent<MeshRenderer>();
                r.SharedMaterials = r.SharedMaterials[..8];
            }
        });
        var game = new TestGame(content: content).StartLevel(3, vehicle);
        game.RunFrames(5);

        // The steps before it kept their effect: flags cleared, level objects hidden, driving controls hidden.
        Assert.Empty(ActiveLevelObjects(game));
        Assert.False(game.Find("ZebCanvas").GetRequiredComponent<Canvas>().Enabled);
        Assert.Equal(bodyShown, game.Any("HatchbackBody").ActiveSelf);
        // The rest did not run: no camera step, no physics step, no level start.
        Assert.NotEqual(0.03f, game.Runtime.Time.FixedDeltaTime);
        Assert.False(game.State.b_IsTimeEnable);
        Assert.Equal(SceneStart, game.Find("Model_Sedan").Transform.LocalPosition);
        Assert.Empty(GameplayLog.LevelLines(game));
        // Exactly one error is expected, and its index tells the cases apart: 1 for the missing
        // body, 8 for the missing material.
        Assert.Single(GameplayLog.LevelErrors(game), e => e.Contains(lack == "no second body" ? "Playerz has no element 1" : "has no element 8", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_over_panel_is_hidden_at_the_start_even_when_the_scene_shows_it()
    {
        var game = new TestGame(content: new TweakedGameplay(s => TweakedGameplay.Object(s, "GameOverUI").SetActive(true)));
        game.StartLevel(1);

        Assert.False(game.Any("GameOverUI").ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Starting_the_level_again_only_puts_the_car_back_and_shows_the_level_object()
    {
        var game = new TestGame().StartLevel(3);
        game.RunSeconds(3f);
        var car = game.Find("Model_Sedan").Transform;
        car.LocalPosition = new Vector3(5f, -7.75f, 5f);
        car.Rotation = Tilted;
        game.Find("Level5").SetActive(false);
        // Read just before the call, with no frame run in between, so an equal clock afterwards
        // means that OnStartLevel did not reload it; a reload would bring back 1:40.
        var clock = (game.State.f_Munites, game.State.f_Seconds);

        game.Controller.OnStartLevel();

        Assert.Equal(new Vector3(-127.2f, -7.75f, 74.56f), car.LocalPosition);
        Assert.Equal(Quaternion.Identity, car.Rotation);
        Assert.True(game.Any("Level5").ActiveSelf);
        Assert.Equal(clock, (game.State.f_Munites, game.State.f_Seconds));
        Assert.Equal(["33", "33"], GameplayLog.LevelLines(game));
    }

    [Fact]
    public void Each_gameplay_scene_registers_its_own_controller()
    {
        var game = new TestGame().StartLevel(1);
        var first = game.Controller;
        Assert.Same(first, GameController.instance);

        // Replay from the pause panel brings up a new gameplay scene, and the static instance must
        // follow it instead of keeping the first controller.
        game.Press("PauseButton");
        game.Press("PauseReplayButton");
        game.Tick();

        Assert.NotSame(first, game.Controller);
        Assert.Same(game.Controller, GameController.instance);
    }

    [Fact]
    public void Each_level_shows_the_vehicle_marker_its_bay_stops_and_hides_the_others()
    {
        // A new game for each level keeps one level's marker from being counted in the next. The
        // bonus levels 9 and 10 are not covered here.
        for (int level = 1; level <= 8; level++)
        {
            var game = new TestGame().StartLevel(level);
            var shown = PlayerVehicles.MarkerNames.Where(n => game.FindOrNull(n) is not null).ToArray();
            Assert.Equal([PlayerVehicles.MarkerFor(level)!], shown);
            Assert.Same(game.Find("Model_Sedan"), game.Find(shown[0]).Parent);
        }
    }

    [Fact]
    public void Every_object_the_level_start_looks_up_is_in_the_scene_when_it_looks()
    {
        var game = new TestGame().StartLevel(2);
        // GetFields returns public fields, so a new public GameObject field on the state joins
        // this check by itself and breaks the count until the sum is updated. 18 and 7 are also
        // the lengths of LevelObjects and of the intro camera range.
        var handles = typeof(Parkade.Game.State.GameManager).GetFields()
            .Where(f => f.FieldType == typeof(GameObject)).ToList();

        Assert.Equal(18 + 7 + 3, handles.Count);
        foreach (var field in handles)
            Assert.True(field.GetValue(game.State) is GameObject { Destroyed: false }, $"{field.Name} was not found");
        Assert.Equal("CurrentMission", game.State.go_Mission!.Name);
        Assert.Equal("ZebMainCamera", game.State.go_MainCamera!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_guidance_arrow_shows_when_the_level_holds_its_target(bool withTarget)
    {
        // Level 2's own content holds "drp2"; level 9 is built here without its first target "Collider13".
        var game = withTarget
            ? new TestGame(content: new WithTarget("drp2")).StartLevel(2, vehicle: 1)
            : new TestGame(content: new WithoutTarget("Collider13")).StartLevel(9, vehicle: 1);
        game.RunFrames(3);

        var arrow = game.Any("SedanBody").Transform.Find("Arrow")!.GameObject;
        Assert.Equal(withTarget, arrow.ActiveSelf);
        // The 888 line goes with the arrow: it must be logged when the arrow shows and be absent
        // when it does not.
        Assert.Equal(withTarget, game.InfoLines().Contains("888"));
        Assert.Empty(game.Errors);
    }

    /// <summary>The gameplay scene with one stand-in target object in place before the scene is built.</summary>
    private sealed class WithTarget(string? target) : Parkade.Game.Scenes.GameContent
    {
        public override IEnumerable<float> BuildGameplay(Scene scene)
        {
            // This method has no yield of its own, so the object exists as soon as it is called,
            // before the base builder's steps are enumerated.
            if (target is not null) scene.CreateObject(target);
            return base.BuildGameplay(scene);
        }
    }

    /// <summary>The real scene with the level's first target renamed away as soon as the level content holds it.</summary>
    private sealed class WithoutTarget(string target) : Parkade.Game.Scenes.GameContent
    {
        public override IEnumerable<float> BuildGameplay(Scene scene)
        {
            foreach (var progress in base.BuildGameplay(scene))
            {
                // Looked for after each build step and before that step is passed on, so the
                // caller does not resume with the old name in place. The object stays in the
                // scene; only a lookup by its old name misses it.
                if (scene.FindIncludingInactive(target) is { } found) found.Name = target + " (removed)";
                yield return progress;
            }
        }
    }

    /// <summary>
    /// Any also reaches hidden objects, and ActiveSelf reads an object's own flag, whatever its
    /// parents' flags are.
    /// </summary>
    private static string[] ActiveLevelObjects(TestGame game) =>
        LevelObjects.Where(n => game.Any(n).ActiveSelf).ToArray();

    private static void AssertIntroCamerasHidden(TestGame game)
    {
        for (int i = 1; i <= 7; i++) Assert.False(game.Any("CameraLevel" + i).ActiveSelf);
    }
}
