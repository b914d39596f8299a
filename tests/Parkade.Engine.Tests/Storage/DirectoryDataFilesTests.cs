/*
 * Tests the store that keeps named data files under one directory, through a file's whole life:
 * missing, written, replaced, read with a size limit, and set aside. Names are relative paths with
 * forward slashes, and a bad name throws, whereas an ordinary outcome is reported through return
 * values. xUnit builds a new instance per test, so every test works in a directory of its own.
 */
using Parkade.Engine.Storage;

namespace Parkade.Engine.Tests.Storage;

public sealed class DirectoryDataFilesTests : IDisposable
{
    /// <summary>
    /// Just a path: the directory is not created here, so the store has to make it on the first
    /// write.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "parkade-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test whose names are all refused may never create the directory, and deleting a
        // missing one would throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_file_is_written_into_its_folder_read_back_and_set_aside_under_the_next_free_name()
    {
        var files = new DirectoryDataFiles(dir);
        Assert.Equal(DataFileRead.Missing, files.TryRead("ghosts/level-3.ghost", 100, out _, out var none));
        Assert.Null(none);

        // `Write` returns null on success.
        Assert.Null(files.Write("ghosts/level-3.ghost", [1, 2, 3]));
        Assert.Null(files.Write("ghosts/level-3.ghost", [4, 5]));
        Assert.Equal(DataFileRead.Read, files.TryRead("ghosts/level-3.ghost", 100, out var data, out _));
        Assert.Equal([4, 5], data);
        // Only the file itself: the temporary copy of the replace is gone.
        Assert.Equal([Path.Combine(dir, "ghosts", "level-3.ghost")], Directory.GetFiles(Path.Combine(dir, "ghosts")));
        // The file now holds two bytes, so a limit of 1 is exceeded.
        Assert.Equal(DataFileRead.TooLarge, files.TryRead("ghosts/level-3.ghost", 1, out _, out var tooLarge));
        Assert.NotNull(tooLarge);

        // With number 1 taken, the next copy must get number 2 and not overwrite the older one.
        File.WriteAllText(Path.Combine(dir, "ghosts", "level-3.ghost.damaged-1"), "older");
        Assert.Equal(Path.Combine(dir, "ghosts", "level-3.ghost.damaged-2"), files.SetAside("ghosts/level-3.ghost", out _));
        Assert.Equal(DataFileRead.Missing, files.TryRead("ghosts/level-3.ghost", 100, out _, out _));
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
        Assert.False(IDataFiles.IsValidName(name));
        var files = new DirectoryDataFiles(dir);
        Assert.Throws<ArgumentException>(() => files.Write(name, [1]));
        // The in-memory version must refuse the same names, or code tested against it could fail
        // on disk.
        Assert.Throws<ArgumentException>(() => new MemoryDataFiles().TryRead(name, 10, out _, out _));
    }
}
