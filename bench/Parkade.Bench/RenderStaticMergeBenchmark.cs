using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Scenes;
using Parkade.Game.Scenes.Gameplay.Town;

namespace Parkade.Bench;

/// <summary>
/// Merging the whole town's static geometry into patches, as the first gameplay frame does: with the
/// upload to the GPU and its release (needs a display) or without it.
/// </summary>
public abstract class TownStaticMergeBenchmark(bool upload) : IBenchmark
{
    private sealed class NoUpload : IMeshUploader
    {
        public Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Raylib_cs.Color> colors, ReadOnlySpan<int> triangles) =>
            new(positions.Length, triangles.Length / 3);

        public void Unload(Raylib_cs.Mesh mesh) { }
    }

    private readonly RenderList list = new();
    private readonly IMeshUploader uploader = upload ? GpuUploader.Instance : new NoUpload();
    private GameRuntime runtime = null!;

    public abstract string Name { get; }

    public string Unit => "merge";

    public int DefaultCalls => upload ? 20 : 50;

    public void Setup()
    {
        if (upload) DesktopBenchWindow.Open();
        runtime = new GameRuntime();
        runtime.Scenes.Add(new SceneDefinition("Town only", s => TownMap.Build(s)));
        runtime.Scenes.LoadImmediately("Town only");
        list.Build(runtime.Scenes.Active, runtime.Scenes.Persistent);
    }

    public void RunOnce()
    {
        using var batches = new StaticBatches(uploader);
        batches.Update(list.Statics);
    }
}

public sealed class RenderStaticMergeBenchmark() : TownStaticMergeBenchmark(upload: false)
{
    public override string Name => "render static merge of the town, no upload";
}

/// <summary>What the first gameplay frame pays for the town's statics: merge, upload, and here their release.</summary>
public sealed class RenderStaticUploadBenchmark() : TownStaticMergeBenchmark(upload: true)
{
    public override string Name => "render static merge and upload of the town";
}
