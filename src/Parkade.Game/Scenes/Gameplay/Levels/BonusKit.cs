using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.Level.Bonus;
using Parkade.Game.LevelObjects;
using Parkade.Game.Models;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>What the two bonus levels are built from.</summary>
internal static class BonusKit
{
    /// <summary>Length of the flatbed's body, the wheelbase of its front and middle axles.</summary>
    private static readonly Vector3 FlatbedSize = new(2.5f, 3f, 7f);
    private const float FlatbedWheelbase = 4f;

    /// <summary>
    /// "Model_Trucks_Flatbed" as a vehicle the player can take over: a car rig (body, wheels the bays see,
    /// the level objects' checks) wearing the flatbed's model, kinematic until the level-9 hand-over releases
    /// it, its controller off until the second leg, and its own guidance arrow, hidden until then.
    /// </summary>
    public static (VehicleController Controller, GameObject Arrow) Flatbed(GameObject level, Vector2 at, float yaw)
    {
        var options = new VehicleRigOptions { Parent = level, Style = CarStyle.Van, Mass = 5200f, VisualName = null, Yaw = yaw, Tag = "Player" };
        options = options with { Position = new Vector3(at.X, options.RideHeight, at.Y) };
        var rig = VehicleRig.Build(level.Scene, GameController.Flatbed, options);
        var box = rig.GetRequiredComponent<BoxCollider>();
        box.Size = new Vector3(FlatbedSize.X, box.Size.Y, FlatbedSize.Z);
        var controller = rig.GetRequiredComponent<VehicleController>();
        controller.Tuning = controller.Tuning with { Wheelbase = FlatbedWheelbase };
        controller.Enabled = false;
        rig.GetRequiredComponent<Rigidbody>().IsKinematic = true;

        var look = TruckModels.BuildFlatbed(rig, new Vector3(0f, -options.RideHeight, 0f));
        look.Name = "Flatbed Body";
        PlayerVehicleChecks.Equip(rig);
        var arrow = GuidanceArrow.Build(rig, GuidanceArrow.Height + 0.8f).arrow!;
        arrow.SetActive(false);
        return (controller, arrow);
    }

    /// <summary>A churn's place on the flatbed's bed (local to the rig, whose origin rides above the road): <paramref name="x"/> across, <paramref name="z"/> along.</summary>
    public static Vector3 OnFlatbedBed(float x, float z) => new(x, BedTop + ChurnHalfHeight - new VehicleRigOptions().RideHeight, z);

    /// <summary>Height of the bed's floor above the road, and of a churn's middle above its foot.</summary>
    private const float BedTop = 0.95f, ChurnHalfHeight = 0.4f;

    /// <summary>The milk hand-over "Milk Animation" at <paramref name="at"/>, facing <paramref name="yaw"/>.</summary>
    public static GameObject Milk(GameObject level, Vector2 at, float yaw) => HandOverProps.BuildMilk(level, new Vector3(at.X, 0f, at.Y), yaw);

    /// <summary>The level's second leg, handed over when its milk hand-over ends.</summary>
    public static BonusLevel SecondLeg(GameObject level, int number, string task)
    {
        var leg = level.AddComponent<BonusLevel>();
        leg.Level = number;
        leg.NextTask = task;
        return leg;
    }
}
