/*
 * Checks where player screenshots are saved, through a fake environment lookup, and how they are
 * numbered, against a real temporary directory that is created and deleted for each test case, as
 * xUnit builds and disposes a new instance per case.
 */
using Parkade.Desktop.Host;

namespace Parkade.Desktop.Tests.Host;

public sealed class PlayerScreenshotsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("parkade-shots-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("/home/p/Bilder", "/home/p/Bilder")]
    [InlineData(null, "/home/p/Pictures/Parkade")]
    [InlineData("", "/home/p/Pictures/Parkade")]
    [InlineData("relative/pics", "/home/p/Pictures/Parkade")]
    public void Pictures_go_to_the_xdg_pictures_folder_else_to_Pictures_Parkade(string? xdg, string expected) =>
        Assert.Equal(expected, PlayerScreenshots.Folder(n => n == "XDG_PICTURES_DIR" ? xdg : null, "/home/p"));

    [Fact]
    public void Each_picture_takes_the_next_free_number_and_other_files_do_not_count()
    {
        Assert.Equal(Path.Combine(dir, "parkade-0001.png"), PlayerScreenshots.NextPath(dir));
        // A folder that does not exist yet counts as empty instead of failing.
        Assert.Equal(Path.Combine(dir, "not-yet", "parkade-0001.png"), PlayerScreenshots.NextPath(Path.Combine(dir, "not-yet")));
        foreach (var name in new[] { "parkade-0001.png", "parkade-0007.png", "parkade-x.png", "holiday.png", "parkade-0099.jpg" })
            File.WriteAllText(Path.Combine(dir, name), "");
        // One past the highest number, 7, so the gap from 2 to 6 stays unfilled; the name without
        // digits and the .jpg numbered 99 are ignored.
        Assert.Equal(Path.Combine(dir, "parkade-0008.png"), PlayerScreenshots.NextPath(dir));
    }
}
