using Parkade.Engine.Input;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Intro;

/// <summary>
/// Enter held as the gameplay scene appears reaches the mission panel's OK button on the scene's very first frame:
/// the level's objects are wired (Start) before any input is handled, so okbtn finds the mission panel.
/// </summary>
public sealed class FirstFrameEnterTests
{
    [Fact]
    public void Enter_on_the_first_frame_of_a_level_closes_the_mission_panel()
    {
        var game = new TestGame();
        game.State.i_CurrentLevel = 1;
        game.State.bus_Number = 1;
        game.Runtime.Scenes.LoadImmediately(BuildList.Gameplay);
        game.Hold(Key.Enter);

        game.Tick();
        game.Release(Key.Enter);
        game.RunSeconds(1f);

        Assert.Equal(0, game.Runtime.Guard.FailureCount);
        Assert.DoesNotContain(game.Errors, e => e.Contains("go_Mission", StringComparison.Ordinal));
        Assert.True(game.Find("ZebCanvas").GetRequiredComponent<Parkade.Engine.UI.Canvas>().Enabled, "the driving controls came up");
        Assert.NotNull(game.State.go_Mission);
    }
}
