/*
 * Checks the order in which the data directory is chosen (command line, own variable,
 * XDG_DATA_HOME, then home), with variables and home passed in so that the machine's real ones
 * play no part.
 */
using Parkade.Desktop.Options;

namespace Parkade.Desktop.Tests.Options;

public class DataDirectoryTests
{
    private const string Home = "/home/player";

    private static string Resolve(string? commandLine, string? own = null, string? xdg = null) =>
        DataDirectory.Resolve(commandLine, name => name switch
        {
            DataDirectory.EnvironmentVariable => own,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        }, Home);

    /// <summary>
    /// The first two sources are used as given, while the XDG and home paths get a parkade folder
    /// added. Blank or empty counts as unset, and a relative XDG path is skipped.
    /// </summary>
    [Theory]
    [InlineData("/data/cli", "/data/own", "/data/xdg", "/data/cli")]
    [InlineData(null, "/data/own", "/data/xdg", "/data/own")]
    [InlineData(null, null, "/data/xdg", "/data/xdg/parkade")]
    [InlineData(null, null, null, "/home/player/.local/share/parkade")]
    [InlineData("  ", "", "", "/home/player/.local/share/parkade")]
    [InlineData(null, null, "relative/xdg", "/home/player/.local/share/parkade")]
    public void The_first_usable_source_wins(string? commandLine, string? own, string? xdg, string expected) =>
        Assert.Equal(expected, Resolve(commandLine, own, xdg));

    [Fact]
    public void A_relative_command_line_directory_is_taken_from_the_working_directory() =>
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), Resolve("saves"));
}
