namespace Parkade.Game.Tests.Support;

/// <summary>Files of the repository the tests are built from (docs, scripts).</summary>
public static class RepoFiles
{
    public static string PathOf(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Parkade.sln")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no repository root above the test binaries"), relative);
    }
}
