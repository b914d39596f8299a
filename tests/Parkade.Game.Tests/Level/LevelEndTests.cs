/*
 * Pins down what the end of a level and a pause do to panels, time, sound, log lines, lock keys
 * and interstitial requests. Tests begin with Playing, call a dialog method of the controller or
 * press a button, and compare running totals taken before and after. Flags in game.State steer the
 * outcome: a failure flag blocks completion, and others decide whether the time over panel
 * silences the sound. Completion takes effect once per scene, while game over repeats its advert
 * on each call.
 */
using Parkade.Engine.Storage;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

public class LevelEndTests
{
    /// <summary>A level in play on a seeded store, with the log and the writes counted from here on.</summary>
    private static TestGame Playing(int level, int vehicle = 1)
    {
        var game = new TestGame().StartLevel(level, vehicle);
        game.Log.Clear();
        return game;
    }

    /// <summary>
    /// A running total that includes the writes of the level start, so callers take it before
    /// acting and compare. The cast throws if the test game's store is of another type.
    /// </summary>
    private static int Writes(TestGame game) => ((MemorySettingsStore)game.Store).Writes;

    [Fact]
    public void Completing_level_3_opens_level_4_and_asks_for_one_interstitial()
    {
        var game = Playing(3);
        int ads = game.Ads.InterstitialRequests;

        game.Controller.ShowLevelCompleteDialog();

        // The whole log in order. The key carries the completed number plus one, so level 3
        // unlocks CHECK_LEVEL_4_LOCKED, and False is stored as 0.
        Assert.Equal(["Level Completed", "Bool Called => CHECK_LEVEL_4_LOCKED => False", "3"], game.InfoLines());
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(0, game.Store.GetInt("CHECK_LEVEL_4_LOCKED", -1));
        Assert.Equal(ads + 1, game.Ads.InterstitialRequests);
        Assert.True(game.Any("LevelCompleteUI").ActiveSelf);
        Assert.False(game.Any("GameCompleteUI").ActiveSelf);
        // The panel opens over the running game.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.Any("MainPanelUI").ActiveSelf);
    }

    /// <summary>
    /// Level 8 ends the run: no next level is unlocked, no interstitial is requested, and the other
    /// panel opens.
    /// </summary>
    [Fact]
    public void Completing_level_8_shows_the_game_complete_panel_and_writes_no_key()
    {
        var game = Playing(8);
        int ads = game.Ads.InterstitialRequests;
        int writes = Writes(game);

        game.Controller.ShowLevelCompleteDialog();

        Assert.Equal(["Level Completed"], game.InfoLines());
        Assert.True(game.Any("GameCompleteUI").ActiveSelf);
        Assert.False(game.Any("LevelCompleteUI").ActiveSelf);
        // Comparing the total shows that no key at all was written, not just that one expected key
        // is absent.
        Assert.Equal(writes, Writes(game));
        Assert.Equal(ads, game.Ads.InterstitialRequests);
    }

    /// <summary>
    /// Levels 9 and 10 still write number plus one, unlike level 8, which writes nothing.
    /// </summary>
    [Theory]
    [InlineData(9, "CHECK_LEVEL_10_LOCKED")]
    [InlineData(10, "CHECK_LEVEL_11_LOCKED")]
    public void Completing_the_extra_levels_writes_keys_no_screen_reads(int level, string key)
    {
        var game = Playing(level);
        game.Controller.ShowLevelCompleteDialog();
        Assert.Equal(0, game.Store.GetInt(key, -1));
    }

    [Fact]
    public void A_second_completion_in_the_same_scene_only_logs()
    {
        var game = Playing(3);
        game.Controller.ShowLevelCompleteDialog();
        game.Log.Clear();
        // Both totals are taken after the first completion, so an advert or write repeated by the
        // second would show.
        int ads = game.Ads.InterstitialRequests;
        int writes = Writes(game);

        game.Controller.ShowLevelCompleteDialog();

        Assert.Equal(["Level Completed"], game.InfoLines());
        Assert.Equal(ads, game.Ads.InterstitialRequests);
        Assert.Equal(writes, Writes(game));
    }

