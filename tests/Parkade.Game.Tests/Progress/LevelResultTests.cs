/*
 * Plays levels in a TestGame and checks what a finish leaves behind: the FinishResult and text on
 * the completion panel, the LevelRecord in the progress store and the text on the level cards.
 * Game() builds the game with scene content that also adds the gameplay assists. WinAfter then
 * finishes a level by setting the win flag and opening the panel, with no parking involved. Panel,
 * records and cards are read from that same game instance, so a second WinAfter or a scene load
 * sees the progress of the first.
 */
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Progress;
using Parkade.Game.Scenes;
using Parkade.Game.Scenes.Gameplay;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Progress;

public class LevelResultTests
{
    /// <summary>The game's scenes with the gameplay assists added, as the gameplay scene builds them.</summary>
    private sealed class WithAssists : GameContent
    {
        /// <summary>
        /// An iterator, so the assists are built only once the caller has drawn the last base step.
        /// A caller that stops early would get a scene without them.
        /// </summary>
        public override IEnumerable<float> BuildGameplay(Scene scene)
        {
            foreach (var p in base.BuildGameplay(scene)) yield return p;
            GameplayAssists.Build(scene);
        }
    }

    private static TestGame Game() => new(content: new WithAssists());

    /// <summary>Plays the level for <paramref name="seconds"/>, then wins it as a filled parking bay does.</summary>
    private static void WinAfter(TestGame game, int level, float seconds)
    {
        game.StartLevel(level);
        game.RunSeconds(seconds);
        // The win flag goes up before the panel opens, and the tick gives the scene a frame to
        // respond before a test reads the result.
        game.State.gamewin = true;
        game.Controller.ShowLevelCompleteDialog();
        game.Tick();
    }

    private static string Text(TestGame game, string name) => game.Any(name).GetRequiredComponent<Text>().Value;

    [Fact]
    public void A_completed_level_shows_its_stars_and_time_and_keeps_them_in_the_progress_store_only()
    {
        var game = Game();
        WinAfter(game, 2, 20f);

        var display = game.Any(LevelResultDisplay.ObjectName).GetRequiredComponent<LevelResultDisplay>();
        var result = Assert.IsType<FinishResult>(display.Result);
        // Twenty seconds of play is about 2000 hundredths; the range leaves 1 s below and 1.5 s
        // above, so the test does not hang on the exact frame the clock starts or stops.
        Assert.InRange(result.Hundredths, 1900, 2150);
        Assert.Equal(3, result.Stars);
        Assert.True(game.Any("ResultContent").ActiveInHierarchy);
        int par = Parkade.Game.Recording.ParRuns.Time(2);
        Assert.Equal("Time " + RaceTime.Format(result.Hundredths) + "   ·   New best!   ·   Par " + RaceTime.Format(par), Text(game, "ResultTimes"));
        Assert.All(new[] { "ResultStar1", "ResultStar2", "ResultStar3" },
            n => Assert.Equal(UiPalette.Accent, game.Any(n).GetRequiredComponent<Text>().Color));

        Assert.Equal(new LevelRecord(true, result.Hundredths, 3, Medals.For(result.Hundredths, par)), LevelRecords.Of(game.Runtime).Get(2));
        // The record must not also appear under a "best_" key in the game's own store.
        Assert.DoesNotContain(game.Store.Keys, k => k.StartsWith("best_", StringComparison.Ordinal));
        // The default passed is 1, so a 0 can only come from a stored value: winning level 2 has
        // unlocked level 3.
        Assert.Equal(0, game.Store.GetInt("CHECK_LEVEL_3_LOCKED", 1));
    }

    [Fact]
    public void A_slower_run_shows_its_own_stars_beside_the_best_time_and_leaves_the_record()
    {
        var game = Game();
        WinAfter(game, 2, 20f);
        var first = LevelRecords.Of(game.Runtime).Get(2);
        int best = first.BestHundredths;

        // WinAfter raised this flag by hand, so it is lowered by hand before the second run.
        game.State.gamewin = false;
        WinAfter(game, 2, 50f);

        var result = game.Any(LevelResultDisplay.ObjectName).GetRequiredComponent<LevelResultDisplay>().Result!.Value;
        // Fifty seconds on level 2 earns two stars where twenty earned three. The panel rates this
        // run, while the record checked at the end still holds three.
        Assert.Equal(2, result.Stars);
        Assert.False(result.IsNewBest);
        Assert.Contains("   ·   Best " + RaceTime.Format(best) + "   ·   Par ", Text(game, "ResultTimes"), StringComparison.Ordinal);
        Assert.Equal(UiPalette.Accent, game.Any("ResultStar2").GetRequiredComponent<Text>().Color);
        Assert.NotEqual(UiPalette.Accent, game.Any("ResultStar3").GetRequiredComponent<Text>().Color);
        // The slower run's medal (none, at 50 s) leaves the first run's.
        Assert.Equal(Medal.None, result.Medal);
        Assert.Equal(new LevelRecord(true, best, 3, first.BestMedal), LevelRecords.Of(game.Runtime).Get(2));
    }

    [Fact]
    public void A_failed_level_or_a_free_drive_sets_no_record()
    {
        var game = Game();
        game.StartLevel(2);
        game.RunSeconds(5f);
        // The loss comes first, so the panel forced open next must find the run already decided.
        game.Controller.ShowGameOverDialog();
        // A completion panel that somehow follows the failure panel does not turn the loss into a record.
        game.Controller.LevelCompleteUI!.SetActive(true);
        game.Tick();
        Assert.False(game.Any("ResultContent").ActiveSelf);
        Assert.False(LevelRecords.Of(game.Runtime).Get(2).Exists);

        // Mode 2 is the free drive. The completion panel is opened here without a failure before
        // it, so the mode alone has to keep the record from being set.
        game.StartLevel(2, mode: 2);
        game.Controller.LevelCompleteUI!.SetActive(true);
        game.Tick();
        Assert.False(LevelRecords.Of(game.Runtime).Get(2).Exists);
    }

    [Fact]
    public void Level_8_records_through_the_game_complete_panel()
    {
        var game = Game();
        // WinAfter asks for the ordinary level-complete dialog here too; for level 8 that call
        // ends at GameCompleteUI, and the record must be made there as well.
        WinAfter(game, 8, 10f);

        Assert.True(game.Any("GameCompleteUI").ActiveSelf);
        var record = LevelRecords.Of(game.Runtime).Get(8);
        Assert.True(record.Exists);
        Assert.Equal(3, record.BestStars);
    }

    [Fact]
    public void The_level_card_shows_the_best_stars_and_time_and_nothing_before_a_finish()
    {
        var game = Game();
        WinAfter(game, 1, 55f);
        var best = LevelRecords.Of(game.Runtime).Get(1);

        // Loading the selection scene in the same game keeps the progress, so card 1 can show the
        // 55 s finish, worth two stars on level 1.
        game.Load(BuildList.Selection);
        var card1 = game.Any("LevelCard1").Transform.Find(LevelCardRecord.ObjectName)!.GameObject.GetRequiredComponent<LevelCardRecord>();
        Assert.Equal("★★☆   Best " + RaceTime.Format(best.BestHundredths), card1.Shown);
        var card2 = game.Any("LevelCard2").Transform.Find(LevelCardRecord.ObjectName)!.GameObject.GetRequiredComponent<LevelCardRecord>();
        // Refreshing by hand makes the empty text the outcome of a refresh, not just a value
        // nobody has set yet.
        card2.Refresh();
        Assert.Equal("", card2.Shown);
    }
}
