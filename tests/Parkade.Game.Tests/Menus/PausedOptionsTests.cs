/*
 * Covers the options opened over a paused level, along with paging and stepping on the options
 * screen itself. The first two tests start a level, pause it and open the options card in the same
 * scene, then check that neither time nor a key press gets through to the level beneath. The last
 * two load the options scene directly and walk the tabs and value rows to their ends. A tick
 * follows most presses that open or close a panel, so that the change is in place before it is
 * checked.
 */
using Parkade.Engine.Input;
using Parkade.Engine.Options;
using Parkade.Engine.UI;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Menus;

/// <summary>The options reached from the pause panel come back to the same paused level.</summary>
public sealed class PausedOptionsTests
{
    /// <summary>
    /// The three parts of the level clock as one tuple, so two readings are compared exactly and
    /// any progress while paused shows.
    /// </summary>
    private static (float, float, float) Clock(TestGame game) => (game.State.f_Munites, game.State.f_Seconds, game.State.f_Miliseconds);

    [Theory]
    [InlineData("Back button")]
    [InlineData("Escape")]
    public void Options_from_the_pause_panel_change_an_option_and_return_to_the_level_still_paused(string how)
    {
        var game = new TestGame().StartLevel(2);
        game.RunSeconds(1.5f);
        game.Press("PauseButton");
        game.Tick();
        var held = Clock(game);

        game.Press("PauseOptionsButton");
        game.Tick();
        Assert.False(game.Any("PausePanelUI").ActiveSelf);
        Assert.True(game.Find("OptionsCard").ActiveInHierarchy);
        game.Press("TabDriving");
        game.Press("BtnGuideLines");
        Assert.False(game.Runtime.PlayerOptions.GuideLines);
        // Two seconds of frames with the card open: the clock must still equal the reading taken
        // at the pause.
        game.RunSeconds(2f);

        if (how == "Escape") game.TapKey(Key.Escape);
        else game.Press("BtnOptionsBack");
        game.RunFrames(3);

        Assert.Equal(Parkade.Game.Scenes.BuildList.Gameplay, game.Scene.Name);
        Assert.True(game.Any("PausePanelUI").ActiveSelf);
        Assert.False(game.Any("PausedOptions").ActiveSelf);
        // Closing the options must leave the pause whole: the flag, the zero time scale and the
        // panel are checked apart, as any of them could be lost alone.
        Assert.True(game.State.pause);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(held, Clock(game));
        // The Escape that closed the options did not also resume.
        game.RunFrames(3);
        Assert.True(game.Any("PausePanelUI").ActiveSelf);

        game.Press("ResumeButton");
        game.Tick();
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Each key already has a use in the game, so a press that got past the waiting key box would
    /// have a visible effect on the level.
    /// </summary>
    [Theory]
    [InlineData(Key.C)] // the camera key
    [InlineData(Key.P)] // the pause key
    [InlineData(Key.R)] // the replay key
    [InlineData(Key.Enter)] // the confirm key
    [InlineData(Key.F)] // the get-out key
    public void The_key_pressed_to_rebind_from_the_pause_panel_goes_to_the_key_box_only(Key key)
    {
        var game = new TestGame().StartLevel(2);
        game.RunSeconds(1.5f);
        var camera = game.Find(Parkade.Game.Vehicles.ChaseCamera.CameraName).GetRequiredComponent<Parkade.Game.Vehicles.ChaseCamera>();
        // Read before the pause, so that the C row can show that the camera did not change its
        // view.
        var view = camera.View;
        game.Press("PauseButton");
        game.Tick();
        game.Press("PauseOptionsButton");
        game.Tick();
        game.Press("TabKeys");

        // Slot 1 is the secondary key of Boost, which is why the result is read with Secondary. It
        // is read from the input's own bindings, so the new key must have reached the input and
        // not just the screen.
        game.Press(Parkade.Game.Scenes.Options.OptionsScene.KeyButtonName(Parkade.Game.Input.GameAction.Boost, 1));
        game.TapKey(key);
        game.RunFrames(3);

        Assert.Equal(key, game.Runtime.Input.Bindings.Secondary(Parkade.Game.Input.GameAction.Boost));
        Assert.Equal(view, camera.View);
        Assert.Equal(Parkade.Game.Scenes.BuildList.Gameplay, game.Scene.Name);
        Assert.True(game.Find("OptionsCard").ActiveInHierarchy);
        Assert.True(game.State.pause);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_arrow_keys_page_through_the_tabs_and_stop_at_the_ends()
    {
        var game = new TestGame().Load(Parkade.Game.Scenes.BuildList.Options);
        game.Tick();
        var menu = game.Find("OptionsMenu").GetRequiredComponent<Parkade.Game.Menus.OptionsMenu>();
        // Already on the first page, so Left must stay at 0 and not wrap round to the last.
        game.TapKey(Key.Left);
        Assert.Equal(0, menu.Page);
        int last = Parkade.Game.Scenes.Options.OptionsPanel.PageNames.Length - 1;
        // Presses Right last + 2 times, two more than the way from page 0 takes: if last were 4,
        // that would be six presses for four steps. Wrapping round would end on another page.
        for (int i = 0; i <= last + 1; i++)
        {
            game.TapKey(Key.Right);
            game.Tick();
        }
        Assert.Equal(last, menu.Page);
        Assert.NotNull(game.FindOrNull("BtnKeyAccelerate")); // the keys come last
        game.TapKey(Key.Left);
        game.Tick();
        Assert.Equal(last - 1, menu.Page);
    }

    [Fact]
    public void The_steps_of_each_row_stop_at_their_ends_and_dim_the_arrow_there()
    {
        var game = new TestGame().Load(Parkade.Game.Scenes.BuildList.Options);
        game.Tick();
        var o = game.Runtime.PlayerOptions;
        bool Live(string button) => game.Find(button).GetRequiredComponent<Button>().Interactable;
        // Each row's text object is named after the row with Value added, so the short row name is
        // enough.
        string Value(string name) => game.Find(name + "Value").GetRequiredComponent<Text>().Value;

        game.Press("TabPicture");
        Assert.Equal("Window", Value("Display"));
        Assert.False(Live("BtnDisplayDown"));
        // Two steps lead from Window to Full screen, the upper end, where the up arrow goes dead.
        game.Press("BtnDisplayUp");
        game.Press("BtnDisplayUp");
        Assert.Equal((DisplayMode.Fullscreen, "Full screen"), (o.Display, Value("Display")));
        Assert.False(Live("BtnDisplayUp"));

        Assert.Equal("1280 × 720", Value("WindowSize"));
        game.Press("BtnWindowSizeDown");
        game.Press("BtnWindowSizeDown");
        Assert.Equal((640, 360), o.WindowSize);
        Assert.False(Live("BtnWindowSizeDown"));
        o.WindowSize = (1000, 700); // a size of the player's own, from the file
        // The step is worked out from the size held now, not from the last one chosen with the
        // arrows: from 1000 × 700, up gives 1280 × 720.
        game.Press("BtnWindowSizeUp");
        Assert.Equal((1280, 720), o.WindowSize);

        game.Press("BtnFrameCapUp");
        game.Press("BtnFrameCapUp");
        // A frame cap of 0 means no limit, so the smallest number stands at the upper end of the
        // row.
        Assert.Equal((0, "Unlimited"), (o.FrameCap, Value("FrameCap")));
        Assert.False(Live("BtnFrameCapUp"));

        game.Press("TabDriving");
        // Five presses down from the default 1.0 arrive at the lower end, and the value must be
        // exactly 0.5, not just read so.
        for (int i = 0; i < 5; i++) game.Press("BtnSensitivityDown");
        Assert.Equal((0.5f, "0.5×"), (o.SteeringSensitivity, Value("Sensitivity")));
        Assert.False(Live("BtnSensitivityDown"));
    }
}
