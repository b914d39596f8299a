using Parkade.FileProbe;

namespace Parkade.Engine.Tests.Storage;

/// <summary>The checks the file probe runs on Windows, on this system's file system.</summary>
public sealed class SaveChecksTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("parkade-save-checks-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Every_save_check_holds_here()
    {
        var failed = SaveChecks.RunAll(root).Where(r => !r.Passed).Select(r => $"{r.Name}: {r.Why}").ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }
}
