using Parkade.Game.Guidance;
using Parkade.Game.Models;

namespace Parkade.Game.Level;

/// <summary>The hand-over scenes and the trucks that drive off after them, ready for the level controller.</summary>
public static class HandOverProps
{
    /// <summary>
    /// Builds "Model_Truck" (<see cref="TruckModels.BuildBoxTruck"/>) with a kinematic body that the level-8
    /// hand-overs release to physics, a box collider, and a disabled <see cref="ArrowHandler"/> switched by
    /// <paramref name="arrow"/> (normally the player's "Arrow"; the scene may wire it once the car is built)
    /// that the hand-overs enable.
    /// </summary>
    public static GameObject BuildBoxTruck(GameObject parent, Vector3 position, float yawDegrees, GameObject? arrow = null)
    {
        var truck = TruckModels.BuildBoxTruck(parent, position, yawDegrees);
        AddBody(truck);
        var handler = truck.AddComponent<ArrowHandler>();
        handler.arrow = arrow;
        handler.Enabled = false;
        return truck;
    }

    /// <summary>Builds "Model_Trucks_Flatbed" with a kinematic body (released by the level-9 hand-over) and a box collider.</summary>
    public static GameObject BuildFlatbed(GameObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var truck = TruckModels.BuildFlatbed(parent, position, yawDegrees);
        AddBody(truck);
        return truck;
    }

    /// <summary>The cycle-with-baby hand-over (<see cref="IceCreamCycle.BuildHandOver"/>): the default clip the controller plays.</summary>
    public static GameObject BuildCycleWithBaby(GameObject parent, Vector3 position, float yawDegrees = 0f) =>
        IceCreamCycle.BuildHandOver(parent, position, yawDegrees);

    /// <summary>The dairy hand-over of levels 9 and 10 (<see cref="MilkAnimation.Build"/>).</summary>
    public static GameObject BuildMilk(GameObject parent, Vector3 position, float yawDegrees = 0f) =>
        MilkAnimation.Build(parent, position, yawDegrees);

    private static void AddBody(GameObject truck)
    {
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = 6000f;
        body.IsKinematic = true;
        body.Drag = 0.5f;
        body.FreezeTilt();
        var box = truck.AddComponent<BoxCollider>();
        box.Size = TruckModels.Size;
        box.Center = new Vector3(0, TruckModels.Size.Y / 2f, 0);
    }
}
