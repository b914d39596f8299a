using Parkade.Game.Scenes.Gameplay.Town.Districts;

namespace Parkade.Game.Scenes.Gameplay.Town;

/// <summary>
/// The one town every level is played in. Everything here is static: it is merged into a few meshes per
/// ground chunk under the root "Town", its solid parts become static box colliders under "Town Colliders", and
/// every piece with a volume is a box the cameras keep out of (<see cref="ViewBlockers"/>).
/// </summary>
public static class TownMap
{
    public const string RootName = "Town";
    public const string CollidersName = "Town Colliders";

    /// <summary>The ground plane's extent (x, z); its top is at y = 0.</summary>
    public static readonly Vector2 GroundMin = new(-384f, -128f);
    public static readonly Vector2 GroundMax = new(128f, 448f);

    public static GameObject Build(Scene scene)
    {
        var root = scene.CreateObject(RootName);
        var canvas = new TownCanvas();
        Draw(canvas);
        canvas.Build(root);
        var blockers = ViewBlockers.Of(scene);
        foreach (var (min, max) in canvas.Volumes) blockers.Add(min, max);

        var colliders = scene.CreateObject(CollidersName, root);
        var ground = scene.CreateObject("Town Ground", colliders);
        var groundSize = GroundMax - GroundMin;
        var groundMid = (GroundMin + GroundMax) / 2;
        ground.Transform.LocalPosition = new Vector3(groundMid.X, -0.5f, groundMid.Y);
        SceneColliders.AddBox(ground, new Vector3(groundSize.X, 1f, groundSize.Y));
        for (int i = 0; i < canvas.Solids.Count; i++)
        {
            var s = canvas.Solids[i];
            var go = scene.CreateObject(s.Kind, colliders);
            go.Transform.LocalPosition = s.Center;
            if (s.Yaw != 0f) go.Transform.LocalRotation = TownCanvas.Yaw(s.Yaw);
            SceneColliders.AddBox(go, s.Size);
        }
        return root;
    }

    /// <summary>Draws the whole map into <paramref name="canvas"/> (also used by the checks and the benchmark).</summary>
    public static void Draw(TownCanvas canvas)
    {
        Ground.Draw(canvas);
        RoadNetwork.Draw(canvas);
        ParkingLots.Draw(canvas);
        Downtown.Draw(canvas);
        SouthSide.Draw(canvas);
        NorthSide.Draw(canvas);
        CentralPark.Draw(canvas);
        Farm.Draw(canvas);
        StreetFurniture.Draw(canvas);
        Outskirts.Draw(canvas);
    }
}
