/*
 * Checks the rules beneath the result display without running a game: stars from the time left,
 * which values a record keeps, and how a time is written. LevelRecords is tried over a memory
 * store for its rules and over a file store for persistence. Times are whole hundredths of a
 * second throughout.
 */
using Parkade.Engine.Logging;
using Parkade.Engine.Storage;
using Parkade.Game.Progress;

namespace Parkade.Game.Tests.Progress;

public class StarsAndRecordsTests
{
    /// <summary>
    /// Both thresholds are inclusive: with 9000 allowed, 4500 left gives three stars and 4499 two,
    /// 2250 gives two and 2249 one. A win never falls below one star, even with nothing or less
    /// than nothing left.
    /// </summary>
    [Theory]
    [InlineData(9000, 9000, 3)]
    [InlineData(4500, 9000, 3)]   // exactly half left
    [InlineData(4499, 9000, 2)]
    [InlineData(2250, 9000, 2)]   // exactly a quarter
    [InlineData(2249, 9000, 1)]
    [InlineData(1, 9000, 1)]
    [InlineData(0, 9000, 1)]      // a win in the last hundredth still earns a star
    [InlineData(5000, 10000, 3)]  // 1:40 levels
    [InlineData(2499, 10000, 1)]
    [InlineData(-50, 9000, 1)]
    [InlineData(100, 0, 1)]       // no limit: a plain win
    public void Stars_follow_the_share_of_the_limit_left(int left, int limit, int stars) =>
        Assert.Equal(stars, LevelStars.For(left, limit));

    [Fact]
    public void The_best_time_is_kept_only_when_beaten_and_the_stars_only_when_more()
    {
        var records = new LevelRecords(new MemorySettingsStore());
        Assert.False(records.Get(3).Exists);

        var first = records.Record(3, 5000, 2);
        Assert.True(first.IsNewBest);
        Assert.Equal(new LevelRecord(true, 5000, 2), records.Get(3));

        var slower = records.Record(3, 6000, 1);
        Assert.False(slower.IsNewBest);
        Assert.Equal(new LevelRecord(true, 5000, 2), slower.After);

        // A tie is not a new best; the time must be strictly lower.
        var equal = records.Record(3, 5000, 2);
        Assert.False(equal.IsNewBest);

        var quicker = records.Record(3, 4200, 3);
        Assert.True(quicker.IsNewBest);
        Assert.Equal(new LevelRecord(true, 4200, 3), records.Get(3));
        Assert.False(records.Get(4).Exists, "levels keep their own records");
    }

    [Fact]
    public void Records_survive_a_restart_of_the_store_and_a_damaged_entry_is_no_record()
    {
        var dir = Directory.CreateTempSubdirectory("parkade-progress-");
        try
        {
            string path = Path.Combine(dir.FullName, "progress.json");
            // Nothing saves or closes the store here, so Record itself must get the entry to disk
            // for the next store to read it.
            new LevelRecords(new FileSettingsStore(path, new Log())).Record(2, 4321, 3);

            var reopened = new FileSettingsStore(path, new Log());
            Assert.Equal(new LevelRecord(true, 4321, 3), new LevelRecords(reopened).Get(2));

            // A negative time cannot come from a run, so it must read as no record.
            reopened.SetInt(LevelRecords.TimeKey(5), -7);
            Assert.False(new LevelRecords(new FileSettingsStore(path, new Log())).Get(5).Exists);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// 6245 hundredths are 62.45 seconds, hence 1:02.45; seconds and hundredths are padded to two
    /// digits, and negative times show as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(4207, "0:42.07")]
    [InlineData(6245, "1:02.45")]
    [InlineData(-3, "0:00.00")]
    public void Times_read_as_minutes_seconds_and_hundredths(int hundredths, string text) =>
        Assert.Equal(text, RaceTime.Format(hundredths));
}
