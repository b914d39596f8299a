/*
 * Flips the ParkingSensors, GuideLines and SensorBeep options while a scene is running and checks
 * that the change shows within a few frames. Two tests use the small AssistRange scene. The beep
 * test needs a full TestGame with the SoundDirector installed before the scene loads, because it
 * compares the sensor's own reading with what reaches the sound.
 */
using Parkade.Engine.Input;
using Parkade.Game.Assists;
using Parkade.Game.Audio;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Assists;

/// <summary>Each parking assist has its own switch in the player's options, and each switch acts at once.</summary>
public sealed class AssistSwitchTests
{
    [Fact]
    public void With_the_sensors_off_a_wall_ahead_is_not_reported_and_the_strip_stays_hidden()
    {
        var range = new AssistRange(s => AssistRange.Wall(s, 0.8f, front: true));
        range.Runtime.PlayerOptions.ParkingSensors = false;
        range.Seconds(0.2f);
        Assert.False(range.Sensor.IsActive);
        // Positive infinity is the reading for nothing sensed, so the wall 0.8 m ahead must leave
        // no trace while the switch is off.
        Assert.True(float.IsPositiveInfinity(range.Sensor.FrontDistance));
        Assert.False(range.Parts.Strip.IsShown);

        range.Runtime.PlayerOptions.ParkingSensors = true;
        range.Seconds(0.2f);
        Assert.True(range.Sensor.IsActive);
        Assert.Equal(0.8f, range.Sensor.FrontDistance, 0.03f);
        Assert.True(range.Parts.Strip.IsShown);
    }

    [Fact]
    public void With_the_guide_lines_off_reversing_shows_none()
    {
        var range = new AssistRange();
        range.Runtime.PlayerOptions.GuideLines = false;
        range.Hold(Key.S);
        range.Seconds(0.5f);
        Assert.True(range.Controller.Speed < 0f);
        Assert.False(range.Lines.IsShown);

        range.Runtime.PlayerOptions.GuideLines = true;
        range.Seconds(0.1f);
        Assert.True(range.Lines.IsShown);
    }

    [Fact]
    public void With_the_sensor_beep_off_the_sensors_still_read_but_stay_silent()
    {
        var game = new TestGame();
        SoundDirector.Install(game.Runtime, game.Sound);
        game.Load(BuildList.DrivingRange);
        game.Runtime.PlayerOptions.SensorBeep = false;
        var sensor = game.Find(ParkingAssists.ObjectName).GetRequiredComponent<ParkingSensor>();
        game.Hold(Key.S);
        Assert.True(game.RunUntil(() => sensor.RearDistance < 1.5f, 60 * 30));
        // One more tick lets the sound side take over the reading that ended the wait.
        game.Tick();
        Assert.True(float.IsFinite(sensor.BeepInterval));
        // Here 0 means silence, whereas a ParkingSensor.BeepInterval of 0 means an unbroken tone.
        Assert.Equal(0f, game.Sound.SensorInterval);

        game.Runtime.PlayerOptions.SensorBeep = true;
        game.Tick();
        Assert.True(game.Sound.SensorInterval > 0f);
    }
}
