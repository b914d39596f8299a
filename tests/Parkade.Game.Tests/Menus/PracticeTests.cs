/*
 * Makes one round trip from the main menu to the yard and back in a single TestGame, so the drive
 * also proves that the scene opened by the button has a car that answers the keys.
 */
using Parkade.Engine.Input;
using Parkade.Game.Scenes;
using Parkade.Game.Scenes.DrivingRange;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Menus;

/// <summary>The practice yard from the main menu's "Practice", driven, and left again with Esc.</summary>
public sealed class PracticeTests
{
    [Fact]
    public void Practice_opens_the_yard_from_the_main_menu_and_Esc_goes_back()
    {
        var game = new TestGame().Load(BuildList.MainMenu);
        game.RunSeconds(1f);
        game.Press("BtnPractice");
        game.Tick();
        Assert.Equal(BuildList.DrivingRange, game.Scene.Name);

        var car = VehicleRoster.Of(game.Scene).Driven!;
        var start = car.Transform.Position;
        game.Hold(Key.W);
        game.RunSeconds(1.5f);
        game.Release(Key.W);
        // Measures plain distance, not a gain in Z, so the way the car faces at its start does not
        // matter.
        Assert.True(System.Numerics.Vector3.Distance(start, car.Transform.Position) > 1f, "the car does not drive in the yard");
        Assert.True(game.Find(PracticeExit.ButtonName).ActiveInHierarchy);

        game.TapKey(Key.Escape);
        game.Tick();
        Assert.Equal(BuildList.MainMenu, game.Scene.Name);
    }
}
