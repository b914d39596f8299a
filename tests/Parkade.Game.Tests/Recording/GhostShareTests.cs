using Parkade.Engine.Storage;
using Parkade.Game.Recording;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Recording;

/// <summary>
/// Ghosts to share: "Export ghost" on a level card writes the level's ghost to exports/; the file imported by
/// another player drives on their level as a third ghost, pose for pose; a file that is not a ghost of a level
/// of the game is refused with a word and set aside.
/// </summary>
public sealed class GhostShareTests
{
    private const int Level = 3;

    [Fact]
    public void An_exported_ghost_imported_by_another_player_drives_pose_for_pose_as_a_third_ghost()
    {
        var files = new MemoryDataFiles();
        var won = new AutopilotRun(Level, files: files);
        Assert.True(won.Play().Won);
        files.TryRead(GhostStore.FileName(Level), GhostFile.MostBytes, out var keptBytes, out _);
        var original = GhostFile.Decode(keptBytes, Level, out _)!;

        var game = won.Game;
        game.Load(Parkade.Game.Scenes.BuildList.Selection);
        game.RunFrames(3);
        // The screen opens on level 4, open now; back one card.
        game.Press("BtnBack");
        game.RunFrames(3);
        game.Press(Parkade.Game.Progress.LevelCardRecord.ExportButtonName(Level));
        game.Tick();
        string exported = Assert.Single(files.List(GhostImports.ExportFolder));
        Assert.Equal(GhostImports.ExportName(Level, original.Hundredths), exported);
        var notice = game.Runtime.Scenes.Persistent.Find(GhostNotice.ObjectName).GetRequiredComponent<GhostNotice>();
        Assert.Equal("Ghost exported: " + exported, notice.Shown);
        files.TryRead(exported, GhostFile.MostBytes, out var shared, out _);

        var friendFiles = new MemoryDataFiles();
        var friend = new TestGame(files: friendFiles);
        var outcome = new GhostImports(friendFiles, friend.Runtime.Log).Import(shared, "from-a-friend.ghost");
        Assert.True(outcome.Done, outcome.Word);
        Assert.Equal(Level, outcome.Level);
        friend.StartLevel(Level);
        var ghost = friend.Find(GhostCar.ImportedObjectName).GetRequiredComponent<GhostCar>();
        var car = ghost.Transform.RequiredChild("Car").Transform;
        Assert.Equal("SHARED  " + Parkade.Game.Progress.RaceTime.Format(original.Hundredths) + "  ·  L3", friend.Find("ImportedTime").GetRequiredComponent<Parkade.Engine.UI.Text>().Value);
        for (int frame = 0; frame < 400; frame++)
        {
            friend.Tick(TestGame.Frame);
            if (ghost.Step == 0) continue;
            Assert.Equal(original[ghost.Step - 1].Position, car.Position);
            Assert.Equal(original[ghost.Step - 1].Rotation, car.Rotation);
        }
        Assert.True(ghost.Step > 100);
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "foreign", "it is not a ghost file" },
        { "cut short", "it is cut short" },
        { "a changed byte", "its poses are cut short or garbled" },
        { "too new", "it is a ghost file of version 9" },
        { "another game's level", "it holds a run of level 42, which this game does not have" },
    };

    /// <summary>A file placed in ghosts/imported/: a good one is taken in (once, in silence after), a bad one refused with its reason on screen and set aside.</summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_placed_file_that_is_not_a_ghost_of_a_level_is_refused_with_a_word_and_set_aside(string what, string reason)
    {
        var good = GhostFile.Encode(ParRuns.Load(Level)!);
        byte[] bad = what switch
        {
            "foreign" => "PNG and not a ghost at all"u8.ToArray(),
            "cut short" => good[..(good.Length - 9)],
            "a changed byte" => Flip(good, good.Length - 3),
            "too new" => Flip(good, 4, 9),
            _ => GhostFile.Encode(RunRecording.Restore(42, 1, RunOutcome.Won, 1234, [new RunSample(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, RunActor.Car)])),
        };
        var files = new MemoryDataFiles();
        files.Write(GhostImports.ImportFolder + "/from-a-friend.ghost", bad);
        files.Write(GhostImports.ImportFolder + "/good.ghost", good);
        var game = new TestGame(files: files).StartLevel(Level);
        game.Tick();

        Assert.Equal(bad, Read(files, GhostImports.ImportFolder + "/from-a-friend.ghost.damaged-1"));
        Assert.Contains(game.Log.Lines(Parkade.Engine.Logging.LogLevel.Warning), l => l.Contains(reason, StringComparison.Ordinal));
        // The good file beside it was taken in for its level and drives.
        Assert.Equal(good, Read(files, GhostImports.ImportedName(Level)));
        Assert.NotNull(game.FindOrNull(GhostCar.ImportedObjectName));
        var refused = new GhostImports(files, game.Runtime.Log).Import(bad, "again.ghost");
        Assert.False(refused.Done);
        Assert.Equal($"again.ghost was not imported: {reason}", refused.Word[..^(refused.Word.Length - 30 - reason.Length)]);
        // Taken in already: a second start says nothing more.
        Assert.Empty(new GhostImports(files, game.Runtime.Log).ScanPlaced());
    }

    private static byte[] Flip(byte[] bytes, int at, byte? to = null)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = to ?? (byte)(copy[at] ^ 0x5a);
        return copy;
    }

    private static byte[] Read(MemoryDataFiles files, string name)
    {
        Assert.Equal(DataFileRead.Read, files.TryRead(name, GhostFile.MostBytes, out var data, out _));
        return data;
    }
}
