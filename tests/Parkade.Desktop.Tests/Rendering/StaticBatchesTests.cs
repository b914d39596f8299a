/*
 * Checks how StaticBatches merges static renderers into few meshes and when it does so again.
 * Tests fill the statics list through Add, pass it to Update, and read the result from Chunks,
 * Bakes and the uploads that RecordingUploader kept. Update is meant to be called every frame, so
 * it compares the list with what it baked before and touches only the chunks that differ. An
 * uploaded mesh is owned by its chunk and has to be unloaded when it is replaced or its chunk
 * disappears.
 */
using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine.Rendering;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>
/// Merging of static renderers: baked once into world space per patch of ground with colours per vertex,
/// split by where triangles lie, baked again only where the set of live renderers changed.
/// </summary>
public class StaticBatchesTests
{
    /// <summary>
    /// Stands in for the graphics card, so baking can be tested without a window.
    /// </summary>
    private sealed class RecordingUploader : IMeshUploader
    {
        public readonly List<(Vector3[] Positions, Vector3[] Normals, Raylib_cs.Color[] Colors, int[] Triangles)> Uploads = [];
        public int Unloads;

        public Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Raylib_cs.Color> colors, ReadOnlySpan<int> triangles)
        {
            // The spans are valid only during the call, so their contents have to be copied to be
            // checked later.
            Uploads.Add((positions.ToArray(), normals.ToArray(), colors.ToArray(), triangles.ToArray()));
            return new Raylib_cs.Mesh(positions.Length, triangles.Length / 3);
        }

