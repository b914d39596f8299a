using Parkade.Desktop.Host;
using Parkade.Desktop.Tests.Window;

namespace Parkade.Desktop.Tests.Storage;

/// <summary>
/// A script's screenshots go only into real files in real folders of the script's own folder: a link planted there
/// (as a picture's name, or as a folder on its way) is refused and nothing is written through it.
/// </summary>
public sealed class ScriptScreenshotLinkTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("parkade-shot-links-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_screenshot_named_through_a_link_is_refused_and_the_one_beside_it_is_written()
    {
        string folder = Path.Combine(root, "script");
        string outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(outside);
        string victim = Path.Combine(outside, "victim.png");
        File.WriteAllText(victim, "the player's own file");
        File.CreateSymbolicLink(Path.Combine(folder, "linked.png"), victim);
        Directory.CreateSymbolicLink(Path.Combine(folder, "shots"), outside);
        string script = Path.Combine(folder, "shots.txt");
        File.WriteAllText(script, "0.3 screenshot good.png\n0.3 screenshot linked.png\n0.3 screenshot shots/through.png\n0.6 quit\n");

        var run = XvfbProgram.RunInWindow("--data-dir", Path.Combine(root, "data"), "--no-tips", "--script", script);

        Assert.True(run.ExitCode == ExitCodes.ScreenshotFailed, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.True(PngPixels.Load(Path.Combine(folder, "good.png")).DistinctColours() > 1);
        Assert.Equal("the player's own file", File.ReadAllText(victim));
        Assert.Equal([victim], Directory.GetFileSystemEntries(outside));
        Assert.Equal(victim, new FileInfo(Path.Combine(folder, "linked.png")).LinkTarget);
        Assert.Contains("is a link; a script's pictures are written only to files in folders of its own", run.Errors);
    }
}
