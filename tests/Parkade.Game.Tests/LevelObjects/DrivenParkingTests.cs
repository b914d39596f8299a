/*
 * Drives the full vehicle rig with held keys instead of a set velocity, so that input, wheels,
 * brakes and the parking check are tested together. The car accelerates with W into a bay ahead,
 * brakes with B, and must come to rest there and win level 2.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.UI;
using Parkade.Game.LevelObjects;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.LevelObjects;

/// <summary>The player's real car rig, driven from the keyboard on the ground, parks in a bay and wins.</summary>
public sealed class DrivenParkingTests
{
    [Fact]
    public void Driving_the_car_rig_into_a_bay_and_braking_there_wins_level_2()
    {
        var f = PhysicsFixture.Load(2, (scene, root) =>
        {
            var ground = scene.CreateObject("Ground");
            // Half the height of 1 below zero puts the surface at y 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var rig = VehicleRig.Build(scene, "Model_Sedan", new VehicleRigOptions { Position = new Vector3(0f, 0.4f, 0f) });
            scene.CreateObject("Model_Cars_Van_Deliver", rig);
            PlayerVehicleChecks.Equip(rig);
            ParkingBay.Build(root, "Bay", new Vector3(0f, 0f, 14f), 0f, new Vector3(3f, 2f, 8f));
            DrivingAids.Build(scene.Find("ZebCanvas"));
        });
        // The keys drive the car only while this canvas is enabled.
        f.Game.Find("ZebCanvas").GetComponent<Canvas>()!.Enabled = true;
        var car = f.Body("Model_Sedan");

        f.Game.Hold(Key.W);
        // The bay is 8 long around z 14 and begins at 10, so the car's centre is 1.5 inside it
        // when braking starts.
        Assert.True(f.Game.RunUntil(() => car.Transform.Position.Z > 11.5f, 900));
        f.Game.Release(Key.W);
        // The stop pedal, from the keyboard, brings the car to rest inside the bay.
        f.Game.Hold(Key.B);
        f.Game.RunSeconds(1.5f);

        Assert.InRange(car.Transform.Position.Z, 11.5f, 14f);
        Assert.Equal(1f, f.Game.Any("Bay").GetComponent<parkingbar>()!.scl);
        Assert.True(car.IsKinematic);
        Assert.True(f.Game.State.gamewin);
        Assert.True(f.LevelCompletePanel.ActiveSelf);
    }
}
