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
    public void The_won_run_kept_as_the_ghost_is_part_of_the_same_change_as_the_record_unlock_and_stars()
    {
        var held = DataDirectoryLock.TryAcquire(dir, out _)!;
        var saves = SaveDirectory.Open(dir, held, new Parkade.Engine.Logging.Log());
        var steps = new List<(SaveStage Stage, string File)>();
        SafeFile.StageReached = (stage, path) =>
        {
            if (path.StartsWith(dir, StringComparison.Ordinal)) lock (steps) steps.Add((stage, Path.GetFileName(path)));
        };
        AutopilotResult result;
        try
        {
            result = new AutopilotRun(1, 1, TestGame.Frame, frameTimes: null, game: new TestGame(saves, files: saves.DataFiles)).Play();
        }
        finally
        {
            SafeFile.StageReached = null;
            held.Dispose();
        }

        Assert.True(result.Won, result.ToString());
        Assert.Equal(1, saves.Journal.JournalCommits);
        // The ghost is replaced after the journal holding it is in place and before it is removed: a kill
        // anywhere between leaves the journal, and the next start writes the ghost with the rest.
        int journalIn = steps.IndexOf((SaveStage.Renamed, SaveJournal.FileName));
        int journalOut = steps.IndexOf((SaveStage.Deleted, SaveJournal.FileName));
        int ghost = steps.IndexOf((SaveStage.Renamed, "level-1.ghost"));
        Assert.True(journalIn >= 0 && journalIn < ghost && ghost < journalOut, string.Join(", ", steps));
        using var reopened = new DirectoryReopen(dir);
        Assert.NotNull(Parkade.Game.Recording.GhostStore.Of(new Parkade.Engine.GameRuntime(new Parkade.Engine.RuntimeOptions { DataFiles = reopened.Saves.DataFiles })).Load(1));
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
