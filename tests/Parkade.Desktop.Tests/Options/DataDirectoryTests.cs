/*
 * Checks which folders the game uses for its data and its options on each system. Every test goes
 * through the Resolve helper, which turns its optional arguments into an invented environment, so
 * a case names only the sources it cares about. The expected results show the precedence: command
 * line, the game's own variable, then the system's usual places.
 */
using Parkade.Desktop.Options;

namespace Parkade.Desktop.Tests.Options;

public class DataDirectoryTests
{
    private static readonly UserFolders Linux = new("/home/player");
    private static readonly UserFolders Windows = new(@"C:\Users\player", LocalAppData: @"C:\Users\player\AppData\Local");

    /// <summary>
    /// Arguments left out reach the resolver as null, as unset variables would. Any system but
    /// Windows gets the Linux home folder, so the macOS cases also start from /home/player.
    /// </summary>
    private static GameFolders Resolve(DesktopSystem system, string? commandLine, string? own = null, string? xdgData = null, string? xdgConfig = null) =>
        DataDirectory.Resolve(commandLine, system, name => name switch
        {
            DataDirectory.EnvironmentVariable => own,
            "XDG_DATA_HOME" => xdgData,
            "XDG_CONFIG_HOME" => xdgConfig,
            _ => null,
        }, system == DesktopSystem.Windows ? Windows : Linux);

    /// <summary>
    /// The command line or the game's own variable sets both folders to exactly that path.
    /// XDG_DATA_HOME moves only the data and has parkade appended. Blank values and a relative XDG
    /// path are passed over, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData("/data/cli", "/data/own", "/data/xdg", "/data/cli", "/data/cli")]
    [InlineData(null, "/data/own", "/data/xdg", "/data/own", "/data/own")]
    [InlineData(null, null, "/data/xdg", "/data/xdg/parkade", "/home/player/.config/parkade")]
    [InlineData(null, null, null, "/home/player/.local/share/parkade", "/home/player/.config/parkade")]
    [InlineData("  ", "", "", "/home/player/.local/share/parkade", "/home/player/.config/parkade")]
    [InlineData(null, null, "relative/xdg", "/home/player/.local/share/parkade", "/home/player/.config/parkade")]
    public void On_linux_the_first_usable_source_wins_and_options_go_to_the_config_folder(string? commandLine, string? own, string? xdg, string data, string config) =>
        Assert.Equal(new GameFolders(data, config), Resolve(DesktopSystem.Linux, commandLine, own, xdg));

    [Theory]
    [InlineData("/cfg", "/cfg/parkade")]
    [InlineData("cfg", "/home/player/.config/parkade")]
    public void The_config_folder_follows_xdg_config_home_when_it_is_absolute(string xdgConfig, string config) =>
        Assert.Equal(config, Resolve(DesktopSystem.Linux, null, xdgConfig: xdgConfig).Config);

    [Fact]
    public void Windows_and_macos_keep_saves_and_options_together_in_their_own_places()
    {
        Assert.Equal(Path.Combine(@"C:\Users\player\AppData\Local", "Parkade"), Resolve(DesktopSystem.Windows, null).Data);
        Assert.Equal(Path.Combine("/home/player", "Library", "Application Support", "Parkade"), Resolve(DesktopSystem.MacOS, null).Data);
        foreach (var system in new[] { DesktopSystem.Windows, DesktopSystem.MacOS })
        {
            // An XDG data folder is set here to show that it does not separate options from saves
            // on these systems, while the game's own variable still decides both.
            var folders = Resolve(system, null, xdgData: "/data/xdg");
            Assert.Equal(folders.Data, folders.Config);
            Assert.Equal(new GameFolders("/data/own", "/data/own"), Resolve(system, null, own: "/data/own"));
        }
    }

    /// <summary>
    /// Unlike a relative XDG path, which is ignored, a relative command-line path is accepted and
    /// made absolute: "saves" becomes a folder inside the current directory.
    /// </summary>
    [Fact]
    public void A_relative_command_line_directory_is_taken_from_the_working_directory() =>
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), Resolve(DesktopSystem.Linux, "saves").Data);
}
