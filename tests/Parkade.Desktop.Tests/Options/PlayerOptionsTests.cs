/*
 * Checks PlayerOptions.Load and Save against real files in a temporary directory that lives for
 * one test. Load always hands back usable options and reports trouble through its out parameter,
 * which is null when all went well. It writes a file only when none exists, so a damaged one stays
 * for the player to mend. Save goes through a temporary file beside the real one, so a failed
 * write leaves the old choices readable.
 */
using Parkade.Desktop.Options;

namespace Parkade.Desktop.Tests.Options;

public sealed class PlayerOptionsTests : IDisposable
{
    /// <summary>
    /// CreateTempSubdirectory both names and creates the directory, so no constructor is needed.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("parkade-options-").FullName;
    private string FilePath => Path.Combine(dir, PlayerOptions.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_first_run_writes_the_defaults_for_the_player_to_edit_and_reads_them_back()
    {
        var first = PlayerOptions.Load(dir, out var problem);
        Assert.Null(problem);
        Assert.Equal(new PlayerOptions(), first);
        Assert.Contains("\"tipCards\": true", File.ReadAllText(FilePath));

        // A hand edit may leave a comment and a trailing comma, and both must be accepted.
        File.WriteAllText(FilePath, "{ \"tipCards\": false, // no cards please\n \"fullscreen\": true, \"antialiasing\": true, }");
        Assert.Equal(new PlayerOptions { TipCards = false, Fullscreen = true, Antialiasing = true }, PlayerOptions.Load(dir, out problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_saved_choice_is_read_back_and_leaves_no_temporary_file()
    {
        // Arguments are evaluated left to right, so Save has already filled problem when it is
        // passed as the message.
        Assert.True(PlayerOptions.Save(dir, new PlayerOptions { Fullscreen = true }, out var problem), problem);
        Assert.Equal(new PlayerOptions { Fullscreen = true }, PlayerOptions.Load(dir, out problem));
        Assert.Null(problem);
        Assert.Equal([PlayerOptions.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_save_says_why_and_keeps_the_old_file()
    {
        PlayerOptions.Save(dir, new PlayerOptions { TipCards = false }, out _);
        // A directory where the temporary file would go makes the write fail.
        Directory.CreateDirectory(FilePath + ".tmp");
        Assert.False(PlayerOptions.Save(dir, new PlayerOptions { Fullscreen = true }, out var problem));
        Assert.Contains(PlayerOptions.FileName, problem);
        Assert.Equal(new PlayerOptions { TipCards = false }, PlayerOptions.Load(dir, out _));
    }

    /// <summary>
    /// The cases are cut-off JSON, a value of the wrong type, and two valid documents that are not
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"tipCards\": ")]
    [InlineData("{ \"tipCards\": \"no\" }")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_gives_the_defaults_a_reason_and_stays_as_it_was(string content)
    {
        File.WriteAllText(FilePath, content);
        var options = PlayerOptions.Load(dir, out var problem);
        Assert.Equal(new PlayerOptions(), options);
        Assert.Contains(PlayerOptions.FileName, problem);
        Assert.Equal(content, File.ReadAllText(FilePath));
    }
}
