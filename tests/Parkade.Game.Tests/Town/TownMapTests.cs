/*
 * Checks the generated town without driving in it: the shape and size of its meshes, the layout of
 * its colliders and bays, and its plainer far-off versions. The three classes share
 * BuildTownScene, which makes a fresh runtime and scene per call, so no test sees another's
 * changes. The layout tests turn colliders into Footprint rectangles and compare them with the
 * road and lot tables. The tapered-piece tests skip the town and draw one piece on a TownCanvas of
 * their own.
 */
using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scenes;
using Parkade.Game.Scenes.Gameplay.Town;

namespace Parkade.Game.Tests.Town;

public sealed class TownMapTests
{
    /// <summary>
    /// Loads a scene whose builder runs TownMap.Build and nothing else, and returns it without
    /// ticking a frame.
    /// </summary>
    internal static Scene BuildTownScene()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Add(new SceneDefinition("Town test", s => TownMap.Build(s)));
        runtime.Scenes.LoadImmediately("Town test");
        return runtime.Scenes.Active;
    }

    /// <summary>A narrowed (or widened) box's recorded bounds hold all eight of its corners, however it is turned.</summary>
    [Theory]
    [InlineData(2.2f, 0.35f, 0.2f, 45f, 0f)]   // a parasol: wide at the bottom
    [InlineData(0.3f, 1.2f, 1.1f, 0f, 0f)]     // the kiosk's sign cone: wide at the top
    [InlineData(0.3f, 1.2f, 1.1f, 30f, 0.4f)]  // wide at the top, turned, its top pushed along
    public void A_tapered_piece_is_inside_the_volume_the_camera_keeps_out_of(float bottom, float height, float top, float yaw, float topOffsetZ)
    {
        var canvas = new TownCanvas();
        var center = new Vector3(3f, 2f, -4f);
        canvas.Tapered(default, center, new Vector3(bottom, height, bottom), new Vector2(top, top), yaw, topOffsetZ);
        var (min, max) = Assert.Single(canvas.Volumes);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The bottom ring lies half the height below the centre, the top ring half above it and
        // pushed along Z before the turn. With bottom 0.3 and top 1.1, bounds taken from the
        // bottom alone would miss the top corners by 0.4 m.
        foreach (var (half, y, along) in new[] { (bottom / 2, -height / 2, 0f), (top / 2, height / 2, topOffsetZ) })
            foreach (var (x, z) in new[] { (-half, -half), (half, -half), (half, half), (-half, half) })
            {
                var corner = center + Vector3.Transform(new Vector3(x, y, z + along), turn);
                // The component-wise Min equals the lower bound just when no coordinate of the
                // corner is below it, and Max works likewise above. The 1e-4 margin absorbs
                // rounding.
                Assert.True(Vector3.Min(corner, min - new Vector3(1e-4f)) == min - new Vector3(1e-4f) && Vector3.Max(corner, max + new Vector3(1e-4f)) == max + new Vector3(1e-4f),
                    $"corner {corner} outside {min}..{max}");
            }
    }

    /// <summary>A parasol's canopy and a tree's crown are seen from below: the tapered piece has a face there.</summary>
    [Fact]
    public void A_tapered_piece_shows_a_face_to_a_camera_under_it()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Add(new SceneDefinition("Parasol", s =>
        {
            var canvas = new TownCanvas();
            // The underside is at 2.45 - 0.35 / 2 = 2.275 m, well above the eye at 1.5 m.
            canvas.Tapered(default, new Vector3(0f, 2.45f, 0f), new Vector3(2.2f, 0.35f, 2.2f), new Vector2(0.2f, 0.2f), 45f);
            canvas.Build(s.CreateObject("Town"));
        }));
        runtime.Scenes.LoadImmediately("Parasol");
        var all = new List<GameObject>();
        runtime.Scenes.Active.CollectAll(all);
        var mesh = Assert.Single(all, g => g.GetComponent<MeshRenderer>() is not null).GetRequiredComponent<MeshRenderer>().Mesh!;
        var below = new Vector3(0.3f, 1.5f, -0.2f);
        // A triangle shows its front to the camera when the camera is on the side its normal points to.
        bool seen = mesh.Submeshes.SelectMany(t => t.Chunk(3)).Any(t =>
        {
            var (a, b, c) = (mesh.Positions[t[0]], mesh.Positions[t[1]], mesh.Positions[t[2]]);
            var normal = Vector3.Cross(b - a, c - a);
            // The sides of this piece slope in towards the top, so their outward normals point up;
            // asking for a downward normal leaves the underside as the face that passes.
            return Vector3.Dot(normal, below - a) > 0f && normal.Y < 0f;
        });
        Assert.True(seen, "nothing of the canopy faces a camera under it");
    }

    [Fact]
    public void Town_is_a_few_hundred_static_sub_meshes_in_chunks()
    {
        var scene = BuildTownScene();
        var all = new List<GameObject>();
        scene.CollectAll(all);
        var renderers = all.Select(g => g.GetComponent<MeshRenderer>()).Where(r => r is not null).ToList();
        int subMeshes = renderers.Sum(r => r!.Mesh!.Submeshes.Length);
        int vertices = renderers.Sum(r => r!.Mesh!.Positions.Length);
        Assert.All(renderers, r => Assert.True(r!.IsStatic));
        // The lower bounds catch a town that came out nearly empty, the upper ones a town too
        // heavy to draw.
        Assert.InRange(subMeshes, 50, 2000);
        Assert.InRange(vertices, 10_000, 600_000);
        // Every chunk mesh stays within its chunk (plus what its props overhang), so culling by chunk works.
        Assert.All(renderers, r =>
        {
            var extent = r!.Mesh!.BoundsMax - r.Mesh.BoundsMin;
            Assert.True(extent.X < TownCanvas.ChunkSize * 2 && extent.Z < TownCanvas.ChunkSize * 2, $"{r.Name} spans {extent}");
        });
    }
}

