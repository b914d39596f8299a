using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Game.Level;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Intro;

/// <summary>The level's opening panel in the real gameplay scene: nothing drives under it, and the player sends it away.</summary>
public sealed class OpeningPanelTests
{
    private static OpeningPanel Panel(TestGame game) => game.Find(MissionPanel.Name).GetRequiredComponent<OpeningPanel>();

    private static Vector3 Car(TestGame game) => game.Find("Model_Sedan").Transform.Position;

    [Theory]
    [InlineData(1, "Enter")]
    [InlineData(1, "accelerate")]
    [InlineData(2, "Enter")]
    [InlineData(2, "accelerate")]
    public void The_car_stands_while_the_opening_panel_is_up_and_drives_once_it_is_sent_away(int mode, string how)
    {
        var game = new TestGame().StartLevel(2, mode: mode);
        game.RunSeconds(1f);
        var at = Car(game);
        Assert.True(Panel(game).IsUp);

        // The gas pedal on screen is there, but does not drive under the panel: its press sends the panel away.
        if (how == "Enter") game.TapKey(Key.Enter);
        else
        {
            game.Hold(Key.W);
            game.Tick();
            Assert.Equal(0f, Parkade.Game.Vehicles.VehicleRoster.Of(game.Scene).Driven!.LastInput.Drive);
            Assert.True(Vector3.Distance(at, Car(game)) < 0.01f, "the car moved under the panel");
        }
        Assert.False(Panel(game).IsUp);

        game.Hold(Key.W);
        game.RunSeconds(1f);
        Assert.True(Vector3.Distance(at, Car(game)) > 1f, "the car does not drive once the panel is away");
    }
}
