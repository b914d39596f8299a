/*
 * Tests the level picker, which can take the place of the level cards between the main menu and
 * the loading screen. Picker opens it with a settings store whose lock values decide which of the
 * buttons Level1 to Level8 start a level and which keep their overlay. AssertLoadsLevel follows a
 * press through the loading overlay into the next scene. A scene change takes effect on the next
 * tick, so the tests press, tick and only then look at the scene. The last test goes from the main
 * menu through cards and picker into gameplay.
 */
using Parkade.Engine.Input;
using Parkade.Engine.Storage;
using Parkade.Engine.Tweens;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Menus;

public sealed class LevelPickerTests
{
    /// <summary>
    /// 1/64 s is exact in binary, so frame times add up without rounding and the slide-in can be
    /// checked to the frame: 160 frames are exactly 2.5 s.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>The picker in the selection screen's place, after its first frame of 1/64 s.</summary>
    private static TestGame Picker(ISettingsStore store)
    {
        // UseLevelPicker puts the picker under the selection scene's name, which is why
        // BuildList.Selection is what gets loaded.
        var game = new TestGame(store, new GameContent { UseLevelPicker = true });
        game.Runtime.Scenes.LoadImmediately(BuildList.Selection);
        game.Tick(Dt);
        return game;
    }

    private static void AssertLoadsLevel(TestGame game, int level)
    {
        game.Press("Level" + level);
        // The level choice and the overlay come at once with the press; the move to the loading
        // screen, build index 2, waits for the tick.
        Assert.Equal(level, game.State.i_CurrentLevel);
        Assert.True(game.Find("LoadingOverlay").ActiveSelf);
        game.Tick(Dt);
        Assert.Equal(2, game.Scene.BuildIndex);
    }

    [Fact]
    public void The_picker_stands_between_the_main_menu_and_the_loading_screen()
    {
        var game = Picker(LockStates.OpenUpTo(1));
        Assert.Equal(1, game.Scene.BuildIndex);
        Assert.NotNull(game.FindOrNull("LevelPicker"));
    }

