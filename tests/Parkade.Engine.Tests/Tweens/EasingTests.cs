/*
 * Checks the easing curves through relations that hold for whole families, plus a few fixed
 * values. Every member of Ease is tested at its ends, while InOutPairs matches In curves with Out
 * curves by name and feeds the two symmetry tests. A new Ease member thus joins the tests through
 * its name alone.
 */
using Parkade.Engine.Tweens;

namespace Parkade.Engine.Tests.Tweens;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_ends_at_1_and_is_continuous_at_both_ends(Ease ease)
    {
        // No tolerance here: the ends must be exactly 0 and 1, so that an eased move lands on its
        // target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The formulas themselves, not only the clamps, meet the ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 2);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 2);
    }

    /// <summary>
    /// "InQuad" loses its first two letters and becomes "OutQuad". "InOut" names also begin with
    /// "In" and must be skipped. An In curve without an Out partner makes Enum.Parse throw.
    /// </summary>
    public static TheoryData<Ease, Ease> InOutPairs()
    {
        var data = new TheoryData<Ease, Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            string name = e.ToString();
            if (name.StartsWith("In", StringComparison.Ordinal) && !name.StartsWith("InOut", StringComparison.Ordinal))
                data.Add(e, Enum.Parse<Ease>("Out" + name[2..]));
        }
        return data;
    }

    /// <summary>
    /// For example InQuad at 0.95 is 0.9025, so OutQuad at 0.05 must be 0.0975.
    /// </summary>
    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void An_out_curve_is_its_in_curve_played_backwards(Ease inEase, Ease outEase)
    {
        for (float t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void An_in_out_curve_is_the_in_curve_then_the_out_curve_at_half_size(Ease inEase, Ease outEase)
    {
        // Penner's in-out Back and Elastic use their own overshoot and period, so only their middle matches.
        bool own = inEase is Ease.InBack or Ease.InElastic;
        var inOut = Enum.Parse<Ease>("InOut" + inEase.ToString()[2..]);
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 4);
        if (own) return;
        // With InQuad at t = 0.25, the first half gives 0.25 / 2 = 0.125 and the second, at 0.75,
        // gives 0.5 + 0.75 / 2 = 0.875.
        for (float t = 0.05f; t < 0.5f; t += 0.1f)
        {
            Assert.InRange(Easing.Evaluate(inOut, t) - Easing.Evaluate(inEase, 2f * t) / 2f, -1e-4f, 1e-4f);
            Assert.InRange(Easing.Evaluate(inOut, t + 0.5f) - (0.5f + Easing.Evaluate(outEase, 2f * t) / 2f), -1e-4f, 1e-4f);
        }
    }

    /// <summary>
    /// These pin the actual shapes, which the symmetry tests leave open: 0.5 squared is 0.25, its
    /// mirror 0.75, and 0.5 cubed 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Known_values(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
}
