using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.UI;
using Parkade.Game.Level;
using Parkade.Game.Models;
using Parkade.Game.Scenes.Gameplay.Levels;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Playthrough;

/// <summary>
/// The bonus levels reached as a player reaches them: level 8 won by the autopilot, "Bonus level" on the
/// game-complete panel, level 9 driven (car, then the flatbed after the mission panel's OK), "Bonus level
/// 10" on its panel, level 10 driven to the park gate and then ridden on the ice-cream cycle with its keys.
/// </summary>
public sealed class BonusLevelsPlaythroughTests(ITestOutputHelper output)
{
    private static readonly RouteLeg[] Level9 = AutopilotBonusRoutes.Level9;
    private static readonly RouteLeg[] Level10 = AutopilotBonusRoutes.Level10;

    /// <summary>W held from the car's drive to the park gate, through the hand-over, rides the cycle once its buttons show.</summary>
    [Fact]
    public void Level_10_s_cycle_rides_on_a_W_held_since_the_drive()
    {
        var game = new TestGame().StartLevel(10);
        var buttons = game.Any(Parkade.Game.Characters.CyclistRig.ControlsName).GetRequiredComponent<Canvas>();
        var cycle = game.Find(IceCreamCycle.RiddenName).Transform;
        var start = cycle.Position;
        var pilot = new Autopilot(game, Level10);
        var panel = game.State.go_Mission!;
        bool enterDown = false;
        for (int frame = 0; frame < 60 * 60 && !buttons.IsLive; frame++)
        {
            bool panelUp = Vector3.Distance(panel.Transform.LocalPosition, MissionPanel.ShownPosition) < 0.01f;
            if (enterDown) game.Release(Key.Enter);
            else if (panelUp) game.Hold(Key.Enter);
            enterDown = !enterDown && panelUp;
            var car = game.Find("Model_Sedan").Transform.Position;
            // Near the gate the player keeps W down: the car drives on into it, then the hand-over plays.
            if (Vector2.Distance(new Vector2(car.X, car.Z), Level10IceCreamRound.Gate) > 8f) pilot.Step();
            else
            {
                pilot.ReleaseAll();
                game.Hold(Key.W);
            }
            game.Tick();
        }
        Assert.True(buttons.IsLive, "the cycle's buttons never came up");
        var carAt = game.Find("Model_Sedan").Transform.Position;
        Assert.True(game.Runtime.Input.GetKey(Key.W), $"W was let go before the buttons came up; car at {carAt}, cycle at {cycle.Position}, level {game.State.i_CurrentLevel}");

        game.RunSeconds(2f);
        Assert.True(Vector3.Distance(cycle.Position, start) > 2f, $"the cycle stayed at {cycle.Position}");
    }

    /// <summary>
    /// Plays the loaded bonus level until its level-complete panel shows or its clock runs out: the
    /// autopilot drives, Enter answers the mission panel whenever it stands on screen, and
    /// <paramref name="ride"/> (when given) takes over each frame once it returns true.
    /// </summary>
    private static int Play(TestGame game, RouteLeg[] legs, Func<bool>? ride = null)
    {
        var pilot = new Autopilot(game, legs);
        var panel = game.State.go_Mission!;
        int frames = 0;
        bool enterDown = false;
        while (frames < 60 * 160 && !game.Any("LevelCompleteUI").ActiveSelf && !game.Any("GameOverUI").ActiveSelf)
        {
            bool panelUp = Vector3.Distance(panel.Transform.LocalPosition, MissionPanel.ShownPosition) < 0.01f;
            if (enterDown) game.Release(Key.Enter);
            else if (panelUp) game.Hold(Key.Enter);
            enterDown = !enterDown && panelUp;
            if (ride is null || !ride()) pilot.Step();
            game.Tick();
            frames++;
        }
        pilot.ReleaseAll();
        return frames;
    }

