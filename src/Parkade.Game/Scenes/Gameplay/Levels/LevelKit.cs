using Parkade.Game.LevelObjects;
using Parkade.Game.Models;
using Parkade.Game.Scenes.Gameplay.Town;
using Parkade.Game.Scenes.Gameplay.Town.Props;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// The pieces a level is made of, placed in town coordinates under a level object: target bays taken
/// from the town's bay rows, finish zones inside the town's garages, cones and barriers, forbidden
/// areas, traffic, on-foot checkpoints and the hand-over scene.
/// </summary>
public static class LevelKit
{
    /// <summary>Height of the trigger volumes of bays and zones.</summary>
    public const float VolumeHeight = 2.5f;

    private static readonly Material TargetPad = new("Target Bay", new Color(1f, 0.83f, 0.1f, 0.45f)) { Unlit = true };
    private static readonly Material ConeOrange = new("Cone", Color.Hex("#f26a1b"));
    private static readonly Material ConeWhite = new("Cone Stripe", Color.Hex("#f4f4f4"));
    private static readonly Material HatchRed = new("No Entry Hatch", Color.Hex("#d8423a")) { Unlit = true };
    // Magenta, the far side of the colour wheel from the pasture's yellow-green, and a column of it rising
    // over the fence: the walker's goal is seen from the drop-off bay across the field.
    private static readonly Material CheckpointGlow = new("Checkpoint", new Color(1f, 0.18f, 0.72f)) { Unlit = true };
    private static readonly Material CheckpointBeacon = new("Checkpoint Beacon", new Color(1f, 0.3f, 0.78f, 0.55f)) { Unlit = true };

    /// <summary>How high the column over an on-foot checkpoint rises.</summary>
    public const float BeaconHeight = 6f;

    public static readonly Vector3 ConeSize = new(0.5f, 0.75f, 0.5f);

