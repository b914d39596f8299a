using System.Numerics;
using Parkade.Engine.Rendering;

namespace Parkade.Engine.Tests.Rendering;

/// <summary>
/// The renderer draws only the side a triangle's winding shows, so every primitive must face outwards:
/// each triangle's winding normal, its vertex normals and the direction away from the primitive's
/// centre agree.
/// </summary>
public class MeshBuilderOrientationTests
{
    public static TheoryData<string> Primitives => ["box", "rotated box", "tapered", "cylinder", "lying cylinder", "sphere", "squashed sphere", "plane"];

    private static (Mesh mesh, Vector3 center) Build(string primitive)
    {
        var c = new Vector3(3, 1, -2);
        var b = new MeshBuilder(primitive);
        switch (primitive)
        {
            case "box": b.Box(0, c, new Vector3(2, 1, 4)); break;
            case "rotated box": b.Box(0, c, new Vector3(2, 1, 4), Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f)); break;
            case "tapered": b.Tapered(0, c, new Vector3(2, 1, 4), new Vector2(1.4f, 2f), 0.5f); break;
            case "cylinder": b.Cylinder(0, c, 0.5f, 2f); break;
            case "lying cylinder": b.Cylinder(0, c, 0.5f, 0.3f, 12, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)); break;
            case "sphere": b.Sphere(0, c, 1f); break;
            case "squashed sphere": b.Sphere(0, c, 1f, 10, 6, new Vector3(1, 0.4f, 2)); break;
            case "plane": b.Plane(0, c, new Vector2(4, 6)); break;
        }
        // A plane's outside is above it.
        return (b.Build(), primitive == "plane" ? c - Vector3.UnitY : c);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_faces_away_from_the_inside(string primitive)
    {
        var (mesh, center) = Build(primitive);
        var tris = mesh.Submeshes[0];
        Assert.NotEmpty(tris);
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = mesh.Positions[tris[t]], b = mesh.Positions[tris[t + 1]], c = mesh.Positions[tris[t + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            if (winding.LengthSquared() < 1e-10f) continue; // the sphere's poles have degenerate slivers
            var outward = (a + b + c) / 3 - center;
            Assert.True(Vector3.Dot(winding, outward) > 0, $"{primitive}: triangle {t / 3} is wound inwards");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(winding, mesh.Normals[tris[t + k]]) > 0, $"{primitive}: triangle {t / 3} disagrees with its vertex normal {k}");
        }
    }

    [Fact]
    public void A_box_top_points_up_and_its_right_side_points_to_plus_x()
    {
        var mesh = new MeshBuilder("box").Box(0, Vector3.Zero, Vector3.One).Build();
        // Corners of a face are consecutive, four a face, with the face's normal.
        var normals = Enumerable.Range(0, 6).Select(f => mesh.Normals[f * 4]).ToList();
        Assert.Contains(Vector3.UnitY, normals);
        Assert.Contains(-Vector3.UnitY, normals);
        Assert.Contains(Vector3.UnitX, normals);
        Assert.Contains(Vector3.UnitZ, normals);
        var top = normals.IndexOf(Vector3.UnitY);
        Assert.All(Enumerable.Range(top * 4, 4), v => Assert.Equal(0.5f, mesh.Positions[v].Y));
    }
}
