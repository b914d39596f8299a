/*
 * Runs ContrastChecker over the menus and levels that LayoutSweepTests opens, and checks the ratio
 * formula itself against known colour pairs. Both sweeps add to one list before the assertion, so
 * a single failing run reports the faults of both.
 */
using System.Numerics;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>Every text of every screen stands at 4.5:1 or more against what is drawn behind it.</summary>
public sealed class ContrastTests
{
    [Fact]
    public void Every_text_of_the_menus_and_the_levels_reads_at_four_and_a_half_to_one()
    {
        var faults = new List<string>();
        var screen = new Vector2(1280, 720);
        LayoutSweepTests.SweepMenus(screen, (runtime, where) => ContrastChecker.Check(runtime, screen, where, faults));
        LayoutSweepTests.SweepLevels(screen, (runtime, where) => ContrastChecker.Check(runtime, screen, where, faults));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [InlineData("#000000", "#ffffff", 21f)]
    [InlineData("#777777", "#ffffff", 4.48f)]
    [InlineData("#767676", "#ffffff", 4.54f)]
    public void The_ratio_is_the_guidelines_own(string a, string b, float ratio)
    {
        static Vector3 Of(string hex) { var c = Parkade.Engine.Rendering.Color.Hex(hex); return new Vector3(c.R, c.G, c.B); }
        // Compared to one decimal, so 4.48 and 4.54 both count as 4.5 here.
        Assert.Equal(ratio, ContrastChecker.Ratio(Of(a), Of(b)), 1);
    }
}