    private static readonly Lazy<Mesh> ConeMesh = new(() => new MeshBuilder("Traffic Cone")
        .Box(0, new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f))
        .Tapered(0, new Vector3(0, 0.38f, 0), new Vector3(0.34f, 0.64f, 0.34f), new Vector2(0.06f, 0.06f))
        .Tapered(1, new Vector3(0, 0.42f, 0), new Vector3(0.27f, 0.14f, 0.27f), new Vector2(0.22f, 0.22f))
        .Build(2));

    /// <summary>
    /// The level's target bay: bay <paramref name="index"/> of the town's row <paramref name="rowId"/>, a
    /// parking bay trigger just inside the painted lines, with a yellow pad so the player sees which one.
    /// </summary>
    public static parkingbar TargetBay(GameObject level, string name, string rowId, int index, bool triggerEnabled = true)
    {
        var row = ParkingLots.Row(rowId);
        if (row.Cars[index] != '.') throw new ArgumentException($"bay {index} of \"{rowId}\" has a parked car");
        var c = row.Center(index);
        var fp = row.Footprint;
        var bay = ParkingBay.Build(level, name, new Vector3(c.X, 0f, c.Y), row.CarYaw, new Vector3(fp.X - 0.1f, VolumeHeight, fp.Y - 0.1f), triggerEnabled: triggerEnabled);
        var pad = level.Scene.CreateObject(name + " Pad", bay.GameObject);
        pad.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        var mesh = new MeshBuilder(name + " Pad").Plane(0, Vector3.Zero, new Vector2(fp.X - 0.4f, fp.Y - 0.4f)).Build(1);
        pad.AddComponent<MeshRenderer>().Set(mesh, TargetPad).CastShadows = false;
        return bay;
    }

    /// <summary>A finish zone filling the back two thirds of a town garage whose open front faces <paramref name="yaw"/>.</summary>
    public static GameObject GarageFinish(GameObject level, string name, Vector2 garage, float yaw, float width = 3.4f, float depth = 6.4f)
    {
        var back = Vector3.Transform(new Vector3(0, 0, -depth / 6f), TownCanvas.Yaw(yaw));
        return FinishZone.Build(level, name, new Vector3(garage.X, 0, garage.Y) + back, yaw, new Vector3(width - 0.3f, VolumeHeight, depth * 2f / 3f - 0.2f));
    }

    private static readonly Material DoorGrey = new("Roller Door", Color.Hex("#8d939b"));

    /// <summary>A shut roller door across a garage front: solid, but not an obstacle that fails the level.</summary>
    public static GameObject ShutDoor(GameObject level, string name, Vector2 at, float yaw, float width)
    {
        var door = level.Scene.CreateObject(name, level);
        door.Transform.LocalPosition = new Vector3(at.X, 0, at.Y);
        door.Transform.LocalRotation = TownCanvas.Yaw(yaw);
        var size = new Vector3(width + 0.2f, 2.9f, 0.2f);
        var mesh = new MeshBuilder(name);
        for (int i = 0; i < 8; i++)
            mesh.Box(0, new Vector3(0, 0.18f + i * 0.36f, 0), new Vector3(size.X, 0.34f, size.Z));
        door.AddComponent<MeshRenderer>().Set(mesh.Build(1), DoorGrey).IsStatic = true;
        SceneColliders.AddBox(door, size, new Vector3(0, size.Y / 2, 0));
        return door;
    }

    /// <summary>Traffic cones: small solid obstacles tagged "Hadler".</summary>
    public static void Cones(GameObject level, string name, params Vector2[] at)
    {
        for (int i = 0; i < at.Length; i++)
        {
            var cone = Obstacle.Build(level, $"{name} {i + 1}", new Vector3(at[i].X, 0, at[i].Y), 0f, ConeSize);
            cone.GetRequiredComponent<MeshRenderer>().Set(ConeMesh.Value, ConeOrange, ConeWhite);
            Hazard.Label(cone, "a cone");
        }
    }

    /// <summary>A line of cones from <paramref name="a"/> to <paramref name="b"/>, one every <paramref name="spacing"/> metres.</summary>
    public static void ConeLine(GameObject level, string name, Vector2 a, Vector2 b, float spacing)
    {
        int n = Math.Max(1, (int)MathF.Round(Vector2.Distance(a, b) / spacing));
        var points = new Vector2[n + 1];
        for (int i = 0; i <= n; i++) points[i] = Vector2.Lerp(a, b, i / (float)n);
        Cones(level, name, points);
    }

    /// <summary>A red-and-white barrier tagged "Hadler", <paramref name="length"/> long across <paramref name="yaw"/>.</summary>
    public static GameObject Barrier(GameObject level, string name, Vector2 at, float yaw, float length)
    {
        var barrier = Obstacle.Build(level, name, new Vector3(at.X, 0, at.Y), yaw, new Vector3(length, 1f, 0.4f));
        Hazard.Label(barrier, "the barrier");
        return barrier;
    }

    /// <summary>
    /// An area the car must not enter: a trigger tagged "road" painted with red hatching. The size is
    /// (width x, length z) before the turn.
    /// </summary>
    public static GameObject NoEntry(GameObject level, string name, Vector2 at, float yaw, Vector2 size)
    {
        var zone = TriggerVolume.Build(level, name, gameover.Road, new Vector3(at.X, 0, at.Y), yaw, new Vector3(size.X, VolumeHeight, size.Y));
        // The guidance never leads through it.
        Guidance.RoadGraph.Of(level.Scene).Close(at, yaw, size);
        Hazard.Label(zone, ClosedRoadName(name));
        var look = level.Scene.CreateObject(name + " Hatch", zone);
        var b = new MeshBuilder(name + " Hatch");
        float y = 0.055f;
        // A frame and diagonal stripes every 1.5 m.
        b.Plane(0, new Vector3(-size.X / 2 + 0.15f, y, 0), new Vector2(0.3f, size.Y));
        b.Plane(0, new Vector3(size.X / 2 - 0.15f, y, 0), new Vector2(0.3f, size.Y));
        b.Plane(0, new Vector3(0, y, -size.Y / 2 + 0.15f), new Vector2(size.X, 0.3f));
        b.Plane(0, new Vector3(0, y, size.Y / 2 - 0.15f), new Vector2(size.X, 0.3f));
        for (float z = -size.Y / 2 + 1f; z < size.Y / 2 - 0.5f; z += 1.5f)
            b.Plane(0, new Vector3(0, y, z), new Vector2(size.X - 0.4f, 0.35f));
        look.AddComponent<MeshRenderer>().Set(b.Build(1), HatchRed).CastShadows = false;
        return zone;
    }

    /// <summary>A closed road as the failure panel names it: its object's name without the level ("Level7 Closed Lane": "the closed lane").</summary>
    public static string ClosedRoadName(string name)
    {
        int space = name.IndexOf(' ', StringComparison.Ordinal);
        string what = name.StartsWith("Level", StringComparison.Ordinal) && space > 0 ? name[(space + 1)..] : name;
        return "the " + what.ToLowerInvariant();
    }

    /// <summary>
    /// A traffic car tagged "TrafficCar" driving round <paramref name="corners"/> at <paramref name="speed"/>:
    /// a kinematic body with a solid box, so a car that touches it crashes.
    /// </summary>
    public static GameObject Traffic(GameObject level, string name, Paint paint, float speed, float startDistance, params Vector2[] corners)
    {
        var go = level.Scene.CreateObject(name, level);
        go.Tag = gameoverTrigger.TrafficCar;
        Hazard.Label(go, "a traffic car");
        var canvas = new TownCanvas();
        PropKit.ParkedCar(canvas, Vector2.Zero, 0f, paint);
        var look = level.Scene.CreateObject(name + " Body", go);
        canvas.Build(look);
        foreach (var part in look.Transform.Children)
            if (part.GameObject.GetComponent<MeshRenderer>() is { } r) r.IsStatic = false;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.Size = PropKit.CarSize with { Y = 1.6f };
        box.Center = new Vector3(0, 0.85f, 0);
        var patrol = go.AddComponent<TrafficPatrol>();
        patrol.Corners = corners;
        patrol.Speed = speed;
        patrol.StartDistance = startDistance;
        go.Transform.LocalPosition = new Vector3(corners[0].X, 0f, corners[0].Y);
        return go;
    }

    /// <summary>An on-foot checkpoint: a "MissionCollider" trigger in the farm's pasture, marked by a glowing ring and a column of light over it.</summary>
    public static GameObject Checkpoint(GameObject level, string name, Vector2 at)
    {
        var zone = TriggerVolume.Build(level, name, FinishTable.MissionCollider, new Vector3(at.X, 0, at.Y), 0f, new Vector3(2.5f, VolumeHeight, 2.5f));
        var ring = level.Scene.CreateObject(name + " Ring", zone);
        var mesh = new MeshBuilder(name + " Ring").Cylinder(0, new Vector3(0, 0.08f, 0), 1.25f, 0.16f, 20)
            .Cylinder(1, new Vector3(0, BeaconHeight / 2, 0), 0.35f, BeaconHeight, 12).Build(2);
        ring.AddComponent<MeshRenderer>().Set(mesh, CheckpointGlow, CheckpointBeacon).CastShadows = false;
        return zone;
    }

    /// <summary>The farm scene an on-foot level needs: the two cows and the farmer in the pasture.</summary>
    public static void FarmAnimals(GameObject level, Vector2 cows, float cowYaw, Vector2 farmer, float farmerYaw)
    {
        CowHerd.Build(level, new Vector3(cows.X, 0, cows.Y), cowYaw);
        FarmerModel.Build(level, new Vector3(farmer.X, 0, farmer.Y), farmerYaw);
    }

    /// <summary>The hand-over scene "Ice cream Cycle With Baby", on the pavement beside a level start, ready to roll north.</summary>
    public static GameObject HandOver(GameObject level, Vector2 at, float yaw = 0f) =>
        IceCreamCycle.BuildHandOver(level, new Vector3(at.X, 0, at.Y), yaw);
}
