/*
 * Drives a test game from the main menu to the gameplay scene by pressing buttons by name and
 * stepping frames, then checks the chosen vehicle and level. Most of the tests open a set number
 * of levels through LockStates, while one starts from a plain new game to see the locks seeded.
 * Where gameplay content itself is not under test, RecordingGameplay stands in for it and notes
 * the state at build time. Going through Play needs CloseTheCardPlayBrings before the loading
 * screen can come; the level picker route does without it.
 */
using Parkade.Engine.SceneGraph;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Menus;

/// <summary>The road from the main menu to the gameplay scene, on a fresh install, with the real advertising service.</summary>
public sealed class MenuFlowTests
{
    /// <summary>
    /// A power of two, so the step is exact in binary and adds up without rounding: 32 steps make
    /// exactly half a second.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>Records what the game state holds when the gameplay scene is built.</summary>
    private sealed class RecordingGameplay : GameContent
    {
        /// <summary>
        /// Stays null until a build has begun, so comparing it with a tuple also fails when
        /// gameplay was never built.
        /// </summary>
        public (int Level, int Vehicle)? SeenAtBuild;
        public int Builds;

        /// <summary>
        /// An iterator, so nothing in the body runs until the caller starts to enumerate: Builds
        /// counts builds begun, not calls made. Town is created after the first yield, so finding
        /// it later proves the build was carried on past its first step.
        /// </summary>
        public override IEnumerable<float> BuildGameplay(Scene scene)
        {
            Builds++;
            SeenAtBuild = (Parkade.Game.State.GameManager.Instance.i_CurrentLevel, Parkade.Game.State.GameManager.Instance.bus_Number);
            scene.CreateObject("GamePlay");
            yield return 0.5f;
            scene.CreateObject("Town");
            yield return 0.9f;
        }
    }

