/*
 * Plays real levels and counts the cues requested as the clock runs down, a level ends, a button
 * is pressed or the car hits a barrier. Level installs the SoundDirector and starts the level;
 * tests that need the running clock then wait for b_IsTimeEnable, and many set State or open a
 * dialog directly instead of playing to that point. Running on after the event shows that a cue
 * came once and did not repeat.
 */
using System.Numerics;
using Parkade.Game.Audio;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Audio;

/// <summary>The sounds of a level's clock and its end, through the real gameplay scene.</summary>
public sealed class LevelSoundTests
{
    /// <summary>
    /// The director goes onto the runtime before StartLevel, so it is already in place when the
    /// level begins.
    /// </summary>
    private static TestGame Level(int level)
    {
        var game = new TestGame();
        SoundDirector.Install(game.Runtime, game.Sound);
        return game.StartLevel(level);
    }

    private static long Count(TestGame game, SoundCue cue) => game.Sound.TimesRequested(cue);

    [Fact]
    public void The_last_ten_seconds_tick_brighter_at_the_end_and_the_time_over_stings_once()
    {
        var game = Level(1);
        Assert.True(game.RunUntil(() => game.State.b_IsTimeEnable, 60 * 30));
        game.State.f_Munites = 0f;
        // Two seconds from 12 leaves about 10 on the clock, just short of the first tick at 9.
        game.State.f_Seconds = 12f;
        game.RunSeconds(2f);
        Assert.Equal(0, Count(game, SoundCue.ClockTick));

        // About 10 s remain, and the limit of 900 leaves room for 15 s at 60 frames a second.
        Assert.True(game.RunUntil(() => game.State.time, 60 * 15));
        game.RunSeconds(3f); // the game-over panel stands; nothing more happens
        Assert.Equal(6, Count(game, SoundCue.ClockTick));        // 9 … 4
        Assert.Equal(3, Count(game, SoundCue.ClockTickUrgent));  // 3, 2, 1
        Assert.Equal(1, Count(game, SoundCue.LevelFailed));
        Assert.Equal(0, Count(game, SoundCue.LevelComplete));
        Assert.Equal(0f, game.Sound.EngineLevel);
    }

    [Fact]
    public void Pausing_in_the_last_seconds_holds_the_ticks()
    {
        var game = Level(2);
        Assert.True(game.RunUntil(() => game.State.b_IsTimeEnable, 60 * 30));
        game.State.f_Munites = 0f;
        game.State.f_Seconds = 8f;
        // Leaves about 6.5 s, so at least one tick has sounded. Were the clock to run on through
        // the 4 s pause below, it would fall to about 2.5 and add more.
        game.RunSeconds(1.5f);
        long ticks = Count(game, SoundCue.ClockTick);
        Assert.True(ticks >= 1);

        game.Press("PauseButton");
        game.RunSeconds(4f);
        Assert.Equal(ticks, Count(game, SoundCue.ClockTick));
        Assert.Equal(0, Count(game, SoundCue.LevelFailed));
    }

    [Fact]
    public void A_completed_level_plays_one_jingle_however_long_its_panel_stands()
    {
        var game = Level(3);
        game.RunSeconds(1f);
        game.State.gamewin = true;
        game.Controller.ShowLevelCompleteDialog();
        game.RunSeconds(2f);
        // Opens the dialog again with the first jingle long since requested; the count must stay
        // at 1.
        game.Controller.ShowLevelCompleteDialog();
        game.RunSeconds(2f);
        Assert.Equal(1, Count(game, SoundCue.LevelComplete));
        Assert.Equal(0, Count(game, SoundCue.LevelFailed));
        Assert.Equal(0f, game.Sound.EngineLevel);
    }

    [Fact]
    public void A_crash_failure_stings_once_even_when_the_dialog_opens_twice()
    {
        var game = Level(3);
        game.RunSeconds(1f);
        game.State.gameover = true;
        game.Controller.ShowGameOverDialog();
        // A frame passes between the two openings, so the first is processed by itself and the
        // second comes as a separate event.
        game.Tick();
        game.Controller.ShowGameOverDialog();
        game.RunSeconds(2f);
        Assert.Equal(1, Count(game, SoundCue.LevelFailed));
    }