    [Fact]
    public void Level_8_s_game_complete_panel_leads_to_both_bonus_levels_and_each_is_won()
    {
        var run = new AutopilotRun(8);
        var won8 = run.Play();
        Assert.Equal("GameCompleteUI", won8.Panel);
        var game = run.Game;
        game.RunFrames(30);

        // Level 9 through the game-complete panel's "Bonus level".
        int loads = game.Runtime.Scenes.LoadCount;
        game.Press("GameCompleteBonusButton");
        Assert.Equal(["Before 8", "After 9", "Here We Go"], game.InfoLines().TakeLast(3));
        // The advance swapped the level objects in place; the scene then starts again at level 9.
        Assert.True(game.Find("Level9").ActiveSelf);
        game.RunFrames(2);
        Assert.Equal(loads + 1, game.Runtime.Scenes.LoadCount);
        Assert.Equal(9, game.State.i_CurrentLevel);
        Assert.True(game.Find("Level9").ActiveSelf);
        Assert.Equal((2f, 29f), (game.State.f_Munites, game.State.f_Seconds)); // 2:30, a frame gone
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        var flatbed = game.Find(GameController.Flatbed);
        int frames9 = Play(game, Level9);
        output.WriteLine($"level 9: {frames9} frames, flatbed at {flatbed.Transform.Position}, stage {game.State.i}");
        Assert.True(game.Any("LevelCompleteUI").ActiveSelf, $"level 9 not won; flatbed at {flatbed.Transform.Position}");
        Assert.Equal(4, game.State.i);
        // The churns the hand-over loaded rode along on the flatbed's bed.
        Assert.Same(flatbed.Transform, game.Find("Churn A").Transform.Parent);
        Assert.False(flatbed.GetRequiredComponent<Parkade.Engine.Physics.Rigidbody>().IsKinematic);
        Assert.Equal(0, game.Store.GetInt(AppConstants.LockKey(10), 1));
        Assert.Contains("0001", game.InfoLines());

        // Level 10 through level 9's "Bonus level 10", then the cycle.
        game.RunFrames(30);
        game.Press("NextButton");
        game.RunFrames(2);
        Assert.Equal(10, game.State.i_CurrentLevel);
        Assert.True(game.Find("Level10").ActiveSelf);
        var cycle = game.Find(IceCreamCycle.RiddenName).Transform;
        var cycleStart = cycle.Position;
        int frames10 = Play(game, Level10, AutopilotBonusRoutes.CycleRider(game));
        output.WriteLine($"level 10: {frames10} frames, cycle from {cycleStart} to {cycle.Position}");
        Assert.True(game.Any("LevelCompleteUI").ActiveSelf, $"level 10 not won; cycle at {cycle.Position}");
        Assert.True(Vector3.Distance(cycleStart, cycle.Position) > 15f, "the cycle did not ride to the kiosk");
        Assert.Equal(0, game.Store.GetInt(AppConstants.LockKey(11), 1));
        // The car stayed at the park gate: the ride was the cycle's.
        Assert.InRange(game.Find("Model_Sedan").Transform.Position.Z, 60f, 74f);
        Assert.DoesNotContain(game.Errors, e => e != "?");
        Assert.Equal(0, game.Runtime.Guard.FailureCount);
    }
}

/// <summary>Each bonus level started on its own and won by the autopilot's run, panels answered and the cycle ridden.</summary>
public sealed class BonusLevelRunTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void The_autopilot_run_wins_the_bonus_level_started_directly(int level)
    {
        var run = new AutopilotRun(level);
        ResultScreen.CardsReady(run.Game);
        var result = run.Play();
        output.WriteLine(result.ToString());
        Assert.True(result.Won, result.ToString());
        Assert.Equal("LevelCompleteUI", result.Panel);
        Assert.Equal(0, result.GuardedFailures);
        string tip = ResultScreen.CheckThenLeave(run.Game);
        Assert.True(ResultScreen.FitsAWin(level, tip), tip);
    }
}

/// <summary>Level 9's "Bonus level 10" reads level 10's unlock key whenever its panel opens.</summary>
public sealed class BonusButtonTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Level_9_s_bonus_button_presses_only_while_level_10_is_open(int storedLock, bool pressable)
    {
        var game = new TestGame().StartLevel(9);
        game.Store.SetInt(AppConstants.LockKey(10), storedLock);
        game.Any("LevelCompleteUI").SetActive(true);
        game.Tick();
        if (pressable) game.Press("NextButton");
        else Assert.Throws<InvalidOperationException>(() => game.Press("NextButton"));
        game.RunFrames(2);
        Assert.Equal(pressable ? 10 : 9, game.State.i_CurrentLevel);
    }
}
