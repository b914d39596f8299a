using System.Numerics;
using Parkade.Engine.Options;
using Parkade.Engine.Physics;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Vehicles;

/// <summary>
/// Every level driven by the autopilot with the camera in each view: in no frame does the camera the player
/// looks through sit inside a solid box (a wall, a parked or moving car, a cone) or inside the bounds of a
/// piece of scenery (awnings, roofs, trees and other props without a collider).
/// </summary>
public sealed class CameraClearanceTests
{
    public static TheoryData<int, CameraView> Drives()
    {
        var data = new TheoryData<int, CameraView>();
        foreach (var view in Enum.GetValues<CameraView>())
            for (int level = 1; level <= 8; level++) data.Add(level, view);
        return data;
    }

    private sealed record Solid(BoxCollider Box, bool Moves)
    {
        public Matrix4x4 ToLocal;
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_camera_is_never_inside_a_collider_or_a_prop_along_the_autopilot_drive(int level, CameraView view)
    {
        // The level starts in the view the player's options hold.
        var run = new AutopilotRun(level, 1, TestGame.Frame, frameTimes: null, game: new TestGame(options: new PlayerOptions { CameraView = view }));
        var scene = run.Game.Scene;
        Assert.Equal(view, scene.Find(ChaseCamera.CameraName).GetRequiredComponent<ChaseCamera>().View);

        var solids = new List<Solid>();
        var all = new List<GameObject>();
        scene.CollectAll(all);
        foreach (var go in all)
            if (go.GetComponent<BoxCollider>() is { IsTrigger: false } box)
                solids.Add(new Solid(box, Moves(go)) { ToLocal = go.Transform.WorldToLocal });
        var blockers = ViewBlockers.Of(scene);
        Assert.True(blockers.Count > 1000, $"only {blockers.Count} pieces of scenery recorded");

        var scratch = new List<GameObject>();
        var faults = new List<string>();
        int frames = 0;
        run.AfterFrame = () =>
        {
            var camera = Camera.Current(run.Game.Scene, scratch);
            if (camera is null || !camera.GameObject.ActiveInHierarchy) return;
            frames++;
            var p = camera.Transform.Position;
            if (blockers.Contains(p)) faults.Add($"frame {run.Frames}: {camera.GameObject.Name} at {p} inside scenery");
            foreach (var s in solids)
            {
                if (!s.Box.Enabled || !s.Box.GameObject.ActiveInHierarchy) continue;
                var m = s.Moves ? s.Box.GameObject.Transform.WorldToLocal : s.ToLocal;
                var local = Vector3.Transform(p, m) - s.Box.Center;
                var half = s.Box.Size / 2;
                if (MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z)
                    faults.Add($"frame {run.Frames}: {camera.GameObject.Name} at {p} inside \"{s.Box.GameObject.Name}\"");
            }
        };
        var result = run.Play();

        Assert.True(result.Won, result.ToString());
        Assert.True(frames > 300, $"only {frames} frames looked at");
        Assert.True(faults.Count == 0, $"{faults.Count} frames: " + string.Join("; ", faults.Take(5)));
    }

