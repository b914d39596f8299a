using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine.Rendering;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>
/// Merging of static renderers: baked once into world space per colour and patch of ground, baked
/// again only where the set of live renderers changed.
/// </summary>
public class StaticBatchesTests
{
    private sealed class RecordingUploader : IMeshUploader
    {
        public readonly List<(Vector3[] Positions, Vector3[] Normals, int[] Triangles)> Uploads = [];
        public int Unloads;

        public Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> triangles)
        {
            Uploads.Add((positions.ToArray(), normals.ToArray(), triangles.ToArray()));
            return new Raylib_cs.Mesh(positions.Length, triangles.Length / 3);
        }

        public void Unload(Raylib_cs.Mesh mesh) => Unloads++;
    }

    private static readonly Mesh Cube = new MeshBuilder("cube").Box(0, Vector3.Zero, Vector3.One).Build();
    private static readonly Mesh TwoPart = new MeshBuilder("house").Box(0, new Vector3(0, 1, 0), new Vector3(2, 2, 2)).Box(1, new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2)).Build();
    private static readonly Material Wall = new("Wall", Color.White);
    private static readonly Material Roof = new("Roof", Color.Red);

    private readonly RecordingUploader uploader = new();
    private readonly List<RenderItem> statics = [];

    private StaticBatches NewBatches() => new(uploader);

    private MeshRenderer Add(Mesh mesh, Matrix4x4 world, params Material[] materials)
    {
        var r = new MeshRenderer { IsStatic = true }.Set(mesh, materials);
        statics.Add(new RenderItem(r, world));
        return r;
    }

    [Fact]
    public void Renderers_of_one_colour_nearby_become_one_draw_in_world_space_and_a_steady_scene_bakes_nothing_more()
    {
        var batches = NewBatches();
        Add(Cube, Matrix4x4.CreateTranslation(1, 0.5f, 1), Wall);
        Add(Cube, Matrix4x4.CreateTranslation(5, 0.5f, 1), Wall);
        batches.Update(statics);

        var chunk = Assert.Single(batches.Chunks);
        var upload = Assert.Single(uploader.Uploads);
        Assert.Equal(48, upload.Positions.Length);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), chunk.Min);
        Assert.Equal(new Vector3(5.5f, 1, 1.5f), chunk.Max);

        for (int frame = 0; frame < 10; frame++) batches.Update(statics);
        Assert.Equal(1, batches.Bakes);
        Assert.Single(uploader.Uploads);
    }

    [Fact]
    public void Colours_and_distant_ground_go_to_separate_chunks()
    {
        var batches = NewBatches();
        Add(TwoPart, Matrix4x4.Identity, Wall, Roof);
        Add(Cube, Matrix4x4.CreateTranslation(StaticBatches.CellSize * 3, 0, 0), Wall);
        batches.Update(statics);
        Assert.Equal(3, batches.Chunks.Count);
    }

    [Fact]
    public void Hiding_a_renderer_bakes_only_its_chunk_and_an_emptied_chunk_is_released()
    {
        var batches = NewBatches();
        Add(Cube, Matrix4x4.Identity, Wall);
        Add(Cube, Matrix4x4.CreateTranslation(2, 0, 0), Wall);
        Add(Cube, Matrix4x4.CreateTranslation(StaticBatches.CellSize * 2, 0, 0), Wall);
        batches.Update(statics);
        Assert.Equal(2, batches.Bakes);

        // The renderer list holds only live renderers: a hidden one is missing from it.
        statics.RemoveAt(1);
        batches.Update(statics);
        Assert.Equal(3, batches.Bakes);
        Assert.Equal(24, uploader.Uploads[^1].Positions.Length);
        Assert.Equal(1, uploader.Unloads);

        statics.RemoveAt(0);
        batches.Update(statics);
        Assert.Single(batches.Chunks);
        Assert.Equal(2, uploader.Unloads);
    }

    [Fact]
    public void Swapping_one_renderer_for_another_is_noticed_though_the_count_stays()
    {
        var batches = NewBatches();
        Add(Cube, Matrix4x4.Identity, Wall);
        batches.Update(statics);
        statics.Clear();
        Add(Cube, Matrix4x4.Identity, Wall);
        batches.Update(statics);
        Assert.Equal(2, batches.Bakes);
    }

    [Fact]
    public void A_new_colour_moves_the_renderer_to_another_chunk()
    {
        var batches = NewBatches();
        var r = Add(Cube, Matrix4x4.Identity, Wall);
        batches.Update(statics);
        r.Materials[0].Color = Color.Blue;
        batches.Update(statics);
        var chunk = Assert.Single(batches.Chunks);
        Assert.Equal(Color.Blue, chunk.Key.Color);
    }

    [Fact]
    public void Mirrored_and_scaled_placements_keep_faces_and_normals_pointing_outwards()
    {
        var batches = NewBatches();
        Add(Cube, Matrix4x4.CreateScale(-1, 3, 1) * Matrix4x4.CreateTranslation(0, 0, 0), Wall);
        batches.Update(statics);
        var (positions, normals, triangles) = Assert.Single(uploader.Uploads);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = positions[triangles[t]], b = positions[triangles[t + 1]], c = positions[triangles[t + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(winding, (a + b + c) / 3) > 0, $"triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(winding, normals[triangles[t]]) > 0, $"triangle {t / 3} disagrees with its normal");
            Assert.Equal(1f, normals[triangles[t]].Length(), 4);
        }
    }
}
