/*
 * Tests the controller's ShowAnimation on the scene that IntroScene builds. A call acts in two
 * parts: at once it hides the driving controls, switches arrows and cameras and starts a clip, and
 * after a wait in game time it completes the level, moves to the next stage or returns to the
 * driving camera. The tests check the first part straight after the call, and the second by
 * running the clock to just before and just after the expected moment. Calls go through
 * IntroScene.Call, which logs a failure instead of throwing it, so tests look at the error log as
 * well.
 */
namespace Parkade.Game.Tests.Intro;

/// <summary>The hand-over animation: what it switches per level, and what its wait hands over to.</summary>
public sealed class ShowAnimationTests
{
    /// <summary>
    /// Serves as both the object's name and the clip's name, as does Milk: Clips(Cycle) finds the
    /// object and IsPlaying(Cycle) asks for the clip.
    /// </summary>
    private const string Cycle = "Ice cream Cycle With Baby";
    private const string Milk = "Milk Animation";

    /// <summary>
    /// When the call sets the time scale to 1, relative to the camera switch. The table test
    /// expects 1 for both Before and After; the two differ only when the camera is missing.
    /// </summary>
    public enum Scale { Before, After, NotSet }

    /// <summary>
    /// A null Line means nothing is logged, Camera 0 means no level camera comes on, and a null
    /// Animated means neither clip plays.
    /// </summary>
    public sealed record Row(int Level, int Stage, int Bus, string? Line, Scale Scale, int Camera, string? Animated);

