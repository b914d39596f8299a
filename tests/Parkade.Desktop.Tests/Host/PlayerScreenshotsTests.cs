/*
 * Checks where player screenshots are stored and how they are numbered. The folder tests pass the
 * environment lookup, the user's folders and the file reader in as arguments, so no real user
 * settings are involved. The numbering test works on real files in a temporary folder.
 */
using Parkade.Desktop.Host;
using Parkade.Desktop.Options;

namespace Parkade.Desktop.Tests.Host;

public sealed class PlayerScreenshotsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own empty folder, and
    /// Dispose removes it with whatever was written there.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("parkade-shots-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // user-dirs.dirs as xdg-user-dirs writes it, the pictures folder translated.
    private const string UserDirsFile = "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Schreibtisch\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n";

    /// <summary>
    /// The rows follow the order of precedence: an absolute XDG_PICTURES_DIR, then the user-dirs
    /// entry, then Pictures/Parkade under home. A folder the user configured is used as it is,
    /// without a Parkade subfolder. A trailing slash is dropped, and of two entries the last one
    /// wins.
    /// </summary>
    [Theory]
    [InlineData("/home/p/Fotos", null, "/home/p/Fotos")]
    [InlineData("/home/p/Fotos", UserDirsFile, "/home/p/Fotos")]
    [InlineData(null, UserDirsFile, "/home/p/Bilder")]
    [InlineData("relative/pics", UserDirsFile, "/home/p/Bilder")]
    [InlineData(null, "XDG_PICTURES_DIR=\"/srv/shots/\"", "/srv/shots")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Old\"\nXDG_PICTURES_DIR=\"$HOME/New\"", "/home/p/New")]
    [InlineData(null, null, "/home/p/Pictures/Parkade")]
    [InlineData("", "", "/home/p/Pictures/Parkade")]
    // Switched off ($HOME itself), commented out, unquoted or relative: not a folder to use.
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "/home/p/Pictures/Parkade")]
    [InlineData(null, "#XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/p/Pictures/Parkade")]
    [InlineData(null, "XDG_PICTURES_DIR=$HOME/Bilder", "/home/p/Pictures/Parkade")]
    [InlineData(null, "XDG_PICTURES_DIR=\"Bilder\"", "/home/p/Pictures/Parkade")]
    public void On_linux_pictures_go_to_the_xdg_pictures_folder_from_the_environment_or_user_dirs(string? xdg, string? userDirs, string expected)
    {
        string? read = null;
        var folder = PlayerScreenshots.Folder(DesktopSystem.Linux, n => n == "XDG_PICTURES_DIR" ? xdg : null, new UserFolders("/home/p"), path =>
        {
            read = path;
            return userDirs;
        });
        Assert.Equal(expected, folder);
        // The read is not required, only its path is checked: with no XDG_CONFIG_HOME set, the
        // file must be looked for under .config in the home folder.
        if (read is not null) Assert.Equal("/home/p/.config/user-dirs.dirs", read);
    }

    [Fact]
    public void User_dirs_is_read_from_xdg_config_home_and_other_systems_use_their_pictures_folder()
    {
        string? read = null;
        PlayerScreenshots.Folder(DesktopSystem.Linux, n => n == "XDG_CONFIG_HOME" ? "/cfg" : null, new UserFolders("/home/p"), path => { read = path; return null; });
        Assert.Equal("/cfg/user-dirs.dirs", read);
        Assert.Equal(Path.Combine(@"C:\Users\p\Pictures", "Parkade"),
            PlayerScreenshots.Folder(DesktopSystem.Windows, _ => null, new UserFolders(@"C:\Users\p", Pictures: @"C:\Users\p\Pictures"), _ => null));
        // The lookup answers "/ignored" for every name and the reader offers a valid entry, yet
        // neither changes the macOS result.
        Assert.Equal(Path.Combine("/Users/p", "Pictures", "Parkade"),
            PlayerScreenshots.Folder(DesktopSystem.MacOS, _ => "/ignored", new UserFolders("/Users/p"), _ => UserDirsFile));
    }

    [Fact]
    public void Each_picture_takes_the_next_free_number_and_other_files_do_not_count()
    {
        Assert.Equal(Path.Combine(dir, "parkade-0001.png"), PlayerScreenshots.NextPath(dir));
        // A folder that does not exist yet also starts at 1 instead of failing.
        Assert.Equal(Path.Combine(dir, "not-yet", "parkade-0001.png"), PlayerScreenshots.NextPath(Path.Combine(dir, "not-yet")));
        foreach (var name in new[] { "parkade-0001.png", "parkade-0007.png", "parkade-x.png", "holiday.png", "parkade-0099.jpg" })
            File.WriteAllText(Path.Combine(dir, name), "");
        // The highest matching number is 7, so the next is 8: the gap from 2 to 6 is not filled.
        // The 99 does not count because that file is a .jpg.
        Assert.Equal(Path.Combine(dir, "parkade-0008.png"), PlayerScreenshots.NextPath(dir));
    }
}