    [Fact]
    public void Flags_carried_into_a_new_scene_play_nothing_but_a_new_failure_there_does()
    {
        var game = Level(3);
        game.State.gameover = true; // as a free-mode restart leaves it
        game.StartLevel(3);
        game.RunSeconds(1f);
        Assert.Equal(0, Count(game, SoundCue.LevelFailed));

        // The gameover flag has been true since before this scene, so the dialog opening is what
        // marks the failure as new.
        game.Controller.ShowGameOverDialog();
        game.Tick();
        Assert.Equal(1, Count(game, SoundCue.LevelFailed));
    }

    [Fact]
    public void Dialog_buttons_click_and_the_replay_click_is_heard_after_a_silenced_time_over()
    {
        var game = Level(2);
        game.RunSeconds(0.5f);
        game.Press("PauseButton");
        game.Tick();
        Assert.Equal(1, Count(game, SoundCue.UiClick));

        // The replay handler lifts the pause of the sound before the click is asked for.
        game.Runtime.Audio.Paused = true;
        game.Press("PauseReplayButton");
        Assert.Equal(2, Count(game, SoundCue.UiClick));
    }

    [Fact]
    public void A_level_completed_by_its_hand_over_does_not_tick_behind_its_panel()
    {
        var game = Level(1);
        Assert.True(game.RunUntil(() => game.State.b_IsTimeEnable, 60 * 30));
        game.Controller.ShowLevelCompleteDialog(); // the hand-over's ending: gamewin stays false
        game.State.f_Munites = 0f;
        game.State.f_Seconds = 9f;
        // A clock still ticking would pass several whole seconds between 9 and 5 here, so a count
        // of zero means the completed level silenced it.
        game.RunSeconds(4f);
        Assert.Equal(1, Count(game, SoundCue.LevelComplete));
        Assert.Equal(0, Count(game, SoundCue.ClockTick));
        Assert.Equal(0f, game.Sound.EngineLevel); // no flag says so, but the panel does: the level is over
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_level_starts_quietly_with_the_engine_idling_once_the_car_is_handed_over(int level)
    {
        var game = Level(level);
        Assert.True(game.RunUntil(() => game.State.b_IsTimeEnable, 60 * 30));
        game.RunSeconds(2f);
        // Settling on the ground at the start, the intro and the camera moves are no crash.
        Assert.Equal(0, Count(game, SoundCue.CrashThud));
        Assert.Equal(0, Count(game, SoundCue.LevelFailed));
        // Compared to two decimal places, so the level need not match the idle value exactly.
        Assert.Equal(DrivingSound.IdleLevel, game.Sound.EngineLevel, 2);
    }

    [Fact]
    public void Driving_into_a_barrier_thuds_once_and_stings_once()
    {
        var game = Level(2);
        Assert.True(game.RunUntil(() => game.State.b_IsTimeEnable, 60 * 30));
        var car = game.Find("Model_Sedan");
        // Height is removed and the vector normalised afterwards, so a slight pitch of the car
        // cannot shorten the 10 m to the barrier.
        var ahead = car.Transform.Forward with { Y = 0f };
        var at = car.Transform.Position + Vector3.Normalize(ahead) * 10f;
        // Heading in degrees about the vertical: facing +z gives 0 and facing +x gives 90. Built
        // with the car's own yaw, the barrier has its 6 m width across the path.
        float yaw = MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI;
        Parkade.Game.LevelObjects.Obstacle.Build(game.Scene.CreateObject("TestRoad"), "TestBarrier", at with { Y = 0f }, yaw, new Vector3(6f, 1.5f, 0.5f));

        game.Hold(Parkade.Engine.Input.Key.W);
        Assert.True(game.RunUntil(() => game.State.gameover, 60 * 10));
        // The car may stay against the barrier after the crash; these two seconds would expose a
        // repeated thud or sting.
        game.RunSeconds(2f);
        Assert.Equal(1, Count(game, SoundCue.CrashThud));
        Assert.Equal(1, Count(game, SoundCue.LevelFailed));
        Assert.Equal(0f, game.Sound.EngineLevel); // the level is over: the engine is switched off
    }
}
