using System.Text.RegularExpressions;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests;

/// <summary>
/// The naming rules' exemptions in .editorconfig name files of the game's own rule classes. A file that is
/// renamed or removed must leave the list too, or the exemption would silently cover nothing (or, renamed
/// back later, something else).
/// </summary>
public sealed partial class NamingExemptionsTests
{
    [Fact]
    public void Every_exempt_file_exists_and_declares_a_class_of_its_own_name()
    {
        var exempt = ExemptFiles();
        Assert.NotEmpty(exempt);
        foreach (var file in exempt)
        {
            string path = RepoFiles.PathOf(file);
            Assert.True(File.Exists(path), $".editorconfig exempts {file}, which does not exist");
            // "parkingbar.Level8.cs" is a part of parkingbar.
            string type = Path.GetFileNameWithoutExtension(file).Split('.')[0];
            Assert.Matches(new Regex($@"\b(class|struct|enum) {Regex.Escape(type)}\b"), File.ReadAllText(path));
        }
    }

    /// <summary>Every file of the sections that turn the naming rule (IDE1006) off.</summary>
    private static List<string> ExemptFiles()
    {
        var files = new List<string>();
        string? section = null;
        foreach (var raw in File.ReadLines(RepoFiles.PathOf(".editorconfig")))
        {
            string line = raw.Trim();
            if (line.StartsWith('[')) section = line.Trim('[', ']');
            else if (section is not null && line == "dotnet_diagnostic.IDE1006.severity = none")
                files.AddRange(Expand(section));
        }
        return files;
    }

    private static IEnumerable<string> Expand(string glob)
    {
        var m = Braces().Match(glob);
        if (!m.Success) return [glob];
        return m.Groups[1].Value.Split(',').Select(part => glob[..m.Index] + part + glob[(m.Index + m.Length)..]);
    }

    [GeneratedRegex(@"\{([^}]*)\}")]
    private static partial Regex Braces();
}