        public void Unload(Raylib_cs.Mesh mesh) => Unloads++;
    }

    /// <summary>
    /// A box has 24 vertices, four for each of six faces so that every face keeps its own normals,
    /// and 36 indices.
    /// </summary>
    private static readonly Mesh Cube = new MeshBuilder("cube").Box(0, Vector3.Zero, Vector3.One).Build();
    /// <summary>
    /// The first argument of Box picks the material slot: the body from y 0 to 2 takes the first
    /// material, the upper box from 2 to 3 the second.
    /// </summary>
    private static readonly Mesh TwoPart = new MeshBuilder("house").Box(0, new Vector3(0, 1, 0), new Vector3(2, 2, 2)).Box(1, new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2)).Build();
    private static readonly Material Wall = new("Wall", Color.White);
    private static readonly Material Roof = new("Roof", Color.Red);

    private readonly RecordingUploader uploader = new();
    /// <summary>
    /// Tests edit this list directly between updates to hide or swap renderers.
    /// </summary>
    private readonly List<RenderItem> statics = [];

    private StaticBatches NewBatches() => new(uploader);

    /// <summary>
    /// Returns the renderer so a test can change it after it was listed.
    /// </summary>
    private MeshRenderer Add(Mesh mesh, Matrix4x4 world, params Material[] materials)
    {
        var r = new MeshRenderer { IsStatic = true }.Set(mesh, materials);
        statics.Add(new RenderItem(r, world));
        return r;
    }

    [Fact]
    public void Renderers_nearby_become_one_draw_in_world_space_with_their_colours_and_a_steady_scene_bakes_nothing_more()
    {
        var batches = NewBatches();
        Add(Cube, Matrix4x4.CreateTranslation(1, 0.5f, 1), Wall);
        Add(TwoPart, Matrix4x4.CreateTranslation(5, 0, 1), Wall, Roof);
        batches.Update(statics);

        var part = Assert.Single(Assert.Single(batches.Chunks).Parts);
        var upload = Assert.Single(uploader.Uploads);
        // One cube of 24 vertices and a house of two boxes with 48 make 72.
        Assert.Equal(72, upload.Positions.Length);
        // The cube at x = 1 reaches down to 0.5, while the house at x = 5 sets the zero in z and
        // the whole upper corner.
        Assert.Equal(new Vector3(0.5f, 0, 0), part.Min);
        Assert.Equal(new Vector3(6, 3, 2), part.Max);
        // The roof's vertices are red, the walls' white.
        Assert.Equal(24, upload.Colors.Count(c => c is { R: 255, G: 0, B: 0 }));
        Assert.Equal(48, upload.Colors.Count(c => c is { R: 255, G: 255, B: 255 }));

        // The list is unchanged, so ten more frames must not cost a single bake.
        for (int frame = 0; frame < 10; frame++) batches.Update(statics);
        Assert.Equal(1, batches.Bakes);
        Assert.Single(uploader.Uploads);
    }

    [Fact]
    public void Glowing_and_shadowless_surfaces_share_the_draw_of_lit_ones_while_glass_and_distant_ground_do_not()
    {
        var batches = NewBatches();
        Add(Cube, Matrix4x4.Identity, Wall);
        Add(Cube, Matrix4x4.CreateTranslation(StaticBatches.CellSize * 3, 0, 0), Wall);
        Add(Cube, Matrix4x4.CreateTranslation(2, 0, 0), new Material("Lamp", Color.Yellow) { Unlit = true });
        Add(Cube, Matrix4x4.CreateTranslation(4, 0, 0), Wall).CastShadows = false;
        Add(Cube, Matrix4x4.Identity, new Material("Glass", Color.Blue.WithAlpha(0.4f)));
        batches.Update(statics);
        // The three are the near solid surfaces, the wall three cells away, and the glass, which
        // is kept apart although it shares the first wall's place.
        Assert.Equal(3, batches.Chunks.Count);

        var part = Assert.Single(batches.Chunks.Single(c => c.Key.CellX == 0 && !c.Key.SeeThrough).Parts);
        // Wall, lamp and shadowless wall have 24 vertices each, so this finds the merged near
        // mesh.
        var upload = Assert.Single(uploader.Uploads, u => u.Positions.Length == 3 * 24);
        // The lamp glows: its corners carry no normal, so the shader leaves it unlit.
        Assert.Equal(24, upload.Normals.Count(n => n == Vector3.Zero));
        Assert.All(upload.Normals.Where(n => n != Vector3.Zero), n => Assert.Equal(1f, n.Length(), 4));
        // Only the first wall throws a shadow: its triangles come first, and the sun's pass draws only them.
        Assert.Equal(36, part.ShadowIndices);
        // The first wall spans x -0.5 to 0.5. The lamp starts at 1.5 and the shadowless wall at
        // 3.5, so position tells which triangles came first.
        Assert.All(upload.Triangles.Take(36), i => Assert.InRange(upload.Positions[i].X, -0.5f, 0.5f));
        Assert.All(upload.Triangles.Skip(36), i => Assert.True(upload.Positions[i].X > 1f));
    }

    [Fact]
    public void One_renderer_spread_over_the_town_is_cut_into_patches_that_cull_apart()
    {
        var builder = new MeshBuilder("kerbs");
        // Each box sits 10 m into its own patch, so none straddles a border and has to be cut.
        for (int i = 0; i < 5; i++) builder.Box(0, new Vector3(i * StaticBatches.CellSize + 10, 0, 10), Vector3.One);
        var batches = NewBatches();
        Add(builder.Build(), Matrix4x4.Identity, Wall);
        batches.Update(statics);

        var parts = Assert.Single(batches.Chunks).Parts;
        // The renderer stays in one chunk, which holds one part per patch so that each can be
        // culled alone.
        Assert.Equal(5, parts.Count);
        Assert.All(parts, p => Assert.True(p.Max.X - p.Min.X <= 1.001f, "a patch reaches beyond its own kerb"));
        // The total shows that cutting neither loses nor doubles a vertex.
        Assert.Equal(5 * 24, uploader.Uploads.Sum(u => u.Positions.Length));
    }

    [Fact]
    public void Hiding_a_renderer_bakes_only_its_chunk_and_an_emptied_chunk_is_released()
    {
        var batches = NewBatches();
        Add(Cube, Matrix4x4.Identity, Wall);
        Add(Cube, Matrix4x4.CreateTranslation(2, 0, 0), Wall);
        Add(Cube, Matrix4x4.CreateTranslation(StaticBatches.CellSize * 2, 0, 0), Wall);
        batches.Update(statics);
        // Bakes counts chunks, not updates: the single Update above baked a near and a far one.
        Assert.Equal(2, batches.Bakes);

        // The renderer list holds only live renderers: a hidden one is missing from it.
        statics.RemoveAt(1);
        batches.Update(statics);
        // Only the near chunk is baked again, taking the count from 2 to 3, and its old mesh is
        // unloaded.
        Assert.Equal(3, batches.Bakes);
        Assert.Equal(24, uploader.Uploads[^1].Positions.Length);
        Assert.Equal(1, uploader.Unloads);

        // This was the last cube of the near chunk, so its mesh is released without a replacement
        // and only the far chunk remains.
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
        // Mesh, place and material equal the old ones; only the renderer object is new, so neither
        // the count nor the geometry could reveal the swap.
        Add(Cube, Matrix4x4.Identity, Wall);
        batches.Update(statics);
        Assert.Equal(2, batches.Bakes);
    }

    [Fact]
    public void A_new_colour_is_baked_in()
    {
        var batches = NewBatches();
        var r = Add(Cube, Matrix4x4.Identity, Wall);
        batches.Update(statics);
        // The list still holds the same renderer, so Update has to compare colours as well as
        // renderers.
        r.Materials[0].Color = Color.Blue;
        batches.Update(statics);
        Assert.Equal(2, batches.Bakes);
        Assert.All(uploader.Uploads[^1].Colors, c => Assert.Equal((0, 0, 255), (c.R, c.G, c.B)));
    }

    [Fact]
    public void Mirrored_and_scaled_placements_keep_faces_and_normals_pointing_outwards()
    {
        var batches = NewBatches();
        // Scaling by -1 on one axis turns each triangle's winding around, so the bake must reverse
        // it. The factor 3 would also stretch normals that are not brought back to unit length.
        Add(Cube, Matrix4x4.CreateScale(-1, 3, 1) * Matrix4x4.CreateTranslation(0, 0, 0), Wall);
        batches.Update(statics);
        var (positions, normals, _, triangles) = Assert.Single(uploader.Uploads);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = positions[triangles[t]], b = positions[triangles[t + 1]], c = positions[triangles[t + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            // The cube is centred on the origin, so the middle of a triangle, taken as a vector,
            // points outwards and can be held against the winding.
            Assert.True(Vector3.Dot(winding, (a + b + c) / 3) > 0, $"triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(winding, normals[triangles[t]]) > 0, $"triangle {t / 3} disagrees with its normal");
            Assert.Equal(1f, normals[triangles[t]].Length(), 4);
        }
    }
}
