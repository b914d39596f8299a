/*
 * Runs the level selection scene inside a TestGame and checks cards, arrows, locks, Play and the
 * way back to the menu. Tests mostly get a loaded game from Screen, whose lock table decides which
 * of the 8 levels are open, and then press buttons, hold keys or call the levelselection component
 * directly. Results are read back from object visibility, log lines, advertising counters and the
 * shared game state. The component and the named objects belong to the loaded scene, so loading
 * comes before any lookup. After that the tests advance frames themselves, which makes their frame
 * counts exact.
 */
using Parkade.Engine.Input;
using Parkade.Engine.Storage;
using Parkade.Game.Menus;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// A power of two adds up without rounding in a float: 128 frames are exactly 2 s, so a test
    /// can tell frame 127 from frame 128.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>
    /// The store must hold its lock table before the load, because the screen picks its opening
    /// card from it while it opens.
    /// </summary>
    private static TestGame Screen(ISettingsStore store)
    {
        var game = new TestGame(store);
        game.Load(BuildList.Selection);
        return game;
    }

    /// <summary>
    /// OpenUpTo(3) stores 0 for levels 1 to 3 and 1 for levels 4 to 8, with the first-run flag
    /// already set, so the screen finds a finished table.
    /// </summary>
    private static TestGame Screen(int highestOpen) => Screen(LockStates.OpenUpTo(highestOpen));

    private static levelselection Behaviour(TestGame game) => game.Find("LevelSelection").GetRequiredComponent<levelselection>();

    /// <summary>
    /// Any also returns objects that are switched off, which a question about visibility needs.
    /// ActiveSelf is the object's own switch and ignores its parents, so a lock overlay can count
    /// as shown while it is not visible on screen.
    /// </summary>
    private static bool Shown(TestGame game, string name) => game.Any(name).ActiveSelf;

    /// <summary>The level cards on show, by level number.</summary>
    private static int[] CardsShown(TestGame game) =>
        Enumerable.Range(1, 8).Where(n => Shown(game, "LevelCard" + n)).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_screen_opens_on_the_highest_open_level_with_only_the_locked_levels_overlaid(int highestOpen)
    {
        var game = Screen(highestOpen);
        var screen = Behaviour(game);
        // With highestOpen 3, both i and level are 3, card 3 stands alone, Lock2 and Lock3 are off
        // and Lock4 to Lock8 are on.
        Assert.Equal((highestOpen, highestOpen), (screen.i, screen.level));
        Assert.Equal([highestOpen], CardsShown(game));
        for (int n = 2; n <= 8; n++) Assert.Equal(n > highestOpen, Shown(game, "Lock" + n));
        Assert.True(Shown(game, "BtnPlayLevel"));
        Assert.False(Shown(game, "LoadingOverlay"));
        // Opening the screen asks for the banner by itself, without any press.
        Assert.Equal(1, game.Ads.BannerShowRequests);
    }

    /// <summary>
    /// With levels 1 to 3 open, conditions 2 and 3 are False and 4 to 8 are True. The texts are
    /// compared exactly, uneven spaces included, and in order; the filter lets other log lines
    /// stand between them.
    /// </summary>
    [Fact]
    public void Opening_logs_the_lock_state_of_levels_2_to_8_then_the_level_2_check()
    {
        var game = Screen(3);
        Assert.Equal(
        [
            "Condition 2 = False", "Condition 3= False", "Condition 4= True", "Condition 5= True",
            "Condition 6= True", "Condition 7= True", "Condition 8= True", "Check Level 2 = ",
        ], game.InfoLines().Where(l => l.StartsWith("Condition", StringComparison.Ordinal) || l.StartsWith("Check Level", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An empty store has neither the first-run flag nor lock entries, so the screen has to write
    /// them itself. The outcome matches OpenUpTo(1): card 1 alone, with overlays on 2 to 8.
    /// </summary>
    [Fact]
    public void A_first_start_on_this_screen_seeds_the_locks_before_reading_them()
    {
        var game = Screen(new MemorySettingsStore());
        Assert.Equal(1, game.Store.GetInt("first_time_lock_items"));
        Assert.Equal(1, Behaviour(game).i);
        Assert.Equal([1], CardsShown(game));
        for (int n = 2; n <= 8; n++) Assert.True(Shown(game, "Lock" + n));
    }

    [Fact]
    public void Opening_sets_game_time_running_and_clears_the_audio_pause()
    {
        // Screen would load at once, so the game is built by hand here. Time is frozen and audio
        // paused before the load, so the values asserted afterwards must come from opening the
        // screen.
        var game = new TestGame(LockStates.OpenUpTo(2));
        game.Runtime.Time.TimeScale = 0f;
        game.Runtime.Audio.Paused = true;
        game.Load(BuildList.Selection);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.Runtime.Audio.Paused);
    }

    /// <summary>
    /// In the row 3, "NB" the screen opens on card 3, N goes to locked card 4 and hides Play, and B
    /// returns to 3, where Play comes back. From card 1 seven N presses reach 8 and an eighth
    /// changes nothing. In 8, "BBBN" the cards run 7, 6, 5, 6.
    /// </summary>
    [Theory]
    // open up to, arrows pressed (N next, B back) → card on show, Play shown, back arrow shown
    [InlineData(1, "N", 2, false, true)]
    [InlineData(1, "NB", 1, true, false)]
    [InlineData(1, "NNNNNNN", 8, false, true)]
    [InlineData(1, "NNNNNNNN", 8, false, true)]
    [InlineData(1, "NNNB", 3, false, true)]
    [InlineData(3, "N", 4, false, true)]
    [InlineData(3, "NB", 3, true, true)]
    [InlineData(3, "B", 2, true, true)]
    [InlineData(3, "BB", 1, true, false)]
    [InlineData(8, "N", 8, true, true)]
    [InlineData(8, "BBBBBBB", 1, true, false)]
    [InlineData(8, "BBBN", 6, true, true)]
    public void The_arrows_page_through_the_cards_and_show_play_only_on_open_levels(int highestOpen, string presses, int card, bool play, bool back)
    {
        var game = Screen(highestOpen);
        foreach (char p in presses) game.Press(p == 'N' ? "BtnNext" : "BtnBack");

        var screen = Behaviour(game);
        Assert.Equal((card, card), (screen.i, screen.level));
        Assert.Equal([card], CardsShown(game));
        Assert.Equal(play, Shown(game, "BtnPlayLevel"));
        Assert.Equal(back, Shown(game, "BtnBack"));
        // The next arrow is expected on card 8 too, whereas the back arrow is hidden once paging
        // returns to card 1.
        Assert.True(Shown(game, "BtnNext"));
        // Here the overlay has to be visible on the card on show, so its parents count as well and
        // ActiveInHierarchy is used. Level 1 is left out, as the lock checks start at 2.
        if (card >= 2) Assert.Equal(card > highestOpen, game.Any("Lock" + card).ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void An_arrow_at_its_end_only_shows_both_arrows_again(int highestOpen)
    {
        var game = Screen(highestOpen);
        var screen = Behaviour(game);
        screen.nextfalse();
        // The methods are called directly because Press throws for a button that is not live, and
        // the back arrow can be hidden on card 1. Card and level must stay put while both arrows
        // come on.
        if (highestOpen == 1) screen.back1();
        else screen.next1();
        Assert.True(Shown(game, "BtnNext"));
        Assert.True(Shown(game, "BtnBack"));
        Assert.Equal((highestOpen, highestOpen), (screen.i, screen.level));
        Assert.Equal([highestOpen], CardsShown(game));
    }

    [Fact]
    public void The_keyboard_arrows_page_once_per_press_and_enter_plays()
    {
        var game = Screen(3);
        // Five frames with Left held move from 3 to 2 and no further, so a held key counts once.
        game.Hold(Key.Left);
        game.RunFrames(5, Dt);
        Assert.Equal(2, Behaviour(game).i);
        game.Release(Key.Left);
        // A frame has to run with the key up before the next hold counts as a new press. The two
        // Right presses that follow go from 2 to 3 to 4.
        game.Tick(Dt);
        game.Hold(Key.Right);
        game.Tick(Dt);
        game.Release(Key.Right);
        game.Tick(Dt);
        game.Hold(Key.Right);
        game.Tick(Dt);
        game.Release(Key.Right);
        Assert.Equal(4, Behaviour(game).i);

        // Level 4 is locked: Play is hidden and Enter does nothing.
        game.Hold(Key.Enter);
        game.Tick(Dt);
        game.Release(Key.Enter);
        Assert.DoesNotContain(game.InfoLines(), l => l.StartsWith("Before Coroutine", StringComparison.Ordinal));

        // Paging back to open level 3 makes Enter work again, and the number in the log line shows
        // which level is started.
        game.Hold(Key.Left);
        game.Tick(Dt);
        game.Release(Key.Left);
        game.Tick(Dt);
        game.Hold(Key.Enter);
        game.Tick(Dt);
        Assert.Contains("Before Coroutine 3", game.InfoLines());
    }

    /// <summary>
    /// With levels up to 4 open, picking 4 and then 5 leaves levelselect at 4, since 5 is locked.
    /// Picking 5 alone leaves it at 1. The position equal to levelselect must be on and the one
    /// before it off. At level 8 the next arrow goes off.
    /// </summary>
    [Theory]
    // open up to, levels passed to select → levelselect, the card positions shown and hidden, next arrow shown
    [InlineData(4, new[] { 4 }, 4, new[] { 4 }, new[] { 3 }, true)]
    [InlineData(4, new[] { 4, 5 }, 4, new[] { 4 }, new[] { 3 }, true)]
    [InlineData(4, new[] { 5 }, 1, new[] { 1 }, new[] { 0 }, true)]
    [InlineData(7, new[] { 7 }, 7, new[] { 7 }, new[] { 6 }, true)]
    [InlineData(8, new[] { 8 }, 8, new[] { 8 }, new[] { 7 }, false)]
    public void Select_picks_open_levels_only_and_switches_the_card_of_the_level_it_keeps(
        int highestOpen, int[] picks, int levelselect, int[] shownPositions, int[] hiddenPositions, bool next)
    {
        var game = Screen(highestOpen);
        var screen = Behaviour(game);
        // Play is switched off first so that finding it on afterwards proves select did it, even
        // in the row whose single pick is refused.
        screen.play1.SetActive(false);
        foreach (int p in picks) screen.select(p);

        Assert.Equal(levelselect, screen.levelselect);
        Assert.True(screen.play1.ActiveSelf);
        Assert.Equal(next, screen.next.ActiveSelf);
        foreach (int k in shownPositions) Assert.True(screen.levels[k].ActiveSelf);
        foreach (int k in hiddenPositions) Assert.False(screen.levels[k].ActiveSelf);
        // The level that Play starts is the one paged to, not the one picked.
        Assert.Equal((highestOpen, highestOpen), (screen.i, screen.level));
    }

    [Fact]
    public void Select_7_sets_the_next_arrows_scale_at_once()
    {
        var game = Screen(7);
        var screen = Behaviour(game);
        screen.select(7);
        // No frame runs between select and these checks, so the scale must be set inside the call.
        // The check after the tick shows that a frame leaves it alone.
        Assert.Equal(1.15f, screen.next.Transform.LocalScale.X, 4);
        Assert.Equal(1.15f, screen.next.Transform.LocalScale.Y, 4);
        game.Tick(Dt);
        Assert.Equal(1.15f, screen.next.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Play_at_level_3_holds_the_loading_overlay_2_s_to_the_interstitial_and_2_s_more_to_the_loading_screen()
    {
        var game = Screen(3);
        game.Press("BtnPlayLevel");

        // All in the frame of the press.
        Assert.Equal(3, game.State.i_CurrentLevel);
        // SkipWhile drops what was logged before the press, and the rest must be exactly these
        // four lines. The "After Coroutine" line appears in the same frame because starting the
        // coroutine returns at its first wait.
        Assert.Equal(["Play Deactive in Play 1", "Before Coroutine 3", "Rotation Performin 1", "After Coroutine = 3"],
            game.InfoLines().SkipWhile(l => l != "Play Deactive in Play 1"));
        Assert.True(Shown(game, "LoadingOverlay"));
        Assert.False(Shown(game, "BtnPlayLevel"));
        Assert.False(Shown(game, "BtnNext"));
        Assert.False(Shown(game, "BtnBack"));
        Assert.Equal(1, game.Ads.BannerHideRequests);

        // Whatever changes the current level meanwhile, the level picked is set again after the interstitial.
        game.State.i_CurrentLevel = 6;
        // 127 frames are 1.984 s, one frame short of the 2 s wait, so nothing has been asked for
        // and the 6 written above still stands. The next frame asks for the interstitial and sets
        // level 3 again.
        game.RunFrames(127, Dt);
        Assert.Equal(0, game.Ads.InterstitialRequests);
        Assert.Equal(6, game.State.i_CurrentLevel);
        game.Tick(Dt);
        Assert.Equal(1, game.Ads.InterstitialRequests);
        Assert.Equal(3, game.State.i_CurrentLevel);

        // The second 2 s count from the interstitial's frame: 127 more frames stay on this scene
        // and the 128th changes it.
        game.RunFrames(127, Dt);
        Assert.Equal(BuildList.Selection, game.Scene.Name);
        Assert.False(Behaviour(game).isok);
        game.Tick(Dt);
        Assert.Equal(2, game.Scene.BuildIndex);
        Assert.Contains("Rotation Performin 3", game.InfoLines());
        Assert.Equal(1, game.Ads.InterstitialRequests);
    }

    [Fact]
    public void Play_starts_the_level_on_show_after_paging_and_one_press_makes_one_load()
    {
        var game = Screen(8);
        game.Press("BtnBack");
        game.Press("BtnBack");
        game.Press("BtnPlayLevel");
        // The first press hides Play, so a second finds no live button and throws. That keeps a
        // second coroutine from starting.
        Assert.Throws<InvalidOperationException>(() => game.Press("BtnPlayLevel"));
        // 4 s cover both 2 s waits. Two steps back from 8 make the level 6.
        game.RunSeconds(4f, Dt);
        Assert.Equal(2, game.Scene.BuildIndex);
        Assert.Equal(6, game.State.i_CurrentLevel);
        Assert.Single(game.InfoLines(), l => l.StartsWith("Before Coroutine", StringComparison.Ordinal));
    }

    [Fact]
    public void The_wait_after_play_runs_in_game_time()
    {
        var game = Screen(2);
        game.Press("BtnPlayLevel");
        // Time is frozen after the press, when the wait has already begun. 6 s of frames are more
        // than the whole 4 s sequence needs, yet no interstitial is asked for and the scene stays.
        game.Runtime.Time.TimeScale = 0f;
        game.RunSeconds(6f, Dt);
        Assert.Equal(0, game.Ads.InterstitialRequests);
        Assert.Equal(BuildList.Selection, game.Scene.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_button_or_escape_goes_back_to_the_main_menu_without_its_quit_panel(bool byEscape)
    {
        var game = Screen(2);
        // Escape is not released, so it is still down when the main menu appears. There a fresh
        // Escape press opens the quit panel; the held one must not.
        if (byEscape) game.Hold(Key.Escape);
        else game.Press("BtnMenu");
        game.RunFrames(4, Dt);
        Assert.Equal(BuildList.MainMenu, game.Scene.Name);
        Assert.False(game.Any("QuitPanelUI").ActiveSelf);
    }

    [Fact]
    public void Every_card_shows_its_level_number_and_a_plan_of_the_level()
    {
        var game = Screen(8);
        for (int n = 1; n <= 8; n++)
        {
            var card = game.Any("LevelCard" + n);
            // Single throws when a card has no child of that name or more than one, so this also
            // checks that each card has one number and one preview.
            var number = card.Transform.Children.Select(c => c.GameObject).Single(g => g.Name == "Number");
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), number.GetRequiredComponent<Parkade.Engine.UI.Text>().Value);
            var preview = card.Transform.Children.Select(c => c.GameObject).Single(g => g.Name == "Preview");
            Assert.NotEmpty(preview.Transform.Children);
        }
    }
}
