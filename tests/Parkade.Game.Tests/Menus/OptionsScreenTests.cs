/*
 * Plays the options screen through a TestGame: tests press buttons by name and tap keys, then
 * compare the shown texts with the PlayerOptions behind them. Options loads the scene and opens
 * one page, Rebind goes through a key box, and Player, Menu, Caption, TextOf and Status read the
 * result. Each test builds its own game, so it starts from the default options. The rows of one
 * page exist for Find only while that page is open, so a test presses the page's tab before it
 * touches or reads its controls.
 */
using Parkade.Engine.Input;
using Parkade.Engine.Options;
using Parkade.Engine.UI;
using Parkade.Game.Input;
using Parkade.Game.Menus;
using Parkade.Game.Scenes;
using Parkade.Game.Scenes.Options;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Menus;

public sealed class OptionsScreenTests
{
    /// <summary>The options screen, on the page of <paramref name="tab"/> ("Keys" unless told).</summary>
    private static TestGame Options(string tab = "Keys")
    {
        var game = new TestGame().Load(BuildList.Options);
        // The scene's Start runs in this first frame, so it has to come before the tab press.
        game.Tick();
        game.Press("Tab" + tab);
        return game;
    }

    /// <summary>
    /// Looked up on the runtime, not the scene, so the same options can be read after another scene
    /// has loaded. Tests also write to it directly.
    /// </summary>
    private static PlayerOptions Player(TestGame game) => game.Runtime.PlayerOptions;
    private static OptionsMenu Menu(TestGame game) => game.Find("OptionsMenu").GetRequiredComponent<OptionsMenu>();
    private static string TextOf(TestGame game, string name) => game.Find(name).GetRequiredComponent<Text>().Value;
    /// <summary>
    /// Takes the Text on the button's first child, so the caption must stay child 0 of its button;
    /// another child put before it would break these checks.
    /// </summary>
    private static string Caption(TestGame game, string button) => game.Find(button).Transform.Children[0].GameObject.GetRequiredComponent<Text>().Value;
    private static string Status(TestGame game) => TextOf(game, "OptionsStatus");

    /// <summary>A click on a key box, then a key pressed and let go, as the player does it.</summary>
    private static void Rebind(TestGame game, GameAction action, int slot, Key key)
    {
        // Slot 0 is the action's primary key, with a plain button name such as BtnKeyCamera; slot
        // 1 is its second key. The press only sets the box waiting, and the tapped key is what it
        // takes, so the order matters.
        game.Press(OptionsScene.KeyButtonName(action, slot));
        game.TapKey(key);
        game.Tick();
    }

    // The new scene's first frame (its Start) runs too.
    private static bool Loaded(TestGame game, string scene)
    {
        // Gives the scene change up to 10 frames and reports a miss as false, so the caller's
        // assert fails instead of the run hanging.
        bool loaded = game.RunUntil(() => game.Scene.Name == scene, 10);
        game.Tick();
        return loaded;
    }

