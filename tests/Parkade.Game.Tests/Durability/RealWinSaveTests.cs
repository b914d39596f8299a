using Parkade.Engine.Storage;
using Parkade.Game.Progress;
using Parkade.Game.Scenes;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Durability;

/// <summary>
/// The game's own win, on the real file stores: the unlock, the best time and the stars of a level won by driving
/// are one journal commit (the change the kill test kills), and a run that cannot save says so on screen.
/// </summary>
public sealed class RealWinSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("parkade-win-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_level_won_by_driving_is_saved_as_one_change_of_both_files()
    {
        var held = DataDirectoryLock.TryAcquire(dir, out _)!;
        var saves = SaveDirectory.Open(dir, held, new Parkade.Engine.Logging.Log());
        var run = new AutopilotRun(1, 1, TestGame.Frame, frameTimes: null, game: new TestGame(saves));

        var result = run.Play();
        held.Dispose();

        Assert.True(result.Won, result.ToString());
        Assert.Equal(1, saves.Journal.JournalCommits);
        // What the next start reads: all of the win.
        using var reopened = new DirectoryReopen(dir);
        Assert.Equal(0, reopened.Saves.Settings.GetInt(AppConstants.LockKey(2), 1));
        Assert.True(reopened.Saves.Progress.HasKey(LevelRecords.TimeKey(1)));
        Assert.InRange(reopened.Saves.Progress.GetInt(LevelRecords.StarsKey(1)), 1, LevelStars.Most);
    }

    [Fact]
    public void A_run_that_cannot_save_shows_why_on_each_screen_for_a_while()
    {
        using var held = DataDirectoryLock.TryAcquire(dir, out _)!;
        var saves = SaveDirectory.Open(dir, held, new Parkade.Engine.Logging.Log());
        var game = new TestGame(saves, ["Progress is not saved in this run: settings.json is read-only. See parkade.log."]);

        game.Load(BuildList.MainMenu);
        var notice = game.Runtime.Scenes.Persistent.FindIncludingInactive(SavingNotice.ObjectName)!.GetRequiredComponent<SavingNotice>();
        Assert.True(notice.Showing);
        game.RunSeconds(SavingNotice.ShownSeconds + 0.5f);
        Assert.False(notice.Showing);

        game.Load(BuildList.Selection);
        Assert.True(notice.Showing, "shown again on the next screen");
        Assert.Null(SavingNotice.Install(new TestGame().Runtime));
    }

    private sealed class DirectoryReopen : IDisposable
    {
        private readonly DataDirectoryLock held;

        public DirectoryReopen(string dir)
        {
            held = DataDirectoryLock.TryAcquire(dir, out _)!;
            Saves = SaveDirectory.Open(dir, held, new Parkade.Engine.Logging.Log());
        }

        public SaveDirectory Saves { get; }

        public void Dispose() => held.Dispose();
    }
}