    [Fact]
    public void On_a_fresh_install_only_level_1_starts_and_the_other_overlays_stay()
    {
        // The empty store holds no lock values, and a level from 2 to 8 without one counts as
        // locked.
        var game = Picker(new MemorySettingsStore());
        for (int n = 2; n <= 8; n++) Assert.True(game.Any("Lock" + n).ActiveSelf);

        // Set beforehand so that a locked button writing its own number, 2 or higher, would be
        // noticed.
        game.State.i_CurrentLevel = 1;
        for (int n = 2; n <= 8; n++)
        {
            game.Press("Level" + n);
            Assert.Equal(1, game.State.i_CurrentLevel);
            Assert.False(game.Any("LoadingOverlay").ActiveSelf);
        }
        // One tick gives a scene change queued by mistake the chance to happen before the index is
        // checked.
        game.Tick(Dt);
        Assert.Equal(1, game.Scene.BuildIndex);

        AssertLoadsLevel(game, 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void With_every_level_open_the_overlays_are_gone_and_each_button_starts_its_level(int level)
    {
        var game = Picker(LockStates.OpenUpTo(8));
        for (int n = 2; n <= 8; n++) Assert.False(game.Any("Lock" + n).ActiveSelf);
        AssertLoadsLevel(game, level);
    }

    [Fact]
    public void With_levels_1_to_3_open_levels_4_on_keep_their_overlay_and_do_nothing()
    {
        var game = Picker(LockStates.OpenUpTo(3));
        for (int n = 2; n <= 8; n++) Assert.Equal(n > 3, game.Any("Lock" + n).ActiveSelf);
        game.Press("Level4");
        Assert.False(game.Any("LoadingOverlay").ActiveSelf);
        AssertLoadsLevel(game, 3);
    }

    [Fact]
    public void The_buttons_slide_in_one_after_another_and_the_last_lands_2_5_s_after_the_start()
    {
        var game = Picker(LockStates.OpenUpTo(8));
        (float X, float Delay)[] expected = [(-2.8f, 0.25f), (-1.4f, 0.5f), (0f, 0.75f), (1.4f, 1.0f), (-2.8f, 1.25f), (-1.4f, 1.5f), (0f, 1.75f), (1.4f, 2.0f)];
        // The x values repeat after four buttons, and each button starts 0.25 s after the one
        // before. Level5, for example, has delay 5 × 0.25 = 1.25 s and the same x of -2.8 as
        // Level1.
        for (int n = 1; n <= 8; n++)
        {
            var tween = game.Runtime.Tweens.RunningOn(game.Find("Level" + n), TweenProperty.Position)!;
            Assert.Equal(new TweenRequest(TweenProperty.Position, Axes.X, new System.Numerics.Vector3(expected[n - 1].X, 0, 0), 0.5f, Space.World, Ease.OutElastic, expected[n - 1].Delay), tween.Request);
        }

        var last = game.Find("Level8");
        float start = last.Transform.Position.X;
        // The tick inside Picker counts too: 1 + 127 = 128 frames make 2.0 s, the full delay of
        // the last button, which has not moved yet.
        game.RunFrames(127, Dt);
        Assert.Equal(start, last.Transform.Position.X);
        game.RunFrames(31, Dt);
        // At 159 frames the slide is one frame short of its end and must still be running.
        Assert.NotNull(game.Runtime.Tweens.RunningOn(last, TweenProperty.Position));
        game.RunFrames(1, Dt);
        // At 160 frames the 2.0 s delay and the 0.5 s slide are both over, so the tween is gone
        // and the button rests at its target.
        Assert.Null(game.Runtime.Tweens.RunningOn(last, TweenProperty.Position));
        Assert.Equal(1.4f, last.Transform.Position.X, 4);
        for (int n = 1; n <= 8; n++) Assert.Equal(expected[n - 1].X, game.Find("Level" + n).Transform.Position.X, 4);
    }

    [Fact]
    public void Escape_goes_back_to_the_main_menu_without_opening_its_quit_panel()
    {
        var game = Picker(LockStates.OpenUpTo(2));
        game.Hold(Key.Escape);
        // Escape stays down across the scene change and the ten frames after it, so the main menu
        // must not take the held key for a new press of its own.
        game.Tick(Dt);
        Assert.Equal(0, game.Scene.BuildIndex);
        game.RunFrames(10, Dt);
        Assert.Equal(BuildList.MainMenu, game.Scene.Name);
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);
    }

    [Fact]
    public void The_shipped_level_cards_open_the_picker_whose_keys_start_a_level_and_q_brings_the_cards_back()
    {
        // The real build list and content, as the program registers them.
        var game = new TestGame(LockStates.OpenUpTo(3));
        game.Load(BuildList.MainMenu);
        game.RunSeconds(1.5f, Dt);
        game.Press("BtnCar2");
        game.Tick(Dt);
        Assert.Equal(BuildList.Selection, game.Scene.Name);
        Assert.NotNull(game.FindOrNull("LevelSelection"));

        game.Press("BtnQuickPick");
        game.Tick(Dt);
        // Cards and picker share the scene name and build index 1, so the tests tell them apart by
        // the objects LevelSelection and LevelPicker.
        Assert.Equal((BuildList.Selection, 1), (game.Scene.Name, game.Scene.BuildIndex));
        Assert.NotNull(game.FindOrNull("LevelPicker"));
        Assert.Null(game.FindOrNull("LevelSelection"));

        game.TapKey(Key.Q);
        game.Tick(Dt);
        Assert.NotNull(game.FindOrNull("LevelSelection"));
        game.TapKey(Key.Q);
        game.Tick(Dt);
        Assert.NotNull(game.FindOrNull("LevelPicker"));

        // A locked level's key does nothing; an open one starts through the loading screen.
        game.TapKey(Key.Digit4);
        game.Tick(Dt);
        Assert.Equal(1, game.Scene.BuildIndex);
        game.TapKey(Key.Digit3);
        // The loading screen takes a number of frames, so the wait goes by the scene name and
        // gives up after 600 / 64, about 9.4 s.
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.Gameplay, 600, Dt));
        Assert.Equal((3, 2), (game.State.i_CurrentLevel, game.State.bus_Number));
        // The gameplay object active in a run of level 3 is named "Level5"; the number in that
        // name is not the level number.
        Assert.True(game.Find("Level5").ActiveSelf);
        Assert.Empty(game.Errors);

        // The choice holds for the run: the way back to the level screen lands on the picker.
        game.Runtime.Scenes.LoadScene(BuildList.Selection);
        game.Tick(Dt);
        Assert.NotNull(game.FindOrNull("LevelPicker"));
    }
}
