using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Physics;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scenes;
using Parkade.Game.Scenes.Gameplay.Town;

namespace Parkade.Bench;

/// <summary>
/// Building the town map into a fresh scene (the share of a level load it costs), and, printed once, what
/// it hands the renderer: chunk renderers, sub-meshes (one draw each), vertices, and the sub-meshes of the
/// chunks within view distance of the level starts.
/// </summary>
public sealed class TownBuildBenchmark : IBenchmark
{
    private static readonly Vector2[] Starts =
    [
        new(0f, 0f), new(-30.7f, 126.29f), new(-129.4f, 74.56f), new(-157.6f, 68f), new(-206.7f, -14.6f),
        new(-275.6f, -9.4f), new(-71.13f, -46.8f), new(-99.33f, 70.8f), new(-27.4f, 346.54f), new(-136.4f, 198.8f),
    ];

    /// <summary>Beyond this the fog has all but swallowed the town.</summary>
    private const float ViewDistance = 220f;

    private GameRuntime runtime = null!;

    public string Name => "town build";

    public string Unit => "load";

    public void Setup()
    {
        runtime = new GameRuntime();
        runtime.Scenes.Add(new SceneDefinition("Town", s => TownMap.Build(s)));
        runtime.Scenes.LoadImmediately("Town");
        var all = new List<GameObject>();
        runtime.Scenes.Active.CollectAll(all);
        var renderers = all.Select(g => g.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        int subMeshes = renderers.Sum(r => r.Mesh!.Submeshes.Length);
        int vertices = renderers.Sum(r => r.Mesh!.Positions.Length);
        int colliders = all.Count(g => g.GetComponent<BoxCollider>() is not null);
        Console.WriteLine($"  town: {renderers.Count} chunk renderers, {subMeshes} sub-meshes (draws), {vertices} vertices, {colliders} static box colliders");
        foreach (var start in Starts)
        {
            int near = renderers.Where(r => Distance(r.Mesh!, start) < ViewDistance).Sum(r => r.Mesh!.Submeshes.Length);
            Console.WriteLine($"  draws within {ViewDistance} m of ({start.X}, {start.Y}): {near}");
        }
    }

    public void RunOnce()
    {
        runtime.Scenes.LoadImmediately("Town");
    }

    private static float Distance(Mesh mesh, Vector2 p)
    {
        var min = new Vector2(mesh.BoundsMin.X, mesh.BoundsMin.Z);
        var max = new Vector2(mesh.BoundsMax.X, mesh.BoundsMax.Z);
        return Vector2.Distance(Vector2.Clamp(p, min, max), p);
    }
}
