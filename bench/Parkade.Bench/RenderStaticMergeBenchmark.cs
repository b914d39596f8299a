using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Scenes;
using Parkade.Game.Scenes.Gameplay.Town;

namespace Parkade.Bench;

/// <summary>
/// Merging the whole town's static geometry into patches, as the first gameplay frame does, without the
/// upload to the GPU (no display needed); <see cref="RenderStaticUploadBenchmark"/> adds the upload.
/// </summary>
public sealed class RenderStaticMergeBenchmark : IBenchmark
{
    private sealed class NoUpload : IMeshUploader
    {
        public Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Raylib_cs.Color> colors, ReadOnlySpan<int> triangles) =>
            new(positions.Length, triangles.Length / 3);

        public void Unload(Raylib_cs.Mesh mesh) { }
    }

    private readonly RenderList list = new();
    private GameRuntime runtime = null!;

    public string Name => "render static merge of the town, no upload";

    public string Unit => "merge";

    public int DefaultCalls => 50;

    public void Setup()
    {
        runtime = new GameRuntime();
        runtime.Scenes.Add(new SceneDefinition("Town only", s => TownMap.Build(s)));
        runtime.Scenes.LoadImmediately("Town only");
        list.Build(runtime.Scenes.Active, runtime.Scenes.Persistent);
    }

    public void RunOnce()
    {
        using var batches = new StaticBatches(new NoUpload());
        batches.Update(list.Statics);
    }
}

/// <summary>
/// The town's static geometry merged and uploaded to the GPU and released again: what the first gameplay
/// frame pays. Needs a display (xvfb-run).
/// </summary>
public sealed class RenderStaticUploadBenchmark : IBenchmark
{
    private readonly RenderList list = new();
    private GameRuntime runtime = null!;

    public string Name => "render static merge and upload of the town";

    public string Unit => "merge";

    public int DefaultCalls => 20;

    public void Setup()
    {
        DesktopBenchWindow.Open();
        runtime = new GameRuntime();
        runtime.Scenes.Add(new SceneDefinition("Town only", s => TownMap.Build(s)));
        runtime.Scenes.LoadImmediately("Town only");
        list.Build(runtime.Scenes.Active, runtime.Scenes.Persistent);
    }

    public void RunOnce()
    {
        using var batches = new StaticBatches(GpuUploader.Instance);
        batches.Update(list.Statics);
    }
}