/// <summary>
/// Compares the colliders that were built with the tables that describe the roads and the parking
/// rows.
/// </summary>
public sealed class TownLayoutTests
{
    [Fact]
    public void Nothing_solid_stands_on_the_asphalt_of_a_road()
    {
        var scene = TownMapTests.BuildTownScene();
        var colliders = scene.FindIncludingInactive(TownMap.CollidersName)!;
        var onRoad = new List<string>();
        foreach (var child in colliders.Transform.Children)
        {
            // Footprints drop height, so the ground would count as standing on the roads above it.
            if (child.GameObject.Name == "Town Ground") continue;
            var f = Footprint.Of(child.GameObject.GetComponent<Parkade.Engine.Physics.BoxCollider>()!);
            foreach (var road in RoadNetwork.Roads)
            {
                var (min, max) = road.Asphalt(road.Half);
                // The asphalt is drawn in by 5 cm on each side, so a box flush with the kerb does
                // not count as on the road.
                var asphalt = new Footprint(road.Name, (min + max) / 2, (max - min) / 2 - new Vector2(0.05f), 0f);
                // Downtown streets keep their parked cars in the parking lanes beside the driving lanes.
                bool inParkingLane = road.ParkingLanes && f.Name == "parked car" && MathF.Abs((road.AlongX ? f.Center.Y : f.Center.X) - road.At) > 3.6f + f.Half.X - 0.2f;
                // The parking lane exemption measures from the road's centre line, across its
                // direction. A parked car 1.8 m wide has to be more than 3.6 + 0.9 - 0.2 = 4.3 m
                // out, which leaves it 20 cm of play.
                if (asphalt.Overlaps(f) && !inParkingLane) onRoad.Add($"{f.Name} at {f.Center} on {road.Name}");
            }
        }
        Assert.Empty(onRoad);
    }

    [Fact]
    public void Every_bay_row_lies_on_its_lot_or_parking_lane_and_clear_of_buildings()
    {
        var scene = TownMapTests.BuildTownScene();
        var buildings = new List<Footprint>();
        foreach (var child in scene.FindIncludingInactive(TownMap.CollidersName)!.Transform.Children)
            if (child.GameObject.Name is "building" or "garage wall" or "fence" or "hedge" or "tree" or "lamp post")
                buildings.Add(Footprint.Of(child.GameObject.GetComponent<Parkade.Engine.Physics.BoxCollider>()!));
        foreach (var row in ParkingLots.Rows)
            for (int i = 0; i < row.Count; i++)
            {
                var bay = new Footprint($"{row.Id} {i}", row.Center(i), row.Footprint / 2, row.CarYaw * MathF.PI / 180f);
                // Footprint is a struct, so finding no overlap gives a default value, recognised
                // below by its null Name.
                var hit = buildings.FirstOrDefault(b => b.Overlaps(bay));
                Assert.True(hit.Name is null, $"{bay.Name} at {bay.Center} overlaps {hit.Name} at {hit.Center}");
                var c = row.Center(i);
                // Paving is judged at the bay's centre only: on a road, or within the upright
                // rectangle of a lot, edges included.
                bool paved = RoadNetwork.IsOnRoad(c.X, c.Y) || ParkingLots.Lots.Any(l => c.X >= l.Min.X && c.X <= l.Max.X && c.Y >= l.Min.Y && c.Y <= l.Max.Y);
                Assert.True(paved, $"{bay.Name} at {c} is on grass");
            }
    }
}

/// <summary>
/// Pairs the renderers by the distances at which they start and stop being drawn.
/// </summary>
public sealed class TownDetailTests
{
    [Fact]
    public void Far_off_the_town_draws_plainer_stand_ins_and_keeps_its_colliders()
    {
        var scene = TownMapTests.BuildTownScene();
        var all = new List<GameObject>();
        scene.CollectAll(all);
        var renderers = all.Select(g => g.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        // Detailed pieces stop at the distance where the far ones begin, as checked below, so the
        // swap leaves neither a gap nor a stretch with both drawn.
        var near = renderers.Where(r => r.DrawUntil == TownCanvas.DetailDistance).ToList();
        var far = renderers.Where(r => r.DrawFrom > 0).ToList();
        Assert.NotEmpty(near);
        Assert.NotEmpty(far);
        Assert.Contains(renderers, r => r.DrawUntil == TownCanvas.WindowDistance);
        // Infinity marks a piece without a far limit; a fourth distance has to be added here as
        // well.
        Assert.All(renderers, r => Assert.True(r.DrawUntil is TownCanvas.DetailDistance or TownCanvas.WindowDistance or float.PositiveInfinity));
        Assert.All(far, r => Assert.Equal(TownCanvas.DetailDistance, r.DrawFrom));
        // What is drawn far off costs well under half the corners of what it stands in for.
        Assert.True(far.Sum(r => r.Mesh!.Positions.Length) * 3 < near.Sum(r => r.Mesh!.Positions.Length));
        // Detail is looks only: every tree, lamp post and parked car keeps its collider.
        var colliders = scene.FindIncludingInactive(TownMap.CollidersName)!.Transform.Children.Select(c => c.GameObject.Name).ToList();
        // The list holds names, so each check asks for at least one box of that kind.
        Assert.Contains("tree", colliders);
        Assert.Contains("lamp post", colliders);
        Assert.Contains("parked car", colliders);
    }
}