    /// <summary>
    /// The two cases differ only in how the options are first opened. The second visit uses the O
    /// key in both, so that each way out, the Back button and Escape, is tried once.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("O key")]
    public void The_main_menu_opens_the_options_and_Back_or_Escape_returns(string how)
    {
        var game = new TestGame().Load(BuildList.MainMenu);
        if (how == "button") game.Press("BtnOptions");
        else game.TapKey(Key.O);
        Assert.True(Loaded(game, BuildList.Options));

        game.Press("BtnOptionsBack");
        Assert.True(Loaded(game, BuildList.MainMenu));

        game.TapKey(Key.O);
        Assert.True(Loaded(game, BuildList.Options));
        game.TapKey(Key.Escape);
        Assert.True(Loaded(game, BuildList.MainMenu));
        // The Escape that left the options is not the menu's quit press.
        game.RunFrames(5);
        // Any also returns inactive objects, so the hidden panel can be asked for its ActiveSelf.
        // The five frames before give a late reaction to the same key press time to show.
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_screen_shows_every_action_with_its_keys()
    {
        var game = Options();
        Assert.Equal("W", Caption(game, "BtnKeyAccelerate"));
        Assert.Equal("Up", Caption(game, "BtnKeyAccelerateAlt"));
        Assert.Equal("Left Shift", Caption(game, "BtnKeyBoost"));
        // A dash stands for a slot with no key.
        Assert.Equal("—", Caption(game, "BtnKeyHandbrakeAlt"));
        // Goes through GameActions.All, so an action added there without a labelled row on the
        // Keys page fails here.
        foreach (var info in GameActions.All) Assert.Equal(info.Label, TextOf(game, "KeyLabel" + info.Action));
        game.Press("TabSound");
        Assert.Equal("100%", TextOf(game, "VolumeValue"));
        Assert.Null(game.FindOrNull("BtnKeyAccelerate")); // one page at a time
    }

    /// <summary>
    /// Joins the screen to the driving: the key is bound in the options scene and then used in
    /// another scene, which works only if the binding outlives the scene it was made in.
    /// </summary>
    [Fact]
    public void Accelerate_rebound_to_I_on_the_screen_drives_the_car_with_I_and_W_stops_working()
    {
        var game = Options();
        Rebind(game, GameAction.Accelerate, 0, Key.I);
        Assert.Equal("I", Caption(game, "BtnKeyAccelerate"));
        Assert.Equal(Key.I, Player(game).Keys.Primary(GameAction.Accelerate));

        // Loads the range afresh on each call, so both keys are measured from a car at its
        // starting place. The result is signed: forward is +Z, and driving backwards would give a
        // negative number.
        float Travel(Key key)
        {
            game.Load(BuildList.DrivingRange);
            var car = game.Find("Model_Sedan");
            float start = car.Transform.Position.Z;
            game.Hold(key);
            game.RunSeconds(1.5f);
            game.Release(key);
            return car.Transform.Position.Z - start;
        }

        Assert.True(Travel(Key.I) > 2f, "the car did not drive forward on I");
        // W has to leave the car within 0.2 of its start in both directions, so a key that now
        // reversed the car would fail as well.
        Assert.InRange(Travel(Key.W), -0.2f, 0.2f);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Handbrake starts on Space and Camera on C. Giving C to Handbrake hands Space to Camera, so
    /// neither action ends up without a key, and the status names the action that lost its key.
    /// </summary>
    [Fact]
    public void A_key_of_another_action_is_swapped_and_the_screen_says_so()
    {
        var game = Options();
        Rebind(game, GameAction.Handbrake, 0, Key.C);

        Assert.Equal("C", Caption(game, "BtnKeyHandbrake"));
        Assert.Equal("Space", Caption(game, "BtnKeyCamera"));
        Assert.Contains("Camera view", Status(game));
    }

    /// <summary>
    /// Captions of both actions, the stored binding and the status are all checked, so a refusal
    /// that had already changed one half of the swap would be caught.
    /// </summary>
    [Fact]
    public void A_key_that_cannot_be_swapped_is_refused_and_nothing_changes()
    {
        var game = Options();
        Rebind(game, GameAction.Accelerate, 0, Key.Space);

        Assert.Equal("W", Caption(game, "BtnKeyAccelerate"));
        Assert.Equal("Space", Caption(game, "BtnKeyHandbrake"));
        Assert.Equal(Key.W, Player(game).Keys.Primary(GameAction.Accelerate));
        Assert.Contains("not changed", Status(game));
    }

    [Fact]
    public void Escape_cancels_a_key_box_without_leaving_the_screen_and_Backspace_clears_it()
    {
        var game = Options();
        game.Press(OptionsScene.KeyButtonName(GameAction.Camera, 0));
        Assert.Equal(OptionsMenu.CaptureHint, Caption(game, "BtnKeyCamera"));
        Assert.Equal(GameAction.Camera, Menu(game).Capturing);

        // While a box waits, Escape belongs to the box. The three frames leave time for a wrongly
        // started scene change to show before the scene name is checked.
        game.TapKey(Key.Escape);
        game.RunFrames(3);
        Assert.Equal(BuildList.Options, game.Scene.Name);
        Assert.Null(Menu(game).Capturing);
        Assert.Equal("C", Caption(game, "BtnKeyCamera"));

        // The window's full-screen key is passed over; the box still waits.
        Rebind(game, GameAction.Camera, 0, OptionsMenu.WindowKey);
        Assert.Equal(GameAction.Camera, Menu(game).Capturing);
        // The box is still the one opened by the Rebind above, so no new click is needed. Clearing
        // stores Key.None and shows the dash, which leaves the action without a primary key.
        game.TapKey(Key.Backspace);
        game.Tick();
        Assert.Equal("—", Caption(game, "BtnKeyCamera"));
        Assert.Equal(Key.None, Player(game).Keys.Primary(GameAction.Camera));
    }

    [Fact]
    public void Volume_goes_in_tenths_and_stops_at_silence_and_full()
    {
        var game = Options("Sound");
        Assert.Equal("100%", TextOf(game, "VolumeValue"));
        Assert.False(game.Find("BtnVolumeUp").GetRequiredComponent<Button>().Interactable); // full: nothing above

        // Each press takes off a tenth: three go from 100% to 70%, and seven more reach 0%.
        for (int i = 0; i < 3; i++) game.Press("BtnVolumeDown");
        Assert.Equal("70%", TextOf(game, "VolumeValue"));
        for (int i = 0; i < 7; i++) game.Press("BtnVolumeDown");
        Assert.Equal("0%", TextOf(game, "VolumeValue"));
        // Compares with exactly 0. Taking 0.1f away again and again can leave a rounding
        // remainder, which would still show as 0% but fail here.
        Assert.Equal(0f, Player(game).MasterVolume);
        // The arrow that can go no further is dimmed and takes no click.
        Assert.False(game.Find("BtnVolumeDown").GetRequiredComponent<Button>().Interactable);
        Assert.True(game.Find("BtnVolumeUp").GetRequiredComponent<Button>().Interactable);
    }

    /// <summary>
    /// Each row gives the page, the button on it and the option's name in code, which OptionValue
    /// looks up by reflection. A renamed option therefore breaks the row at run time, not at build
    /// time.
    /// </summary>
    [Theory]
    [InlineData("Driving", "BtnTips", "TipCards")]
    [InlineData("Driving", "BtnSensors", "ParkingSensors")]
    [InlineData("Driving", "BtnGuideLines", "GuideLines")]
    [InlineData("Driving", "BtnSensorBeep", "SensorBeep")]
    [InlineData("Picture", "BtnShadows", "Shadows")]
    [InlineData("Picture", "BtnVSync", "VSync")]
    [InlineData("Picture", "BtnAntialiasing", "Antialiasing")]
    public void A_switch_flips_its_option_and_shows_it(string tab, string button, string option)
    {
        var game = Options(tab);
        // The starting value is read, not assumed, so the test holds for switches that are on or
        // off by default. With before true, the first press must show "Off" and the second must
        // bring true back.
        bool before = (bool)OptionValue(Player(game), option);

        game.Press(button);
        Assert.Equal(!before, (bool)OptionValue(Player(game), option));
        Assert.Equal(before ? "Off" : "On", Caption(game, button));
        game.Press(button);
        Assert.Equal(before, (bool)OptionValue(Player(game), option));
    }

    /// <summary>An option by its name: the engine's own are properties, the game's are its registered options.</summary>
    private static object OptionValue(PlayerOptions o, string option)
    {
        // Properties win: GameOptions is searched only when PlayerOptions has no property of that
        // name. A name found in neither place throws.
        if (typeof(PlayerOptions).GetProperty(option) is { } property) return property.GetValue(o)!;
        var gameOption = typeof(GameOptions).GetField(option)!.GetValue(null)!;
        // The option's class must derive directly from a generic type whose first argument is the
        // value's type, bool for a switch. That type closes the generic Get called next.
        var valueType = gameOption.GetType().BaseType!.GetGenericArguments()[0];
        // GetMethod by name alone needs Get to be the only public method so called; an overload
        // would make the lookup ambiguous and throw.
        return typeof(PlayerOptions).GetMethod(nameof(PlayerOptions.Get))!.MakeGenericMethod(valueType).Invoke(o, [gameOption])!;
    }

    /// <summary>
    /// The values stand in stepping order, with the default first. They serve both as the enum's
    /// names and as the texts on the screen, so the two have to match.
    /// </summary>
    [Theory]
    [InlineData("CameraView", "CameraView", "Chase,High,Rear")]
    [InlineData("TouchControls", "TouchControls", "Auto,Always,Never")]
    public void A_choice_steps_through_its_values_and_stops_at_the_ends(string row, string option, string values)
    {
        var game = Options("Camera");
        var steps = values.Split(',');
        Assert.Equal(steps[0], TextOf(game, row + "Value"));
        Assert.False(game.Find("Btn" + row + "Down").GetRequiredComponent<Button>().Interactable);
        foreach (var step in steps.Skip(1))
        {
            game.Press("Btn" + row + "Up");
            Assert.Equal(step, OptionValue(Player(game), option).ToString());
            Assert.Equal(step, TextOf(game, row + "Value"));
        }
        Assert.False(game.Find("Btn" + row + "Up").GetRequiredComponent<Button>().Interactable);
        game.Press("Btn" + row + "Down");
        // Index ^2 is the value before the last: one step back from Rear is High.
        Assert.Equal(steps[^2], OptionValue(Player(game), option).ToString());
    }

    /// <summary>The Driving page's ghost choice steps through its five values; a file that turned ghosts off reads as None and steps back from there.</summary>
    [Fact]
    public void The_ghost_choice_steps_from_par_till_beaten_to_none_and_back_from_ghosts_turned_off()
    {
        var game = Options("Driving");
        // The position in this list is also the number of the GhostChoice value, as the cast in
        // the loop relies on: index 1, "Own best", must equal (GhostChoice)1. Reordering the enum
        // breaks the test.
        string[] shown = ["Par till beaten", "Own best", "Par", "Both", "None"];
        Assert.Equal(shown[0], TextOf(game, "GhostsValue"));
        for (int i = 1; i < shown.Length; i++)
        {
            game.Press("BtnGhostsUp");
            Assert.Equal(shown[i], TextOf(game, "GhostsValue"));
            Assert.Equal((GhostChoice)i, Player(game).GhostsShown);
        }
        Assert.False(game.Find("BtnGhostsUp").GetRequiredComponent<Button>().Interactable);

        // The stored choice is put back to the first value while ghosts are off. Stepping down
        // from that choice instead of from the shown None would have nowhere to go.
        Player(game).GhostRuns = GhostChoice.ParUntilBeaten;
        Player(game).Ghosts = false;
        // The page takes up options changed behind its back on its next frame.
        game.Tick();
        Assert.Equal("None", TextOf(game, "GhostsValue"));
        game.Press("BtnGhostsDown");
        // None is index 4, so one step down is index 3, Both, and choosing it also turns ghosts on
        // again.
        Assert.Equal(GhostChoice.Both, Player(game).GhostsShown);
        Assert.True(Player(game).Ghosts);
    }

    [Fact]
    public void Render_scale_steps_from_half_to_the_full_picture_and_on_to_Auto()
    {
        var game = Options("Picture");
        Assert.Equal("100%", TextOf(game, "RenderScaleValue"));
        game.Press("BtnRenderScaleUp");
        // Auto lies one step above 100% and is kept in the same RenderScale number as the
        // percentages, under the value AutoRenderScale.
        Assert.Equal((PlayerOptions.AutoRenderScale, "Auto"), (Player(game).RenderScale, TextOf(game, "RenderScaleValue")));
        Assert.False(game.Find("BtnRenderScaleUp").GetRequiredComponent<Button>().Interactable);
        for (int i = 0; i < 6; i++) game.Press("BtnRenderScaleDown");
        Assert.Equal((50, "50%"), (Player(game).RenderScale, TextOf(game, "RenderScaleValue")));
        Assert.False(game.Find("BtnRenderScaleDown").GetRequiredComponent<Button>().Interactable);
    }

    /// <summary>
    /// Changes something on each of the five pages and leaves a key box waiting, so the reset has
    /// to reach options whose page is not open and end the capture too.
    /// </summary>
    [Fact]
    public void Reset_to_defaults_brings_back_every_option_and_key()
    {
        var game = Options("Sound");
        game.Press("BtnVolumeDown");
        game.Press("TabDriving");
        game.Press("BtnTips");
        game.Press("BtnSensitivityUp");
        game.Press("TabPicture");
        game.Press("BtnShadows");
        game.Press("BtnFrameCapUp");
        game.Press("BtnRenderScaleDown");
        game.Press("TabCamera");
        game.Press("BtnCameraViewUp");
        game.Press("BtnTouchControlsUp");
        game.Press("TabKeys");
        Rebind(game, GameAction.Accelerate, 0, Key.I);
        game.Press(OptionsScene.KeyButtonName(GameAction.Replay, 0)); // left waiting for a key

        game.Press("BtnResetDefaults");
        game.Tick();
        // The first button only opens the question; nothing is reset until this answer.
        game.Press("BtnResetEverything");
        game.Tick();

        var o = Player(game);
        Assert.Equal((1f, true, true, false, 1f, 60), (o.MasterVolume, o.TipCards, o.Shadows, o.Fullscreen, o.SteeringSensitivity, o.FrameCap));
        Assert.Equal((CameraView.Chase, TouchControls.Auto), (o.CameraView, o.TouchControls));
        Assert.Equal(100, o.RenderScale);
        Assert.Equal(Key.W, o.Keys.Primary(GameAction.Accelerate));
        Assert.Equal("W", Caption(game, "BtnKeyAccelerate"));
        // The box left waiting must show its key again, not the capture hint.
        Assert.Equal("R", Caption(game, "BtnKeyReplay"));
        Assert.Null(Menu(game).Capturing);
        // The pages are opened again because right values in PlayerOptions do not prove that the
        // rows show them.
        game.Press("TabSound");
        Assert.Equal("100%", TextOf(game, "VolumeValue"));
        game.Press("TabDriving");
        Assert.Equal("On", Caption(game, "BtnTips"));
        Assert.Equal("1.0×", TextOf(game, "SensitivityValue"));
    }

    /// <summary>
    /// Shadows, switched off at the start, is the witness: it must stay off both when the question
    /// is cancelled and when only the keys are reset, while Accelerate tells those two answers
    /// apart.
    /// </summary>
    [Fact]
    public void Reset_asks_first_and_can_bring_back_the_keys_alone_or_nothing()
    {
        var game = Options("Picture");
        game.Press("BtnShadows");
        game.Press("TabKeys");
        Rebind(game, GameAction.Accelerate, 0, Key.I);

        game.Press("BtnResetDefaults");
        game.Tick();
        Assert.True(game.Any("ResetQuestion").ActiveSelf);
        // With the question open, the rebound key must still be in force.
        Assert.Equal(Key.I, Player(game).Keys.Primary(GameAction.Accelerate));
        // Esc answers the question (Cancel), and the screen stays.
        game.TapKey(Key.Escape);
        game.Tick();
        Assert.False(game.Any("ResetQuestion").ActiveSelf);
        Assert.Equal(BuildList.Options, game.Scene.Name);
        Assert.Equal((Key.I, false), (Player(game).Keys.Primary(GameAction.Accelerate), Player(game).Shadows));
        Assert.Contains("nothing changed", Status(game));

        game.Press("BtnResetDefaults");
        game.Tick();
        game.Press("BtnResetKeys");
        game.Tick();
        Assert.Equal((Key.W, false), (Player(game).Keys.Primary(GameAction.Accelerate), Player(game).Shadows));
        Assert.Equal("W", Caption(game, "BtnKeyAccelerate"));
        Assert.Contains("keys are back", Status(game));
    }

    [Fact]
    public void The_status_line_says_what_the_last_change_did()
    {
        var game = Options("Keys");
        game.Press(OptionsScene.KeyButtonName(GameAction.Camera, 1));
        game.TapKey(Key.Escape);
        game.Tick();
        Assert.Equal("Not changed", Status(game));

        game.Press("TabPicture");
        game.Press("BtnShadows");
        game.Tick();
        Assert.Equal("Shadows: Off", Status(game));
        game.Press("BtnFrameCapUp");
        game.Tick();
        // One step up from the default cap of 60 is 120.
        Assert.Equal("Frame rate at most: 120 fps", Status(game));
        game.Press("TabKeys");
        // Camera's second box is empty, so Handbrake would get nothing in return for Space, its
        // only key. The change is refused and the box keeps its dash.
        Rebind(game, GameAction.Camera, 1, Key.Space);
        Assert.Contains("Handbrake's only key", Status(game));
        Assert.Equal("—", Caption(game, OptionsScene.KeyButtonName(GameAction.Camera, 1)));
    }

    [Fact]
    public void A_switch_shows_on_and_off_by_word_colour_and_knob()
    {
        var game = Options("Picture");
        var track = game.Find("BtnShadows").GetRequiredComponent<Image>();
        var knob = game.Find("BtnShadows").Transform.RequiredChild("Knob").GetRequiredComponent<UiRect>();
        // The knob's anchor is 1 at the on end and 0 at the off end. Of the two track colours it
        // matters only that they differ, so a new palette does not break the test.
        var on = (Caption(game, "BtnShadows"), track.Color, knob.AnchorMin.X);
        game.Press("BtnShadows");
        game.Tick();
        var off = (Caption(game, "BtnShadows"), track.Color, knob.AnchorMin.X);
        Assert.Equal(("On", 1f), (on.Item1, on.Item3));
        Assert.Equal(("Off", 0f), (off.Item1, off.Item3));
        Assert.NotEqual(on.Item2, off.Item2);
    }
}
