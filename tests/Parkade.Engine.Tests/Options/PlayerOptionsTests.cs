/*
 * Pins down how PlayerOptions guards its values and when it announces a change. The tests write
 * through setters, StepVolume, Set, ResetToDefaults and CopyFrom, then read the values back;
 * several also count the Changed events, so a refused or repeated value shows up as a count that
 * stays put. TestActions.NewOptions supplies an instance that already has the game options of
 * TestOptions registered, with its key bindings as the out value. The last test checks that a
 * runtime uses the options it is given.
 */
using Parkade.Engine.Input;
using Parkade.Engine.Options;
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Options;

public sealed class PlayerOptionsTests
{
    /// <summary>
    /// One step is a tenth: 0.5 with -3 steps gives 0.2. The other cases run past an end, so 0.95
    /// plus one step stops at 1 instead of reaching 1.05.
    /// </summary>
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
        // Clamping alone would not pass here: a clamp lets NaN through and turns infinity into 1,
        // while both must leave the earlier 0.6 standing.
        o.MasterVolume = bad;
        Assert.Equal(0.6f, o.MasterVolume);
    }

    [Fact]
    public void Ten_steps_up_from_silence_are_exactly_full_volume()
    {
        var o = new PlayerOptions { MasterVolume = 0f };
        for (int i = 0; i < 10; i++) o.StepVolume(1);
        // Compared without a tolerance, unlike the stepping cases above, because repeated float
        // additions of 0.1 can drift off 1.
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
        // One event for the shadows and one for the key: a rebinding made on the bindings object
        // is announced by the options too.
        Assert.Equal(2, changes);

        o.MasterVolume = 0.3f;
        o.Set(TestOptions.Hints, false);
        o.ResetToDefaults();
        // The two from before, plus volume, hints and one for the reset, although the reset puts
        // back several values.
        Assert.Equal(5, changes);
        Assert.Equal((1f, true, true, false), (o.MasterVolume, o.Get(TestOptions.Hints), o.Shadows, o.Fullscreen));
        Assert.Equal(Key.C, o.Keys.Primary(TestAction.Camera));

        // With everything already at its default, a reset announces nothing.
        o.ResetToDefaults();
        Assert.Equal(5, changes);
    }

    [Fact]
    public void Options_outside_their_choices_are_refused_or_clamped()
    {
        var o = TestActions.NewOptions(out _);
        int changes = 0;
        o.Changed += _ => changes++;
        o.FrameCap = 144; // not on offer
        o.Display = (DisplayMode)7;
        o.Set(TestOptions.Sensitivity, float.NaN);
        o.Set(TestOptions.View, (TestView)7);
        // These four are refused, not moved to the nearest valid value, so the defaults remain and
        // no event is raised.
        Assert.Equal((60, DisplayMode.Windowed, 1f, TestView.Near, 0), (o.FrameCap, o.Display, o.Get(TestOptions.Sensitivity), o.Get(TestOptions.View), changes));

        o.Set(TestOptions.Sensitivity, 0.1f);
        // Each side is clamped by itself: the width rises to 640 and the height drops to 4320.
        o.WindowSize = (320, 99999);
        Assert.Equal((0.5f, (640, 4320)), (o.Get(TestOptions.Sensitivity), o.WindowSize));
        o.Set(TestOptions.Sensitivity, 1.2345f); // kept to the option's two decimals
        Assert.Equal(1.23f, o.Get(TestOptions.Sensitivity));
    }

    [Fact]
    public void A_game_option_name_is_taken_once_and_never_one_of_the_engines()
    {
        var o = TestActions.NewOptions(out _);
        o.Register(TestOptions.All); // the same options again: nothing new
        Assert.Equal(TestOptions.All, o.Registered);

        // The first two clash with a name in use, a game option's and an engine option's. The last
        // two fail in the option's own constructor, as the default is not among the choices or,
        // with 3 in a range of 0 to 2, lies outside it.
        Assert.Throws<ArgumentException>(() => o.Register([new SwitchOption("hints", false)]));
        Assert.Throws<ArgumentException>(() => new PlayerOptions(options: [new SwitchOption("masterVolume", true)]));
        Assert.Throws<ArgumentException>(() => new ChoiceOption<TestView>("view", (TestView)9));
        Assert.Throws<ArgumentException>(() => new NumberOption("speed", 3f, 0f, 2f, decimals: 1));
    }

    [Fact]
    public void A_copy_takes_the_game_options_too_and_a_reset_gives_their_defaults()
    {
        var from = TestActions.NewOptions(out _);
        from.Set(TestOptions.View, TestView.Above);
        from.Set(TestOptions.Hints, false);
        var to = new PlayerOptions(TestActions.NewBindings()); // not registered yet: takes them from the copy
        int changes = 0;
        to.Changed += _ => changes++;

        to.CopyFrom(from);
        // Two values differ after the copy, yet it counts as one change.
        Assert.Equal((TestView.Above, false, 1), (to.Get(TestOptions.View), to.Get(TestOptions.Hints), changes));
        Assert.Equal(TestOptions.All, to.Registered);

        to.ResetToDefaults();
        Assert.Equal((TestView.Near, true, 2), (to.Get(TestOptions.View), to.Get(TestOptions.Hints), changes));
        Assert.Equal(TestView.Above, from.Get(TestOptions.View)); // the copy shares no value holder
    }

    [Fact]
    public void The_full_screen_switch_keeps_the_chosen_full_screen_mode()
    {
        var o = new PlayerOptions { Display = DisplayMode.Fullscreen };
        o.Fullscreen = true;
        Assert.Equal(DisplayMode.Fullscreen, o.Display);
        o.Fullscreen = false;
        Assert.Equal(DisplayMode.Windowed, o.Display);
        // Switching on from windowed gives borderless: the exclusive mode is kept only while it is
        // still active, not remembered across switching off.
        o.Fullscreen = true;
        Assert.Equal(DisplayMode.Borderless, o.Display);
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
