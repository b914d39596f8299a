using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Game.Audio;
using Parkade.Game.Characters;
using Parkade.Game.Characters.OnFoot;
using Parkade.Game.Models;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;
using static Parkade.Game.Tests.OnFoot.OnFootPlay;

namespace Parkade.Game.Tests.Audio;

/// <summary>
/// The sounds of what the player does, heard through the cue events as a caption would hear them: the real
/// levels, real physics, the player's keys.
/// </summary>
public sealed class ActionSoundTests
{
    private static long Count(TestGame game, SoundCue cue) => game.Sound.TimesRequested(cue);

    private static TestGame Driving(int level)
    {
        var game = new TestGame().StartLevel(level);
        Assert.True(game.RunUntil(() => game.State.b_IsTimeEnable, 60 * 30));
        return game;
    }

    [Fact]
    public void A_won_level_hears_each_wheel_into_the_bay_the_bay_full_and_its_first_record_after_the_jingle()
    {
        var run = new AutopilotRun(1);
        var heard = new List<SoundCue>();
        run.Game.Sound.Cued += request => heard.Add(request.Cue);
        Assert.True(run.Play().Won);
        run.Game.RunSeconds(2f);

        // Wheels may roll out and back in while the car lines up; the bay fills once.
        Assert.InRange(Count(run.Game, SoundCue.BayWheel), 3, 12);
        Assert.Equal(1, Count(run.Game, SoundCue.BayFull));
        Assert.Equal(1, Count(run.Game, SoundCue.LevelComplete));
        // The level's first win is its best time: the sparkle, once, after the jingle.
        Assert.Equal(1, Count(run.Game, SoundCue.NewRecord));
        Assert.True(heard.IndexOf(SoundCue.BayFull) < heard.IndexOf(SoundCue.LevelComplete));
        Assert.True(heard.IndexOf(SoundCue.LevelComplete) < heard.IndexOf(SoundCue.NewRecord));
    }

    [Fact]
    public void A_slower_win_than_the_best_is_no_record()
    {
        var first = new AutopilotRun(1);
        Assert.True(first.Play().Won);
        // The same level again in the same game, its best time already a hundredth of a second.
        first.Game.Runtime.Progress.SetInt(Parkade.Game.Progress.LevelRecords.TimeKey(1), 1);
        var again = new AutopilotRun(1, 1, TestGame.Frame, frameTimes: null, game: first.Game);
        long before = Count(again.Game, SoundCue.NewRecord);
        var result = again.Play();
        again.Game.RunSeconds(2f);
        Assert.True(result.Won);
        Assert.Equal(before, Count(again.Game, SoundCue.NewRecord));
    }

    [Fact]
    public void The_boost_and_the_stop_pedal_sound_once_per_press()
    {
        // Short presses on level 1's straight street: the level must not end against a wall meanwhile.
        var game = Driving(1);
        game.Hold(Key.LeftShift);
        game.RunSeconds(0.4f);
        game.Release(Key.LeftShift);
        game.RunSeconds(0.3f);
        Assert.Equal(1, Count(game, SoundCue.Boost));
        game.Hold(Key.LeftShift);
        game.RunSeconds(0.4f);
        game.Release(Key.LeftShift);
        game.RunSeconds(0.3f);
        Assert.Equal(2, Count(game, SoundCue.Boost));

        game.Hold(Key.B);
        game.RunSeconds(1f);
        game.Release(Key.B);
        game.RunSeconds(0.3f);
        Assert.Equal(1, Count(game, SoundCue.StopPedal));
        Assert.False(Parkade.Game.Audio.LevelEndCues.LevelOver(game.Scene));
    }

