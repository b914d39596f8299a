/*
 * Checks on real files that OptionsFileMove.MoveOnce carries the options file from the data folder
 * to the config folder only when the config folder has none and the old entry is not a link. Each
 * test sets up one or both places, calls MoveOnce and reads both back.
 */
using Parkade.Desktop.Options;
using Parkade.Engine.Logging;

namespace Parkade.Desktop.Tests.Options;

/// <summary>options.json beside the saves (earlier versions) moves once to the config folder, losing nothing.</summary>
public sealed class OptionsFileMoveTests : IDisposable
{
    /// <summary>
    /// The two texts differ in their value, so the content read back tells which file survived.
    /// </summary>
    private const string Old = """{"fullscreen": true}""", Newer = """{"fullscreen": false}""";

    private readonly string root = Directory.CreateTempSubdirectory("parkade-options-move-").FullName;
    private readonly GameFolders folders;

    public OptionsFileMoveTests()
    {
        // Only the data folder is created. The config folder is missing at first, so the move has
        // to make it itself.
        folders = new GameFolders(Path.Combine(root, "share", "parkade"), Path.Combine(root, "config", "parkade"));
        Directory.CreateDirectory(folders.Data);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string InData => Path.Combine(folders.Data, PlayerOptionsFile.FileName);
    private string InConfig => Path.Combine(folders.Config, PlayerOptionsFile.FileName);

    [Fact]
    public void The_old_file_moves_to_the_config_folder_once_and_a_second_start_changes_nothing()
    {
        File.WriteAllText(InData, Old);
        OptionsFileMove.MoveOnce(folders, new Log());
        Assert.False(File.Exists(InData));
        Assert.Equal(Old, File.ReadAllText(InConfig));

        // The new content would be lost here if a second start wrote the config file again.
        File.WriteAllText(InConfig, Newer);
        OptionsFileMove.MoveOnce(folders, new Log());
        Assert.Equal(Newer, File.ReadAllText(InConfig));
    }

    [Fact]
    public void A_file_already_in_the_config_folder_wins_and_the_old_one_stays_where_it_was()
    {
        File.WriteAllText(InData, Old);
        Directory.CreateDirectory(folders.Config);
        File.WriteAllText(InConfig, Newer);
        OptionsFileMove.MoveOnce(folders, new Log());
        Assert.Equal((Old, Newer), (File.ReadAllText(InData), File.ReadAllText(InConfig)));
    }

    [Fact]
    public void A_link_in_the_old_place_is_left_alone()
    {
        string elsewhere = Path.Combine(root, "elsewhere.json");
        File.WriteAllText(elsewhere, Old);
        File.CreateSymbolicLink(InData, elsewhere);
        OptionsFileMove.MoveOnce(folders, new Log());
        Assert.False(File.Exists(InConfig));
        // LinkTarget is null for an ordinary file, so this proves the entry is still a link and
        // was not replaced by a copy.
        Assert.NotNull(new FileInfo(InData).LinkTarget);
    }
}
