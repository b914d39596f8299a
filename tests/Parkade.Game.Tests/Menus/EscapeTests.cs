/*
 * Plays whole scenes through TestGame with simulated Escape presses and checks which panel is
 * active afterwards. Playing brings a level to the point where MainPanelUI shows, while the menu
 * tests load the main menu and let it run 1.5 s before pressing anything. Press then holds the key
 * over several frames, so a panel that opened and closed again within one press would be caught.
 * Results are read from the active flags of named objects and from State.pause.
 */
using Parkade.Engine.Input;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Menus;

/// <summary>Esc, the back button: every press acts, the first one included, and a panel never opens over another.</summary>
public sealed class EscapeTests
{
    /// <summary>A key press as a hand makes it: down for a few frames, then up.</summary>
    private static void Press(TestGame game, Key key, int frames = 5)
    {
        game.Hold(key);
        game.RunFrames(frames);
        game.Release(key);
        // A frame with the key up has to run, so that a second Press of the same key counts as a
        // new press.
        game.Tick();
    }

    /// <summary>
    /// Starts the level and returns once MainPanelUI is active in the hierarchy. With tips the
    /// advertising starts before the level does, so cards can cover it; they are closed first in a
    /// loop and then again on each check of the wait.
    /// </summary>
    private static TestGame Playing(int level, bool tips)
    {
        var game = new TestGame();
        if (tips) game.Ads.Initialize();
        game.StartLevel(level);
        while (game.CloseTipCard()) { }
        Assert.True(game.RunUntil(() => { game.CloseTipCard(); return game.Any("MainPanelUI").ActiveInHierarchy; }, 60 * 10));
        game.RunFrames(10);
        return game;
    }

    [Fact]
    public void The_first_Esc_after_a_tip_card_pauses_the_level()
    {
        // A card over level 3, closed with a key as a player closes it.
        var game = Playing(3, tips: true);
        // Paused past the gap between two cards, so the next request brings one.
        game.Controller.PauseBtnUp();
        // One second past the gap, so the request below is answered with a card; the CoversGame
        // check confirms it before the key test begins.
        game.RunSeconds(Parkade.Game.Ads.TipCardAds.CardGapSeconds + 1f);
        game.Controller.ResumeBtnUp();
        game.RunSeconds(1f);
        game.Runtime.Ads.ShowInterstitial();
        game.Tick();
        Assert.True(game.Ads.CoversGame);
        Press(game, Key.Space);
        Assert.False(game.Ads.CoversGame);
        game.RunSeconds(2f);
        // Collects button names for the failure message alone; the test's outcome does not depend
        // on them.
        var clicked = new List<string>();
        game.Runtime.Ui.Clicked += b => clicked.Add(b.GameObject.Name);

        Press(game, Key.Escape);
        Assert.True(game.Any("PausePanelUI").ActiveSelf, "clicked: " + string.Join(",", clicked) + " covers " + game.Ads.CoversGame + " scene " + game.Scene.Name);
        Assert.True(game.State.pause);
    }

    [Fact]
    public void The_first_Esc_on_a_main_menu_reached_from_the_pause_panel_asks_to_quit()
    {
        var game = Playing(3, tips: true);
        Press(game, Key.Escape);
        Assert.True(game.Any("PausePanelUI").ActiveSelf);
        game.Press("PauseMenuButton");
        // Waits for the scene and for its menu object, closing cards on the way, since a card left
        // open could take the Escape meant for the menu.
        Assert.True(game.RunUntil(() => { game.CloseTipCard(); return game.Scene.Name == BuildList.MainMenu && game.FindOrNull("MainMenuUI") is not null; }, 600));
        game.RunSeconds(1.5f);
        while (game.CloseTipCard()) game.RunFrames(5);

        Press(game, Key.Escape);
        Assert.True(game.Any("QuitPanelUI").ActiveSelf);
        Assert.False(game.Any("MainMenuUI").ActiveSelf);
    }

    [Theory]
    [InlineData("BtnPolicy", "PolicyPanelUI")]
    [InlineData("BtnShowroom", "BtnShowroomDone")]
    public void Esc_on_a_menu_panel_goes_back_to_the_menu_and_opens_no_quit_panel(string open, string panel)
    {
        var game = new TestGame().Load(BuildList.MainMenu);
        game.RunSeconds(1.5f);
        game.Press(open);
        game.RunFrames(3);
        // ActiveInHierarchy rather than ActiveSelf: a row may name a button, whose own flag can
        // stay true while its parent is hidden.
        Assert.True(game.Any(panel).ActiveInHierarchy);

        Press(game, Key.Escape);
        game.RunFrames(3);
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);
        Assert.True(game.Scene.Name == BuildList.MainMenu);
        Assert.True(game.FindOrNull("MainMenuUI") is { ActiveInHierarchy: true });
        Assert.False(game.Any(panel).ActiveInHierarchy);
    }

    /// <summary>
    /// Each press goes back one step: page to privacy panel, then privacy panel to menu.
    /// </summary>
    [Fact]
    public void Esc_on_the_policy_page_goes_back_to_the_privacy_panel_and_from_there_to_the_menu()
    {
        var game = new TestGame().Load(BuildList.MainMenu);
        game.RunSeconds(1.5f);
        game.Press("BtnPolicy");
        game.Tick();
        game.Press("BtnFullPolicy");
        game.Tick();
        Press(game, Key.Escape);
        Assert.True(game.Any("PolicyPanelUI").ActiveSelf);
        Assert.False(game.Any("PolicyPageUI").ActiveSelf);
        Press(game, Key.Escape);
        Assert.False(game.Any("PolicyPanelUI").ActiveSelf);
        Assert.True(game.Any("MainMenuUI").ActiveSelf);
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);
    }

    [Theory]
    [InlineData(3, "LevelCompleteUI")]
    [InlineData(8, "GameCompleteUI")]
    [InlineData(3, "GameOverUI")]
    public void Esc_over_a_result_panel_opens_nothing_over_it(int level, string panel)
    {
        var game = Playing(level, tips: false);
        // One call serves both completion rows: level 3 shows LevelCompleteUI and level 8 shows
        // GameCompleteUI.
        if (panel == "GameOverUI") game.Controller.ShowGameOverDialog();
        else game.Controller.ShowLevelCompleteDialog();
        game.RunFrames(5);
        Assert.True(game.Any(panel).ActiveSelf);

        Press(game, Key.Escape);
        Assert.True(game.Any(panel).ActiveSelf);
        Assert.False(game.Any("PausePanelUI").ActiveSelf);
        Assert.False(game.State.pause);
    }
}
