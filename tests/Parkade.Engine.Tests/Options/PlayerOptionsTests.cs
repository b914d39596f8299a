using Parkade.Engine.Tests.Support;
using Parkade.Engine.Input;
using Parkade.Engine.Options;

namespace Parkade.Engine.Tests.Options;

public sealed class PlayerOptionsTests
{
    [Theory]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.5f, -3, 0.2f)]
    [InlineData(0.5f, 30, 1f)]
    public void Volume_steps_stay_between_0_and_1(float start, int steps, float expected)
    {
        var o = new PlayerOptions { MasterVolume = start };
        o.StepVolume(steps);
        Assert.Equal(expected, o.MasterVolume, 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_volume_that_is_not_a_number_is_ignored(float bad)
    {
        var o = new PlayerOptions { MasterVolume = 0.6f };
        o.MasterVolume = bad;
        Assert.Equal(0.6f, o.MasterVolume);
    }

    [Fact]
    public void Ten_steps_up_from_silence_are_exactly_full_volume()
    {
        var o = new PlayerOptions { MasterVolume = 0f };
        for (int i = 0; i < 10; i++) o.StepVolume(1);
        Assert.Equal(1f, o.MasterVolume);
    }

    [Fact]
    public void Changes_are_announced_once_each_and_a_reset_is_one_change()
    {
        var o = TestActions.NewOptions(out var keys);
        int changes = 0;
        o.Changed += _ => changes++;

        o.Shadows = false;
        o.Shadows = false; // no change, no event
        keys.Bind(TestAction.Camera, 0, Key.V);
        Assert.Equal(2, changes);

        o.MasterVolume = 0.3f;
        o.TipCards = false;
        o.ResetToDefaults();
        Assert.Equal(5, changes);
        Assert.Equal((1f, true, true, false), (o.MasterVolume, o.TipCards, o.Shadows, o.Fullscreen));
        Assert.Equal(Key.C, o.Keys.Primary(TestAction.Camera));

        o.ResetToDefaults();
        Assert.Equal(5, changes);
    }

    [Fact]
    public void The_runtime_reads_its_options_keys()
    {
        var options = new PlayerOptions();
        var runtime = new GameRuntime(new RuntimeOptions { PlayerOptions = options });
        Assert.Same(options, runtime.PlayerOptions);
        Assert.Same(options.Keys, runtime.Input.Bindings);
        Assert.NotNull(new GameRuntime().PlayerOptions);
    }
}
