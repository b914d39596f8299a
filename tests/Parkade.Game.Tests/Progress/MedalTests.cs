using Parkade.Engine.Logging;
using Parkade.Engine.Storage;
using Parkade.Game.Progress;
using Parkade.Game.Recording;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Progress;

/// <summary>Medals against a level's par: the thresholds, kept with the records (best only), and shown where the player looks.</summary>
public sealed class MedalTests
{
    [Theory]
    [InlineData(999, 1000, Medal.Par)]     // beating par
    [InlineData(1000, 1000, Medal.Gold)]   // matching it is gold
    [InlineData(1100, 1000, Medal.Gold)]   // a tenth above
    [InlineData(1101, 1000, Medal.Silver)]
    [InlineData(1250, 1000, Medal.Silver)] // a quarter above
    [InlineData(1251, 1000, Medal.Bronze)]
    [InlineData(1500, 1000, Medal.Bronze)] // half above
    [InlineData(1501, 1000, Medal.None)]
    [InlineData(1209, 1209, Medal.Gold)]   // a par that does not divide: 1329.9 is the last gold
    [InlineData(1329, 1209, Medal.Gold)]
    [InlineData(1330, 1209, Medal.Silver)]
    [InlineData(500, 0, Medal.None)]       // a level without a par
    [InlineData(0, 1000, Medal.None)]
    public void A_finish_earns_the_medal_of_its_share_of_par(int hundredths, int par, Medal medal) =>
        Assert.Equal(medal, Medals.For(hundredths, par));

    [Fact]
    public void The_best_medal_is_kept_with_the_record_and_a_slower_finish_does_not_take_it_away()
    {
        var dir = Directory.CreateTempSubdirectory("parkade-medals-");
        try
        {
            string path = Path.Combine(dir.FullName, "progress.json");
            var records = new LevelRecords(new FileSettingsStore(path, new Log()));
            Assert.Equal(Medal.Silver, records.Record(4, 1200, 2, parHundredths: 1000).Medal);
            var slower = records.Record(4, 1400, 1, parHundredths: 1000);
            Assert.Equal(Medal.Bronze, slower.Medal);
            Assert.Equal(Medal.Silver, slower.After.BestMedal);
            Assert.Equal(Medal.Par, records.Record(4, 990, 3, parHundredths: 1000).After.BestMedal);

            var reopened = new LevelRecords(new FileSettingsStore(path, new Log()));
            Assert.Equal(new LevelRecord(true, 990, 3, Medal.Par), reopened.Get(4));
            Assert.Equal(Medal.None, reopened.Get(5).BestMedal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>A real win of level 1: its medal on the level-complete panel, in the progress store, and on the level's card.</summary>
    [Fact]
    public void A_won_level_shows_its_medal_on_the_panel_and_on_its_card()
    {
        var run = new AutopilotRun(1);
        var result = run.Play();
        Assert.True(result.Won, result.ToString());
        var display = run.Game.Find("LevelCompleteUI").GetComponentInChildren<LevelResultDisplay>()!;
        var finish = display.Result!.Value;
        int par = ParRuns.Time(1);
        Assert.True(par > 0);
        var medal = Medals.For(finish.Hundredths, par);
        Assert.NotEqual(Medal.None, medal);
        Assert.Equal(Medals.Name(medal).ToUpperInvariant(), display.MedalShown);
        Assert.Contains("Par " + RaceTime.Format(par), run.Game.Find("ResultTimes").GetRequiredComponent<Parkade.Engine.UI.Text>().Value, StringComparison.Ordinal);
        Assert.Equal((int)medal, run.Game.Runtime.Progress.GetInt(LevelRecords.MedalKey(1)));

        run.Game.Load(Parkade.Game.Scenes.BuildList.Selection);
        run.Game.RunFrames(3);
        // The screen opens on the highest open level, 2 now; back one card.
        run.Game.Press("BtnBack");
        run.Game.RunFrames(3);
        var card = run.Game.Find("LevelCard1").GetComponentInChildren<LevelCardRecord>()!;
        Assert.Equal(Medals.Name(medal).ToUpperInvariant(), card.MedalShown);
        Assert.Equal("Par " + RaceTime.Format(par), card.ParShown);
    }
}