    /// <summary>
    /// The selection screen starts at the highest open level and each BtnBack goes one down: with 5
    /// open, two presses give 5 - 2 = 3. In the last row the carousel goes from vehicle 1 to 2 with
    /// BtnRight, and BtnPlay takes the one on show.
    /// </summary>
    [Theory]
    [InlineData(new[] { "BtnCar3" }, 3, 1, new string[0], 1)]
    [InlineData(new[] { "BtnCar1" }, 1, 3, new string[0], 3)]
    [InlineData(new[] { "BtnCar4" }, 4, 5, new[] { "BtnBack", "BtnBack" }, 3)]
    [InlineData(new[] { "BtnRight", "BtnPlay" }, 2, 2, new[] { "BtnBack" }, 1)]
    public void A_vehicle_and_a_level_picked_in_the_menus_reach_the_gameplay_build(string[] menuPresses, int vehicle, int highestOpen, string[] selectionPresses, int level)
    {
        var content = new RecordingGameplay();
        var game = new TestGame(LockStates.OpenUpTo(highestOpen), content);
        game.Load(BuildList.MainMenu);
        game.RunSeconds(1.5f, Dt);
        foreach (var b in menuPresses) game.Press(b);
        game.Tick(Dt);
        Assert.Equal(BuildList.Selection, game.Scene.Name);
        // The tick before made the scene change; this one gives the selection screen a frame of
        // its own before its buttons are pressed.
        game.Tick(Dt);

        foreach (var b in selectionPresses) game.Press(b);
        game.Press("BtnPlayLevel");
        CloseTheCardPlayBrings(game);
        Assert.True(game.RunUntil(() => game.Scene.BuildIndex == 2, 600, Dt));
        // The loading scene is up and gameplay must not have been built yet, so the single build
        // counted below happened after this point.
        Assert.Equal(0, content.Builds);
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.Gameplay, 60, Dt));
        Assert.Equal(3, game.Scene.BuildIndex);

        Assert.Equal(1, content.Builds);
        Assert.Equal((level, vehicle), content.SeenAtBuild);
        Assert.Equal((level, vehicle), (game.State.i_CurrentLevel, game.State.bus_Number));
        Assert.NotNull(game.FindOrNull("Town"));
        Assert.Empty(game.Errors);
        // The loading screen asked for a card too: it was dropped, the one at Play was this hand-over's.
        Assert.Equal(1, game.Ads.InterstitialsShown);
        Assert.False(game.Ads.CoversGame);
    }

    /// <summary>
    /// Play holds the selection's loading overlay for a tip card: the card comes, and the loading screen
    /// waits for the player to close it.
    /// </summary>
    private static void CloseTheCardPlayBrings(TestGame game)
    {
        Assert.True(game.RunUntil(() => game.Ads.CoversGame, 600, Dt), "no tip card at Play");
        int scene = game.Scene.BuildIndex;
        // Five seconds, 320 steps, with the card left open: a loading screen that did not wait
        // would change the build index here.
        game.RunSeconds(5f, Dt);
        Assert.Equal(scene, game.Scene.BuildIndex);
        Assert.True(game.CloseTipCard(Dt));
    }

    [Fact]
    public void On_a_fresh_install_the_menu_seeds_the_locks_and_the_selection_screen_offers_level_1_only()
    {
        var game = new TestGame();
        game.Load(BuildList.MainMenu);
        Assert.Equal(1, game.Store.GetInt("CHECK_LEVEL_2_LOCKED"));
        game.Press("BtnCar2");
        game.Tick(Dt);
        game.Tick(Dt);
        // The cards start at level 1, and BtnNext then shows level 2, whose seeded lock hides the
        // play button and shows Lock2.
        Assert.True(game.Find("LevelCard1").ActiveSelf);
        game.Press("BtnNext");
        Assert.False(game.Any("BtnPlayLevel").ActiveSelf);
        Assert.True(game.Find("Lock2").ActiveSelf);
    }

    [Fact]
    public void With_the_level_picker_a_level_button_leads_through_the_loading_screen_to_gameplay()
    {
        // With the picker on, pressing a level's button starts it directly, so BtnPlayLevel is not
        // pressed and no tip card has to be closed.
        var content = new RecordingGameplay { UseLevelPicker = true };
        var game = new TestGame(LockStates.OpenUpTo(4), content);
        game.Load(BuildList.MainMenu);
        game.Press("BtnCar2");
        game.RunFrames(2, Dt);
        Assert.NotNull(game.FindOrNull("LevelPicker"));

        game.Press("Level4");
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.Gameplay, 60, Dt));
        Assert.Equal((4, 2), content.SeenAtBuild);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("BtnCar1", 1, "carMesh001")]
    [InlineData("BtnCar3", 3, "Car_Body")]
    public void From_the_menu_to_a_started_level_of_the_real_gameplay_scene(string car, int vehicle, string body)
    {
        var game = new TestGame(LockStates.OpenUpTo(2));
        game.Load(BuildList.MainMenu);
        game.Press(car);
        game.RunFrames(2, Dt);
        game.Press("BtnPlayLevel");
        CloseTheCardPlayBrings(game);
        Assert.True(game.RunUntil(() => game.Scene.BuildIndex == 2, 600, Dt));

        var bar = game.Find("ProgressBar").GetRequiredComponent<Parkade.Engine.UI.Image>();
        var seen = new List<float>();
        // The condition doubles as a sampler: it runs as the game is stepped and notes the bar's
        // fill while the loading scene is still current. The index check keeps it from reading the
        // bar once that scene has gone.
        Assert.True(game.RunUntil(() =>
        {
            if (game.Scene.BuildIndex == 2) seen.Add(bar.FillAmount);
            return game.Scene.Name == BuildList.Gameplay;
        }, 600, Dt));
        game.RunFrames(3, Dt);

        Assert.True(seen.Count >= 3, $"the bar moved {seen.Count} times");
        // Equal to its own sorted copy means the bar never went back; repeated values pass, as
        // 0.2, 0.2, 0.5 would.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.InRange(seen[^1], 0.5f, 0.99f);
        // Levels are open up to 2 and no arrow was pressed, so the level is 2.
        Assert.Equal((2, vehicle), (game.State.i_CurrentLevel, game.State.bus_Number));
        Assert.True(game.Find(body).ActiveInHierarchy);
        Assert.True(game.State.go_Level2!.ActiveSelf);
        Assert.Empty(game.Errors);
    }
}
