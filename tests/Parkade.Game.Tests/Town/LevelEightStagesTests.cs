/*
 * Plays level 8 as a relay of three vehicles, then checks which cameras the sedan gets on levels
 * 1, 5 and 8. ParkIn sets a vehicle down in a bay and lets the game run, so the game's own logic
 * moves State.i on and switches the stage objects, and the tests read the outcome. The stages have
 * to be played in order, because parking one vehicle is what brings in the next. Each test builds
 * and loads its own TestGame.
 */
using System.Numerics;
using Parkade.Engine.Physics;
using Parkade.Game.Guidance;
using Parkade.Game.LevelObjects;
using Parkade.Game.Scenes;
using Parkade.Game.Scenes.Gameplay.Levels;
using Parkade.Game.Scenes.Gameplay.Town;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Town;

/// <summary>Level 8 played through its three bays in the real town, the vehicles set down in each bay in turn.</summary>
public sealed class LevelEightStagesTests
{
    private static void ParkIn(TestGame game, string vehicle, string rowId, int index)
    {
        var row = ParkingLots.Row(rowId);
        var c = row.Center(index);
        var rig = game.Find(vehicle);
        var body = rig.GetRequiredComponent<Rigidbody>();
        // Row centres are seen from above, so their Y is world Z; the vehicle keeps its own height
        // and is neither dropped nor sunk.
        rig.Transform.Position = new Vector3(c.X, rig.Transform.Position.Y, c.Y);
        rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, row.CarYaw * MathF.PI / 180f);
        // Speed left over from before would carry the vehicle out of the bay while the seconds
        // below run.
        body.Velocity = Vector3.Zero;
        // After the bus, the hand-over scene plays before the next vehicle takes over.
        game.RunSeconds(vehicle == "Model_Sedan" ? 2f + Parkade.Game.Level.GameController.HandOverSeconds : 2f);
    }

    [Fact]
    public void Each_stage_bay_hands_over_to_the_next_vehicle_and_the_last_wins_the_level()
    {
        var game = new TestGame();
        game.State.i_CurrentLevel = 8;
        game.State.bus_Number = 1;
        game.Load(BuildList.Gameplay);
        game.RunFrames(5);

        ParkIn(game, "Model_Sedan", "Bus stop", 0);
        // State.i counts the stages: 2 after the bus stop, 3 after the harbour. The last bay is
        // checked by gamewin instead.
        Assert.Equal(2, game.State.i);
        Assert.True(game.Any("Level81").ActiveSelf);
        Assert.False(game.Any(Level8BusStop.Stage1Name).ActiveSelf);
        Assert.True(game.Find("Model_Cars_SUV").ActiveInHierarchy);
        Assert.True(game.Find("colider9").GetRequiredComponent<BoxCollider>().Enabled);

        ParkIn(game, "Model_Cars_SUV", "Harbour E", 5);
        Assert.Equal(3, game.State.i);
        Assert.True(game.Any("Level82").ActiveSelf);
        Assert.False(game.Any("Level81").ActiveSelf);
        Assert.True(game.Find("Model_Cars_Van_Deliver").ActiveInHierarchy);

        ParkIn(game, "Model_Cars_Van_Deliver", "Depot yard W", 6);
        Assert.True(game.State.gamewin);
        // The end screen is given a second to come up, and either of the two screens counts.
        game.RunSeconds(1f);
        Assert.True(game.Any("LevelCompleteUI").ActiveSelf || game.Any("GameCompleteUI").ActiveSelf);
        // Every bay entry writes the error line "?"; anything else is a fault.
        Assert.DoesNotContain(game.Errors, e => e != "?");
    }

    [Theory]
    [InlineData(1, "Level1 Lot View")]
    [InlineData(5, "Level5 Lot View")]
    [InlineData(8, "Level8 Bay View")]
    public void Camera_switch_levels_give_the_car_its_overhead_view(int level, string view)
    {
        var game = new TestGame();
        game.State.i_CurrentLevel = level;
        game.State.bus_Number = 1;
        game.Load(BuildList.Gameplay);
        var sw = game.Find("Model_Sedan").GetRequiredComponent<camerviewchange>();
        Assert.Equal(view, sw.c2!.Name);
        Assert.Equal("ZebMainCamera", sw.c1!.Name);
        // On level 8 the freezing component must also hold the tunnel camera.
        if (level == 8) Assert.Equal(LevelContent.TunnelCameraName, game.Find("Model_Sedan").GetRequiredComponent<freezing>().camer!.Name);
    }
}