    /// <summary>
    /// Each name stands for one flag that the test sets: b_IsGameOver, gameover or time. Any one of
    /// them alone must block completion.
    /// </summary>
    public static TheoryData<string> Failures => ["clock ran out", "crashed", "time over"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_level_is_not_completed_and_stays_latched(string failure)
    {
        var game = Playing(3);
        switch (failure)
        {
            case "clock ran out": game.State.b_IsGameOver = true; break;
            case "crashed": game.State.gameover = true; break;
            default: game.State.time = true; break;
        }
        int ads = game.Ads.InterstitialRequests;

        game.Controller.ShowLevelCompleteDialog();
        // With the flags cleared, a fresh check would let the second call through; the panel stays
        // closed because the first, refused call already used up the completion.
        game.State.b_IsGameOver = game.State.gameover = game.State.time = false;
        game.Controller.ShowLevelCompleteDialog();

        Assert.Equal(["Level Completed", "Level Completed"], game.InfoLines());
        Assert.False(game.Any("LevelCompleteUI").ActiveSelf);
        // Still 1, so level 4 remains locked.
        Assert.Equal(1, game.Store.GetInt("CHECK_LEVEL_4_LOCKED"));
        Assert.Equal(ads, game.Ads.InterstitialRequests);
    }

    /// <summary>The two operations a panel's animation event may call: freeze with the sound paused, and back.</summary>
    [Fact]
    public void The_animation_event_operations_freeze_time_with_the_sound_and_release_both()
    {
        var game = Playing(2);
        // The methods are non-public and found by name, so the compiler does not notice a rename:
        // GetMethod would return null and the call would throw. Making them public would have the
        // same effect with these binding flags.
        void Call(string name) => typeof(Parkade.Game.Level.GameController).GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(game.Controller, null);

        Call("EnableTimeScale");
        Assert.Equal((0f, true), (game.Runtime.Time.TimeScale, game.Runtime.Audio.Paused));
        Call("DisableTimeScale");
        Assert.Equal((1f, false), (game.Runtime.Time.TimeScale, game.Runtime.Audio.Paused));
    }

    [Fact]
    public void Every_failure_opens_the_game_over_panel_and_freezes_time_and_repeats_its_advert()
    {
        var game = Playing(2);
        // Held beforehand, so the check below shows that the dialog releases the sound.
        game.Runtime.Audio.Paused = true;
        int ads = game.Ads.InterstitialRequests;

        game.Controller.ShowGameOverDialog();
        // Called twice on purpose: unlike completion, game over has no latch, and each call asks
        // for one interstitial, two in all.
        game.Controller.ShowGameOverDialog();

        Assert.True(game.Any("GameOverUI").ActiveSelf);
        Assert.False(game.Any("MainPanelUI").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Runtime.Audio.Paused);
        Assert.Equal(ads + 2, game.Ads.InterstitialRequests);
        Assert.True(game.Any("CameraButton").ActiveSelf);
    }

    /// <summary>
    /// Only time over with no flag set ends with the sound paused. Any one of gamewin, pause or
    /// gameover prevents that, and try again leaves the sound on without a flag.
    /// </summary>
    public static TheoryData<string, string?, bool> TimeOverVariants => new()
    {
        // dialog, flag already set, sound paused afterwards
        { "time over", null, true },
        { "time over", "gamewin", false },
        { "time over", "pause", false },
        { "time over", "gameover", false },
        { "try again", null, false },
    };

    [Theory]
    [MemberData(nameof(TimeOverVariants))]
    public void The_time_over_and_try_again_panels_hide_the_camera_button(string dialog, string? flag, bool silenced)
    {
        var game = Playing(2);
        if (flag == "gamewin") game.State.gamewin = true;
        if (flag == "pause") game.State.pause = true;
        if (flag == "gameover") game.State.gameover = true;
        int ads = game.Ads.InterstitialRequests;

        if (dialog == "time over") game.Controller.ShowTimeOverDialog();
        else game.Controller.ShowTryagainDialog();

        Assert.True(game.Any("GameOverUI").ActiveSelf);
        Assert.False(game.Any("CameraButton").ActiveSelf);
        Assert.False(game.Any("MainPanelUI").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(["1"], game.InfoLines());
        Assert.Equal(silenced, game.Runtime.Audio.Paused);
        Assert.Equal(ads + 1, game.Ads.InterstitialRequests);
    }

    /// <summary>
    /// Without a flag neither line is logged. With one, the counts vary with flag and vehicle and
    /// need not match: gamewin gives one of each for vehicle 1 and two of each for vehicle 2, while
    /// time with vehicle 3 gives one hide line and two resume lines.
    /// </summary>
    public static TheoryData<string?, int, int, int> PauseLines => new()
    {
        // flag set, vehicle, "In Hide Controls" lines, "In Resume Buttom" lines
        { null, 2, 0, 0 },
        { "gamewin", 1, 1, 1 },
        { "gamewin", 2, 2, 2 },
        { "time", 3, 1, 2 },
        { "gameover", 4, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(PauseLines))]
    public void Pause_and_resume_switch_panels_and_time_and_keep_the_sound(string? flag, int vehicle, int hideLines, int resumeLines)
    {
        var game = Playing(2, vehicle);
        if (flag == "gamewin") game.State.gamewin = true;
        if (flag == "time") game.State.time = true;
        if (flag == "gameover") game.State.gameover = true;
        // Set so that the release by the pause button is visible: pausing stops time but leaves
        // the sound unpaused.
        game.Runtime.Audio.Paused = true;

        game.Press("PauseButton");
        Assert.True(game.State.pause);
        Assert.True(game.Any("PausePanelUI").ActiveSelf);
        Assert.False(game.Any("MainPanelUI").ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Runtime.Audio.Paused);
        // Counted before resuming, so these lines come from the pause press alone.
        Assert.Equal(hideLines, game.InfoLines().Count(l => l == "In Hide Controls"));

        // Held again, since the pause press released it; otherwise the check after resuming would
        // prove nothing.
        game.Runtime.Audio.Paused = true;
        game.Press("ResumeButton");
        Assert.False(game.State.pause);
        Assert.False(game.Any("PausePanelUI").ActiveSelf);
        Assert.True(game.Any("MainPanelUI").ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.Runtime.Audio.Paused);
        // The text must match the logged line letter for letter, spelling included. The log is not
        // cleared between the presses, so this count covers both.
        Assert.Equal(resumeLines, game.InfoLines().Count(l => l == "In Resume Buttom"));
    }
}
