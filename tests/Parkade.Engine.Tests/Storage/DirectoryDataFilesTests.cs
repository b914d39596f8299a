/*
 * Runs DirectoryDataFiles against a real temporary folder and compares the results with what is on
 * disk. The tests follow a file through write, replace, read and set aside, then put a symbolic
 * link in the way, and finally try names that must be refused. Write reports success by returning
 * null, while TryRead returns a DataFileRead status and hands out the data and a problem text.
 */
using Parkade.Engine.Storage;

namespace Parkade.Engine.Tests.Storage;

public sealed class DirectoryDataFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder. It is only
    /// named here; the first write has to create it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "parkade-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a folder that does not exist throws, and a case may end without having created
        // it.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_file_is_written_into_its_folder_read_back_and_set_aside_under_the_next_free_name()
    {
        var files = new DirectoryDataFiles(dir);
        Assert.Equal(DataFileRead.Missing, files.TryRead("ghosts/level-3.ghost", 100, out _, out var none));
        // A missing file is an ordinary outcome and comes without a problem text, unlike the file
        // over its size limit below.
        Assert.Null(none);

        Assert.Null(files.Write("ghosts/level-3.ghost", [1, 2, 3]));
        Assert.Null(files.Write("ghosts/level-3.ghost", [4, 5]));
        Assert.Equal(DataFileRead.Read, files.TryRead("ghosts/level-3.ghost", 100, out var data, out _));
        Assert.Equal([4, 5], data);
        // Only the file itself: the temporary copy of the replace is gone.
        Assert.Equal([Path.Combine(dir, "ghosts", "level-3.ghost")], Directory.GetFiles(Path.Combine(dir, "ghosts")));
        // The file holds two bytes and the limit is one.
        Assert.Equal(DataFileRead.TooLarge, files.TryRead("ghosts/level-3.ghost", 1, out _, out var tooLarge));
        Assert.NotNull(tooLarge);

        // Takes the first name, so setting aside must go on to damaged-2 and leave the older one
        // alone.
        File.WriteAllText(Path.Combine(dir, "ghosts", "level-3.ghost.damaged-1"), "older");
        Assert.Equal(Path.Combine(dir, "ghosts", "level-3.ghost.damaged-2"), files.SetAside("ghosts/level-3.ghost", out _));
        Assert.Equal(DataFileRead.Missing, files.TryRead("ghosts/level-3.ghost", 100, out _, out _));
    }

    /// <summary>The ghosts folder replaced by a link to a folder elsewhere, met first by a read or by a write.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_linked_folder_on_the_way_is_set_aside_and_nothing_is_read_or_written_through_it(bool readFirst)
    {
        Directory.CreateDirectory(dir);
        string outside = Directory.CreateTempSubdirectory("parkade-outside-").FullName;
        File.WriteAllText(Path.Combine(outside, "level-3.ghost"), "the player's own file");
        Directory.CreateSymbolicLink(Path.Combine(dir, "ghosts"), outside);
        var capture = new Parkade.Engine.Logging.CaptureSink();
        var log = new Parkade.Engine.Logging.Log();
        log.AddSink(capture);
        var files = new DirectoryDataFiles(dir, log: log);

        // The linked folder does hold a file of this name, so Missing proves the read did not
        // follow the link. In the other case the write is the first to meet it.
        if (readFirst) Assert.Equal(DataFileRead.Missing, files.TryRead("ghosts/level-3.ghost", 100, out _, out _));
        Assert.Null(files.Write("ghosts/level-3.ghost", [1, 2, 3]));

        // The link itself was renamed and still points outside, while "ghosts" is now a real
        // folder holding the written bytes. The outside folder keeps its single file unchanged.
        Assert.Equal(outside, new DirectoryInfo(Path.Combine(dir, "ghosts.damaged-1")).LinkTarget);
        Assert.Null(new DirectoryInfo(Path.Combine(dir, "ghosts")).LinkTarget);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(dir, "ghosts", "level-3.ghost")));
        Assert.Equal([Path.Combine(outside, "level-3.ghost")], Directory.GetFileSystemEntries(outside));
        Assert.Equal("the player's own file", File.ReadAllText(Path.Combine(outside, "level-3.ghost")));
        Assert.Contains(capture.Lines(Parkade.Engine.Logging.LogLevel.Warning), l => l.Contains("ghosts is a link, not a folder; kept it as", StringComparison.Ordinal));
        // Lies beside the test's own folder, not in it, so Dispose does not remove it.
        Directory.Delete(outside, recursive: true);
    }

    [Theory]
    [InlineData("../settings.json")]
    [InlineData("/etc/passwd")]
    [InlineData("ghosts/../../x")]
    [InlineData("ghosts//x")]
    [InlineData(".hidden")]
    [InlineData("ghosts/level 3")]
    [InlineData("")]
    public void A_name_that_could_reach_outside_the_data_directory_is_refused(string name)
    {
        // The rule is checked by itself and through both implementations, which must throw instead
        // of returning a status.
        Assert.False(IDataFiles.IsValidName(name));
        var files = new DirectoryDataFiles(dir);
        Assert.Throws<ArgumentException>(() => files.Write(name, [1]));
        Assert.Throws<ArgumentException>(() => new MemoryDataFiles().TryRead(name, 10, out _, out _));
    }
}
