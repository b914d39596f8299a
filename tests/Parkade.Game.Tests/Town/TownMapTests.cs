using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Rendering;
using Parkade.Engine.Scenes;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Scenes.Gameplay.Town;

namespace Parkade.Game.Tests.Town;

public sealed class TownMapTests
{
    internal static Scene BuildTownScene()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Add(new SceneDefinition("Town test", s => TownMap.Build(s)));
        runtime.Scenes.LoadImmediately("Town test");
        return runtime.Scenes.Active;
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
