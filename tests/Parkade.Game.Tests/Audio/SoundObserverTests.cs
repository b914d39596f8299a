/*
 * Drives a car around the practice yard through simulated frames and checks what the game asks of
 * its sound object as a result. Two kinds of result are read back: one-shot cues, counted over the
 * whole life of a game, and loop values such as engine level, beeper, sensor interval and skid,
 * which are read as they stand after the last frame. All tests but the last start from Yard, so
 * each has its own game with counts at zero, then hold keys or buttons, advance time and compare.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Game.Assists;
using Parkade.Game.Audio;
using Parkade.Game.Scenes;
using Parkade.Game.Scenes.DrivingRange;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Audio;

/// <summary>The sounds that come out of driving: the practice yard, real physics, real frames.</summary>
public sealed class DrivingSoundTests
{
    private static TestGame Yard()
    {
        // The director goes in before the scene is loaded, so the observer is already there when
        // the yard's first frames run.
        var game = new TestGame();
        SoundDirector.Install(game.Runtime, game.Sound);
        return game.Load(BuildList.DrivingRange);
    }

    /// <summary>
    /// The count is a running total, so a later check in the same test includes the earlier cues.
    /// </summary>
    private static long Count(TestGame game, SoundCue cue) => game.Sound.TimesRequested(cue);

    [Fact]
    public void The_engine_idles_at_rest_and_its_pitch_rises_with_speed()
    {
        var game = Yard();
        var audio = game.Sound;
        game.RunSeconds(1f);
        Assert.Equal(DrivingSound.IdleLevel, audio.EngineLevel, 3);
        Assert.Equal(0f, audio.EnginePitch, 3);

        game.Hold(Key.W);
        var pitches = new List<float>();
        // Four samples 0.75 s apart span 3 s of full throttle. Each must be strictly above the one
        // before, so the pitch may not level off within that time.
        for (int i = 0; i < 4; i++)
        {
            game.RunSeconds(0.75f);
            pitches.Add(audio.EnginePitch);
        }
        for (int i = 1; i < pitches.Count; i++) Assert.True(pitches[i] > pitches[i - 1], string.Join(", ", pitches));
        Assert.True(audio.EngineLevel > DrivingSound.IdleLevel + 0.3f, $"engine level under throttle {audio.EngineLevel}");
        Assert.False(audio.ReverseBeeper);
    }

    [Fact]
    public void Driving_into_the_wall_thuds_once_and_braking_hard_does_not()
    {
        var game = Yard();
        var car = game.Find("Model_Sedan");
        game.Hold(Key.W);
        game.RunSeconds(2f);
        game.Release(Key.W);
        // Guards the zero count below: a car that had barely moved would pass the braking check
        // without having braked hard. From 7 m/s at 12 m/s² the stop takes about 0.6 s, well
        // inside the 2 s.
        Assert.True(car.GetRequiredComponent<Parkade.Engine.Physics.Rigidbody>().Velocity.Length() > 7f);
        game.Hold(Key.Space); // the handbrake takes 12 m/s² off the speed: hard, but no crash
        game.RunSeconds(2f);
        game.Release(Key.Space);
        Assert.Equal(0, Count(game, SoundCue.CrashThud));

        game.Hold(Key.W);
        Assert.True(game.RunUntil(() => car.Transform.Position.Z > DrivingRangeScene.YardHalfSize - 4f, 60 * 20));
        game.RunSeconds(3f); // into the wall and pressed against it
        // W is still held, so the car has been pushing for up to 180 frames; a thud for each frame
        // of contact would show here as a far larger count.
        Assert.Equal(1, Count(game, SoundCue.CrashThud));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Backing_up_beeps_and_driving_forward_stops_it()
    {
        var game = Yard();
        var audio = game.Sound;
        game.Hold(Key.S);
        game.RunSeconds(1.5f);
        Assert.True(audio.ReverseBeeper);
        // Pitch is 0 at rest, so this shows that backward speed raises it too.
        Assert.True(audio.EnginePitch > 0f);

        game.Release(Key.S);
        game.Hold(Key.W);
        game.RunSeconds(2f);
        Assert.False(audio.ReverseBeeper);
    }

    [Fact]
    public void Backing_towards_the_wall_hands_the_warning_from_the_reverse_beeper_to_the_parking_sensor()
    {
        var game = Yard();
        var audio = game.Sound;
        var sensor = game.Find(ParkingAssists.ObjectName).GetRequiredComponent<ParkingSensor>();
        game.Hold(Key.S);
        game.RunSeconds(1.5f);
        Assert.True(audio.ReverseBeeper);
        // An interval of 0 means the sensor is silent, as the wall is still far off.
        Assert.Equal(0f, audio.SensorInterval);

        Assert.True(game.RunUntil(() => sensor.RearDistance < 1.5f, 60 * 30));
        // RunUntil stops as soon as the distance is reached; one more frame lets the observer act
        // on it.
        game.Tick();
        Assert.False(audio.ReverseBeeper);
        Assert.Equal(sensor.BeepInterval, audio.SensorInterval, 3);

        Assert.True(game.RunUntil(() => sensor.IsContinuous, 60 * 10));
        game.Tick();
        Assert.Equal(SoundObserver.SteadyTone, audio.SensorInterval);
    }

    [Fact]
    public void Only_hard_steering_at_speed_squeals()
    {
        var game = Yard();
        var audio = game.Sound;
        // Slow and at full lock: a parking turn, silent.
        game.Hold(Key.W);
        game.Hold(Key.D);
        game.RunSeconds(1f);
        // Exactly zero, not just quiet: full lock alone must not squeal without speed.
        Assert.Equal(0f, audio.SkidLevel);
        game.Release(Key.D);
        game.Release(Key.W);
        game.RunSeconds(4f);

        // The car is up to speed along the yard's long diagonal first, then turns hard.
        var car = game.Find("Model_Sedan");
        car.Transform.Position = new Vector3(0f, 0.86f, -25f);
        var body = car.GetRequiredComponent<Parkade.Engine.Physics.Rigidbody>();
        // The move gets a frame of its own before the car is given its speed, and Forward is read
        // afterwards, so the push follows the car's actual heading.
        game.Tick();
        body.Velocity = car.Transform.Forward * 15f;
        game.Hold(Key.W);
        game.Hold(Key.A);
        float loudest = 0f;
        for (int i = 0; i < 40; i++)
        {
            game.Tick();
            // The peak over 40 frames is kept because the squeal may rise and fade within them;
            // the last frame alone could miss it.
            loudest = MathF.Max(loudest, audio.SkidLevel);
        }
        Assert.True(loudest > 0.3f, $"loudest squeal {loudest}");
    }

    [Fact]
    public void While_the_audio_is_paused_a_crash_asks_for_nothing_and_the_loops_are_held()
    {
        var game = Yard();
        var car = game.Find("Model_Sedan");
        // Paused before the car moves, so the whole approach and the crash fall inside the pause.
        game.Runtime.Audio.Paused = true;
        game.Hold(Key.W);
        Assert.True(game.RunUntil(() => car.Transform.Position.Z > DrivingRangeScene.YardHalfSize - 4f, 60 * 20));
        game.RunSeconds(3f);
        Assert.Equal(0, Count(game, SoundCue.CrashThud));
        // Nothing may be queued either, or the thud would sound late, once the pause ends.
        Assert.Equal(0, game.Sound.PendingCues.Length);
        // The loops keep their levels: the speakers hold them and carry on when the pause ends.
        Assert.True(game.Sound.EngineLevel > 0f);
    }

    [Fact]
    public void Buttons_with_a_click_handler_click_and_pedals_do_not()
    {
        var game = Yard();
        game.Runtime.Ui.Hold(DrivingControls.AcceleratorName);
        game.RunFrames(10);
        game.Runtime.Ui.Release(DrivingControls.AcceleratorName);
        game.Tick();
        Assert.Equal(0, Count(game, SoundCue.UiClick));

        game.Press(DrivingControls.GearName);
        game.Tick();
        Assert.Equal(1, Count(game, SoundCue.UiClick));

        game.Runtime.Audio.Paused = true;
        game.Press(DrivingControls.GearName);
        // Still the one click from before the pause; the paused press added none.
        Assert.Equal(1, Count(game, SoundCue.UiClick));
    }

    [Fact]
    public void Installing_twice_keeps_one_observer()
    {
        var game = new TestGame();
        var first = SoundDirector.Install(game.Runtime, game.Sound);
        Assert.Same(first, SoundDirector.Install(game.Runtime, game.Sound));
        game.Load(BuildList.DrivingRange);
        game.Press(DrivingControls.GearName);
        // Two observers would each ask for a click on this one press and make the count 2.
        Assert.Equal(1, Count(game, SoundCue.UiClick));
    }
}
