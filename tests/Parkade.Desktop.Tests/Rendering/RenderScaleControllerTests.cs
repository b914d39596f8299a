using Parkade.Desktop.Rendering;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>
/// Auto's render scale, fed frame times as the frame loop feeds them. The fill model is this machine's
/// measured shape: a fixed part plus a part that grows with the pixels drawn.
/// </summary>
public class RenderScaleControllerTests
{
    private static RenderScaleController Auto()
    {
        var c = new RenderScaleController();
        c.Choose(100, auto: true);
        return c;
    }

    /// <summary>Feeds <paramref name="frames"/> frames whose time the model gives for the scale in force; returns how many times it changed.</summary>
    private static int Run(RenderScaleController c, int frames, Func<float, float> frameTime)
    {
        int changes = 0;
        for (int i = 0; i < frames; i++) if (c.Feed(frameTime(c.Scale))) changes++;
        return changes;
    }

    [Theory]
    [InlineData(5f, 20f, 0.7f)]   // 1.0 → 25 ms, 0.8 → 17.8 ms: both miss; 0.7 → 14.8 ms fits
    [InlineData(4f, 10f, 1.0f)]   // fits at the full picture: never lowered
    [InlineData(8f, 60f, 0.5f)]   // does not fit even at half: held at the lowest step, never below
    [InlineData(2f, 45f, 0.5f)]   // 13.3 ms at half, but 18.2 ms a step up: it must not try that step again and again
    public void Auto_settles_on_the_largest_scale_that_fits_and_stays_there(float fixedMs, float fillMs, float settled)
    {
        var c = Auto();
        float Model(float s) => (fixedMs + fillMs * s * s) / 1000f;
        Run(c, 3000, Model);
        Assert.Equal(settled, c.Scale, 3);
        // Settled means settled: no swinging between two steps around the budget.
        Assert.Equal(0, Run(c, 5000, Model));
        Assert.Equal(settled, c.Scale, 3);
    }

    [Fact]
    public void Auto_steps_down_one_step_at_a_time_and_only_after_a_while()
    {
        var c = Auto();
        Run(c, RenderScaleController.LowerWindow - 1, _ => 0.030f);
        Assert.Equal(1f, c.Scale);
        Run(c, 1, _ => 0.030f);
        Assert.Equal(0.9f, c.Scale, 3);
        // The frames drawn at the old scale do not count against the new one.
        Run(c, RenderScaleController.LowerWindow - 1, _ => 0.030f);
        Assert.Equal(0.9f, c.Scale, 3);
    }

    [Fact]
    public void Auto_climbs_back_when_the_load_goes()
    {
        var c = Auto();
        Run(c, 1000, _ => 0.040f);
        Assert.Equal(RenderScaleController.Lowest, c.Scale, 3);
        Run(c, 3000, s => (2f + 6f * s * s) / 1000f);
        Assert.Equal(1f, c.Scale, 3);
    }

    [Fact]
    public void Stalls_and_odd_times_do_not_lower_the_scale()
    {
        var c = Auto();
        // A 200 ms stall every tenth frame (scene loads, a dragged window) among quick frames.
        for (int i = 0; i < 600; i++) c.Feed(i % 10 == 0 ? 0.2f : 0.008f);
        foreach (var odd in new[] { float.NaN, float.PositiveInfinity, -1f }) c.Feed(odd);
        Assert.Equal(1f, c.Scale);
    }

    [Theory]
    [InlineData(50, 0.5f)]
    [InlineData(70, 0.7f)]
    [InlineData(10, 0.5f)]
    [InlineData(140, 1f)]
    public void A_fixed_scale_holds_whatever_the_frames_take(int percent, float scale)
    {
        var c = new RenderScaleController();
        c.Choose(percent, auto: false);
        Assert.Equal(0, Run(c, 500, _ => 0.05f));
        Assert.Equal(scale, c.Scale, 3);
        Assert.False(c.Auto);
    }

    [Fact]
    public void Choosing_Auto_again_after_a_fixed_scale_starts_from_the_full_picture()
    {
        var c = Auto();
        Run(c, 200, _ => 0.04f);
        Assert.True(c.Scale < 1f);
        c.Choose(60, auto: false);
        c.Choose(100, auto: true);
        Assert.Equal(1f, c.Scale);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1920, 1080, 0.7f, 1344, 756)]
    [InlineData(1280, 720, 0.2f, 640, 360)]   // below the lowest step: clamped to it
    [InlineData(1280, 720, float.NaN, 1280, 720)]
    [InlineData(1, 1, 0.5f, 1, 1)]            // never an empty target
    public void The_world_is_drawn_at_the_scaled_window_size(int width, int height, float scale, int w, int h) =>
        Assert.Equal((w, h), WorldTarget.SizeFor(width, height, scale));
}
