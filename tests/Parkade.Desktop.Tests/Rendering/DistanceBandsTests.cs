using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine.Rendering;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>Detail near the camera and its stand-in far off, switched by patch; what the fog swallows is left out.</summary>
public class DistanceBandsTests
{
    private static readonly Mesh Cube = new MeshBuilder("cube").Box(0, Vector3.Zero, Vector3.One).Build();
    private const float Switch = 120f;

    private sealed class NullUploader : IMeshUploader
    {
        public Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Raylib_cs.Color> colors, ReadOnlySpan<int> triangles) =>
            new(positions.Length, triangles.Length / 3);

        public void Unload(Raylib_cs.Mesh mesh) { }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    [InlineData(119.99f)]
    [InlineData(120f)]
    [InlineData(121f)]
    [InlineData(300f)]
    public void Exactly_one_of_a_detail_and_its_stand_in_is_drawn_at_any_distance(float metresAway)
    {
        // The detail and its stand-in are different meshes of different size on the same patch.
        var near = new MeshRenderer { IsStatic = true, DrawUntil = Switch }.Set(Cube, new Material("leaves", Color.White));
        var far = new MeshRenderer { IsStatic = true, DrawFrom = Switch }.Set(Cube, new Material("leaves", Color.White));
        var batches = new StaticBatches(new NullUploader());
        batches.Update([
            new RenderItem(near, Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(10, 1, 10)),
            new RenderItem(far, Matrix4x4.CreateTranslation(12, 1, 9)),
        ]);
        Assert.Equal(2, batches.Chunks.Count);

        // Straight out along x from the patch's edge (the patch spans 0..32).
        var eye = new Vector3(StaticBatches.CellSize + metresAway, 2, 16);
        int shown = batches.Chunks.Sum(c => c.Parts.Count(p => DistanceBands.Shown(c.Key, p, eye, float.PositiveInfinity)));
        Assert.Equal(1, shown);
        var standIn = batches.Chunks.Single(c => c.Key.DrawFrom > 0);
        Assert.Equal(metresAway >= Switch, DistanceBands.Shown(standIn.Key, Assert.Single(standIn.Parts), eye, float.PositiveInfinity));
    }

    [Fact]
    public void Fog_hides_what_keeps_under_three_percent_of_its_colour_and_no_fog_hides_nothing()
    {
        var fogged = new RenderSettings { FogDensity = 0.004f };
        float beyond = DistanceBands.FogHidesBeyond(fogged);
        float d = beyond * fogged.FogDensity;
        Assert.Equal(0.03f, MathF.Exp(-d * d), 3);
        Assert.Equal(float.PositiveInfinity, DistanceBands.FogHidesBeyond(new RenderSettings { FogDensity = 0f }));

        var item = new RenderItem(new MeshRenderer().Set(Cube, new Material("m", Color.White)), Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(0, 0, beyond + 4f));
        // A 10 m box whose near side reaches inside the limit is drawn; 10 m further out it is not.
        Assert.True(DistanceBands.Shown(item, Vector3.Zero, beyond * beyond));
        var further = item with { World = Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(0, 0, beyond + 14f) };
        Assert.False(DistanceBands.Shown(further, Vector3.Zero, beyond * beyond));
    }
}