    /// <summary>
    /// Evaluated on each access, when Rows is already filled. As an initialised property it would
    /// run before Rows, which is declared below it, and find null.
    /// </summary>
    public static TheoryData<string> RowNames => new(Rows.Keys);

    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["level 1"] = new(1, 1, 1, "666", Scale.Before, 1, Cycle),
        ["level 2"] = new(2, 1, 2, null, Scale.Before, 2, Cycle),
        ["level 3, vehicle 3: both arrows off"] = new(3, 1, 3, null, Scale.Before, 3, Cycle),
        ["level 4, vehicle 4: both arrows off"] = new(4, 1, 4, "ssss", Scale.NotSet, 4, Cycle),
        ["level 5"] = new(5, 1, 1, new string('*', 36), Scale.NotSet, 5, Cycle),
        ["level 6"] = new(6, 1, 1, "awa", Scale.After, 6, Cycle),
        ["level 7 through level 2's camera"] = new(7, 1, 1, null, Scale.After, 2, Cycle),
        ["level 8 stage 1"] = new(8, 1, 1, null, Scale.After, 6, Cycle),
        ["level 8 stage 2"] = new(8, 2, 1, null, Scale.After, 4, Cycle),
        ["level 8 stage 3"] = new(8, 3, 1, null, Scale.After, 3, Cycle),
        ["level 8 other stage: no camera, no clip"] = new(8, 4, 1, null, Scale.NotSet, 0, null),
        ["level 9 milk"] = new(9, 1, 1, null, Scale.After, 6, Milk),
        ["level 10 milk"] = new(10, 1, 1, null, Scale.After, 5, Milk),
    };

    [Theory]
    [MemberData(nameof(RowNames))]
    public void Each_level_cuts_to_its_camera_and_plays_its_hand_over(string name)
    {
        var r = Rows[name];
        var s = IntroScene.Load(r.Level, r.Stage, r.Bus);
        // Controls on and time at half speed differ from what the call should leave, so each
        // change it makes is visible. The log is cleared last to drop the lines written while
        // loading.
        s.DrivingControls.Enabled = true;
        s.TimeScale = 0.5f;
        s.Game.Log.Clear();

        s.Call(c => c.ShowAnimation());

        Assert.False(s.DrivingControls.Enabled);
        Assert.False(s.Arrow("Car A").Enabled);
        // Car A's arrow goes off for every row, Car B's only with vehicle 3 or 4.
        Assert.Equal(r.Bus is not (3 or 4), s.Arrow("Car B").Enabled);
        Assert.Equal(r.Line is null ? [] : [r.Line], s.Game.InfoLines());
        Assert.Equal(r.Scale == Scale.NotSet ? 0.5f : 1f, s.TimeScale);
        // With Camera 0 no index matches, so all seven must be off, and the main camera must then
        // still be on.
        for (int n = 1; n <= 7; n++) Assert.Equal(n == r.Camera, s.Camera(n).ActiveSelf);
        Assert.Equal(r.Camera == 0, s.MainCamera.ActiveSelf);
        Assert.Equal(r.Animated == Cycle, s.Clips(Cycle).IsPlaying(Cycle));
        Assert.Equal(r.Animated == Milk, s.Clips(Milk).IsPlaying(Milk));
        Assert.Empty(s.Game.Errors);
    }

    /// <summary>
    /// Level 1 sets the scale before it needs the camera, so 1 survives the failure. Level 6 would
    /// set it afterwards and level 4 does not set it in this call, so both keep 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(6, 0.5f)]
    [InlineData(4, 0.5f)]
    public void A_missing_intro_camera_ends_the_call_after_a_time_scale_set_before_it(int level, float scale)
    {
        var s = IntroScene.Load(level);
        s.TimeScale = 0.5f;
        s.Game.Log.Clear();
        // The field is found by name, such as go_Level1Camera, so renaming one in GameManager
        // breaks this at run time, not at compile time.
        typeof(Parkade.Game.State.GameManager).GetField($"go_Level{level}Camera")!.SetValue(s.State, null);

        s.Call(c => c.ShowAnimation());

        Assert.Equal(scale, s.TimeScale);
        Assert.True(s.MainCamera.ActiveSelf);
        Assert.Single(s.Game.Errors);
        // The failure comes before the wait is started, so no completion follows later.
        s.RunGameSeconds(5f);
        Assert.False(s.Fixture.LevelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void Level_4_completes_four_game_seconds_later_and_sets_time_running()
    {
        var s = IntroScene.Load(4);
        s.TimeScale = 0.5f;
        s.Call(c => c.ShowAnimation());
        // At half speed 3.9 game seconds take 7.8 seconds of running. The next 0.2 carries the
        // wait past 4.
        s.RunGameSeconds(3.9f);
        Assert.False(s.Fixture.LevelCompletePanel.ActiveSelf);
        s.RunGameSeconds(0.2f);
        Assert.True(s.Fixture.LevelCompletePanel.ActiveSelf);
        Assert.Equal(1f, s.TimeScale);
        Assert.Contains("4", s.Game.InfoLines());
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, s.Game.Store.GetInt("CHECK_LEVEL_5_LOCKED", -1));
    }

    [Fact]
    public void A_pause_during_the_wait_delays_the_completion_by_the_time_paused()
    {
        var s = IntroScene.Load(3);
        s.Call(c => c.ShowAnimation());
        s.Game.RunSeconds(2f);
        s.Controller.PauseBtnUp();
        s.Game.RunSeconds(3f);
        s.Controller.ResumeBtnUp();
        // The 3 paused seconds do not count: 2 + 1.9 is 3.9, still short of 4, and the next 0.2
        // brings it to 4.1.
        s.Game.RunSeconds(1.9f);
        Assert.False(s.Fixture.LevelCompletePanel.ActiveSelf);
        s.Game.RunSeconds(0.2f);
        Assert.True(s.Fixture.LevelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void Level_8_moves_through_its_stages_on_the_finish_marker()
    {
        var s = IntroScene.Load(8);
        var g = s.State;
        // Turned off here so that the check after stage 1 shows the hand-over turning it on again.
        g.b_IsTimeEnable = false;
        // Enough on the clock for the whole sequence once it runs again.
        g.f_Munites = 5f;

        // Stage 1: the second vehicle's stage comes up and driving resumes.
        s.Call(c => c.ShowAnimation());
        s.Game.RunSeconds(4.1f);
        Assert.True(g.go_Level81!.ActiveSelf);
        Assert.False(g.go_Level8!.ActiveSelf);
        Assert.Equal(2, g.i);
        Assert.False(s.Camera(6).ActiveSelf);
        Assert.True(s.MainCamera.ActiveSelf);
        Assert.True(s.DrivingControls.Enabled);
        Assert.True(g.b_IsTimeEnable);
        Assert.True(s.Game.Find("Model_Truck").GetComponent<Parkade.Game.Guidance.ArrowHandler>()!.Enabled);
        Assert.False(s.Body("Model_Truck").IsKinematic);

        // Stage 2 before its finish: the camera stays on and the controls stay hidden.
        s.TimeScale = 0.5f;
        s.Call(c => c.ShowAnimation());
        // Must come after the call: RunGameSeconds divides by the time scale it finds, which the
        // call has just put back to 1.
        s.RunGameSeconds(4.1f);
        Assert.Equal(1f, s.TimeScale);
        Assert.Equal(2, g.i);
        Assert.True(s.Camera(4).ActiveSelf);
        Assert.False(s.MainCamera.ActiveSelf);
        Assert.False(s.DrivingControls.Enabled);

        // The second finish: the third stage.
        g.a = 2;
        s.Call(c => c.ShowAnimation());
        s.Game.RunSeconds(4.1f);
        Assert.True(g.go_Level82!.ActiveSelf);
        Assert.False(g.go_Level81.ActiveSelf);
        Assert.Equal(3, g.i);
        // The unfinished call above left this camera on, so this hand-over has to turn it off.
        Assert.False(s.Camera(4).ActiveSelf);
        Assert.True(s.DrivingControls.Enabled);
        Assert.False(s.Fixture.GameCompletePanel.ActiveSelf);

        // The third finish completes the game.
        g.a = 3;
        s.Call(c => c.ShowAnimation());
        s.Game.RunSeconds(4.1f);
        Assert.True(s.Fixture.GameCompletePanel.ActiveSelf);
        Assert.Empty(s.Game.Errors);
    }

    [Theory]
    [InlineData(9, 6)]
    [InlineData(10, 5)]
    public void Levels_9_and_10_return_to_the_driving_camera_without_completing(int level, int camera)
    {
        var s = IntroScene.Load(level);
        s.Call(c => c.ShowAnimation());
        // The wait here is longer than the 4 seconds of the other levels: it ends between 6.4 and
        // 6.6 seconds.
        s.Game.RunSeconds(6.4f);
        Assert.True(s.Camera(camera).ActiveSelf);
        Assert.False(s.Arrow("Car A").Enabled);

        s.Game.RunSeconds(0.2f);
        Assert.False(s.Camera(camera).ActiveSelf);
        Assert.True(s.MainCamera.ActiveSelf);
        Assert.True(s.Arrow("Car A").Enabled);
        Assert.False(s.DrivingControls.Enabled);
        // Only level 9 frees the flatbed to move; on level 10 it stays kinematic.
        Assert.Equal(level == 9, !s.Body("Model_Trucks_Flatbed").IsKinematic);
        Assert.False(s.Fixture.LevelCompletePanel.ActiveSelf);
        Assert.False(s.Fixture.GameCompletePanel.ActiveSelf);
        Assert.DoesNotContain("Level Completed", s.Game.InfoLines());
    }

    /// <summary>
    /// The values just outside levels 1 to 10.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void A_level_outside_the_table_only_hides_the_controls_and_arrows(int level)
    {
        var s = IntroScene.Load(level);
        s.DrivingControls.Enabled = true;
        s.Call(c => c.ShowAnimation());
        Assert.False(s.DrivingControls.Enabled);
        Assert.False(s.Arrow("Car A").Enabled);
        // Longer than any wait in these tests, so a completion started by mistake would have shown
        // by now.
        s.Game.RunSeconds(8f);
        Assert.True(s.MainCamera.ActiveSelf);
        Assert.DoesNotContain("Level Completed", s.Game.InfoLines());
    }

    [Fact]
    public void Two_calls_run_two_waits()
    {
        var s = IntroScene.Load(2);
        s.Call(c => c.ShowAnimation());
        s.Game.RunSeconds(1f);
        s.Call(c => c.ShowAnimation());
        // The calls are 1 second apart. At 4.1 seconds only the first wait has ended; at 5.1 the
        // second has too, so the later call neither replaces nor restarts the first.
        s.Game.RunSeconds(3.1f);
        Assert.Single(s.Game.InfoLines(), "Level Completed");
        s.Game.RunSeconds(1f);
        Assert.Equal(2, s.Game.InfoLines().Count(l => l == "Level Completed"));
        // The second completion only logs: one unlock, one advert.
        Assert.Single(s.Game.InfoLines(), "2");
    }

    [Fact]
    public void The_hand_over_clip_rolls_the_cycle_forward()
    {
        var s = IntroScene.Load(1);
        // The clip moves the Rig child, so the position is read there, relative to its parent.
        var rig = s.Game.Any(Cycle).Transform.Find("Rig")!;
        s.Call(c => c.ShowAnimation());
        s.Game.RunSeconds(2f);
        float halfway = rig.LocalPosition.Z;
        s.Game.RunSeconds(2.5f);
        // Two seconds in, the cycle must be under way but short of its end at 3, which rules out a
        // jump straight to the last pose.
        Assert.InRange(halfway, 1f, 2.9f);
        // Read at 4.5 seconds, to two decimals: the rig stays at the end of its path and does not
        // spring back.
        Assert.Equal(3f, rig.LocalPosition.Z, 2);
    }
}