    [Fact]
    public void Getting_out_walking_jumping_and_getting_back_in_are_heard()
    {
        var game = Start(4);
        PlaceCar(game, OnFootRig.DropOff);
        Assert.Equal(0, Count(game, SoundCue.GetOut));
        game.TapKey(Key.F);
        game.Tick();
        Assert.Equal(1, Count(game, SoundCue.GetOut));
        game.RunFrames(30);

        // 2 s at walking pace is about five metres: a step every 0.8 m.
        HoldFor(game, Key.W, 2f);
        Assert.InRange(Count(game, SoundCue.Footstep), 4, 8);
        long steps = Count(game, SoundCue.Footstep);
        game.RunSeconds(1f);
        Assert.Equal(steps, Count(game, SoundCue.Footstep)); // standing still is silent

        game.TapKey(Key.Space);
        game.RunSeconds(1.5f);
        Assert.Equal(1, Count(game, SoundCue.Jump));

        var walker = game.Find(WalkerRig.Name);
        var car = Car(game).Transform.Position;
        steps = Count(game, SoundCue.Footstep);
        walker.Transform.Position = new Vector3(car.X + 1.8f, walker.Transform.Position.Y, car.Z);
        game.RunFrames(5);
        Assert.Equal(steps, Count(game, SoundCue.Footstep)); // a placement is no walk
        game.TapKey(Key.F);
        game.Tick();
        Assert.Equal(1, Count(game, SoundCue.GetIn));
    }

    [Fact]
    public void The_cycle_rings_as_it_sets_off_and_ticks_as_it_is_pedalled()
    {
        var game = new TestGame().StartLevel(10);
        game.RunFrames(5);
        var rider = game.Any(IceCreamCycle.RiddenName).GetRequiredComponent<CapsuleManController1>();
        rider.movedown();
        game.RunSeconds(3f);
        rider.moveup();
        game.RunSeconds(0.5f);
        // 3 s at 2 m/s is six metres: a turn of the pedals every 1.3 m.
        Assert.Equal(1, Count(game, SoundCue.CycleBell));
        Assert.InRange(Count(game, SoundCue.PedalStroke), 3, 5);

        // A short stop does not ring again; a real one does.
        rider.movedown();
        game.RunSeconds(0.5f);
        rider.moveup();
        game.RunSeconds(2f);
        Assert.Equal(1, Count(game, SoundCue.CycleBell));
        rider.movedown();
        game.RunSeconds(0.5f);
        Assert.Equal(2, Count(game, SoundCue.CycleBell));
    }

    [Fact]
    public void Traffic_is_heard_near_the_car_and_not_across_town()
    {
        var game = Driving(4);
        var traffic = game.Find("Level4 Traffic").Transform;
        PlaceCar(game, new Vector2(traffic.Position.X + 4f, traffic.Position.Z + 4f));
        game.RunFrames(30);
        float near = game.Sound.TrafficLevel;
        Assert.True(near > 0.2f, $"traffic beside the car heard at {near}");
        PlaceCar(game, new Vector2(traffic.Position.X + 150f, traffic.Position.Z));
        game.RunSeconds(1f);
        Assert.Equal(0f, game.Sound.TrafficLevel);
    }

    [Fact]
    public void The_menus_play_the_theme_a_level_the_driving_loop_and_a_finished_level_neither()
    {
        var run = new AutopilotRun(2);
        run.Game.RunFrames(30);
        Assert.Equal(MusicTrack.Driving, run.Game.Sound.Music);
        Assert.True(run.Play().Won);
        run.Game.Tick();
        Assert.Equal(MusicTrack.None, run.Game.Sound.Music);
        run.Game.Load(BuildList.MainMenu);
        Assert.Equal(MusicTrack.Menu, run.Game.Sound.Music);
    }

    [Fact]
    public void The_cue_event_hears_what_is_accepted_and_nothing_while_paused()
    {
        var game = new TestGame();
        var heard = new List<CueRequest>();
        game.Sound.Cued += heard.Add;
        game.Sound.Play(SoundCue.BayWheel, 0.7f);
        game.Sound.Play(SoundCue.Footstep, 0f); // silent: not a sound
        game.Runtime.Audio.Paused = true;
        game.Sound.Play(SoundCue.GetOut);
        Assert.Equal([new CueRequest(SoundCue.BayWheel, 0.7f)], heard);
    }
}