    /// <summary>
    /// The car set down all over the town, on every road's lanes and pavements, facing each way, with the camera
    /// placed for it in each view: it neither sits in anything nor has anything between it and the car. Shop
    /// awnings over the pavements, trees and lamp posts are where a camera pulled in front of a wall used to end up.
    /// </summary>
    [Theory]
    [InlineData(CameraView.Chase)]
    [InlineData(CameraView.High)]
    [InlineData(CameraView.Rear)]
    public void Wherever_the_car_stands_in_town_nothing_is_between_the_camera_and_the_car(CameraView view)
    {
        var game = new TestGame(options: new PlayerOptions { CameraView = view }).StartLevel(1);
        var scene = game.Scene;
        var car = game.Find("Model_Sedan");
        var chase = scene.Find(ChaseCamera.CameraName).GetRequiredComponent<ChaseCamera>();
        var blockers = ViewBlockers.Of(scene);
        var physics = PhysicsWorld.Of(scene);
        var faults = new List<string>();
        int placed = 0;
        foreach (var road in Parkade.Game.Scenes.Gameplay.Town.RoadNetwork.Roads)
            for (float along = road.From; along <= road.To; along += 3f)
                foreach (float across in new[] { -road.Half - 1.5f, -road.Half + 1.2f, road.Half - 1.2f, road.Half + 1.5f })
                    for (int quarter = 0; quarter < 4; quarter++)
                    {
                        var at = road.Point(along, across);
                        var position = new Vector3(at.X, car.Transform.Position.Y, at.Y);
                        var pivot = position + new Vector3(0f, 1.2f, 0f);
                        // Only where a car could stand: nothing solid or drawn round its middle and roof.
                        if (blockers.Contains(pivot, 1f) || blockers.Contains(position, 1f) || physics.Raycast(pivot + Vector3.UnitY * 3f, -Vector3.UnitY, 3f, out _, car)) continue;
                        car.Transform.Position = position;
                        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, quarter * MathF.PI / 2f + (road.AlongX ? MathF.PI / 2f : 0f));
                        chase.Follow(car, -1f);
                        placed++;
                        var eye = chase.Transform.Position;
                        var toCar = pivot - eye;
                        float length = toCar.Length();
                        var direction = toCar / length;
                        if (blockers.Contains(eye)) faults.Add($"{road.Name} {along}/{across} q{quarter}: camera at {eye} inside scenery");
                        else if (blockers.Raycast(eye, direction, length) < length) faults.Add($"{road.Name} {along}/{across} q{quarter}: scenery between camera {eye} and car");
                        if (physics.Raycast(eye, direction, length, out var hit, car)) faults.Add($"{road.Name} {along}/{across} q{quarter}: \"{hit.Collider.GameObject.Name}\" between camera {eye} and car");
                    }

        Assert.True(placed > 2000, $"only {placed} places tried");
        Assert.True(faults.Count == 0, $"{faults.Count} of {placed} places: " + string.Join("; ", faults.Take(6)));
    }

    /// <summary>
    /// Level 10's cyclist set down all over the park plaza (its tables with parasols, the kiosk), facing each
    /// way, with the camera placed for the rider in each view: it is never inside a piece of scenery.
    /// </summary>
    [Theory]
    [InlineData(CameraView.Chase)]
    [InlineData(CameraView.High)]
    [InlineData(CameraView.Rear)]
    public void Wherever_the_cyclist_rides_on_the_park_plaza_the_camera_is_not_inside_scenery(CameraView view)
    {
        var game = new TestGame(options: new PlayerOptions { CameraView = view }).StartLevel(10);
        var scene = game.Scene;
        var rider = game.Find(Parkade.Game.Models.IceCreamCycle.RiddenName);
        var chase = scene.Find(ChaseCamera.CameraName).GetRequiredComponent<ChaseCamera>();
        chase.Target = rider;
        var blockers = ViewBlockers.Of(scene);
        var plaza = Parkade.Game.Scenes.Gameplay.Town.Districts.CentralPark.Plaza;
        var faults = new List<string>();
        int placed = 0;
        for (float x = -12f; x <= 12f; x += 0.75f)
            for (float z = -12f; z <= 12f; z += 0.75f)
                for (int eighth = 0; eighth < 8; eighth++)
                {
                    var position = new Vector3(plaza.X + x, rider.Transform.Position.Y, plaza.Y + z);
                    // Only where the cycle fits: nothing drawn within half a metre of its frame.
                    if (blockers.Contains(position + Vector3.UnitY * 0.5f, 0.5f)) continue;
                    rider.Transform.Position = position;
                    rider.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, eighth * MathF.PI / 4f);
                    chase.Follow(rider, -1f);
                    placed++;
                    var eye = chase.Transform.Position;
                    if (blockers.Contains(eye)) faults.Add($"rider at {position} e{eighth}: camera at {eye} inside scenery");
                }

        Assert.True(placed > 5000, $"only {placed} places tried");
        Assert.True(faults.Count == 0, $"{faults.Count} of {placed} places: " + string.Join("; ", faults.Take(6)));
    }

    private static bool Moves(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is not null) return true;
        return false;
    }
}
