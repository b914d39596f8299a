/*
 * Appends the vertices, normals and triangle indices of simple shapes to growing lists, then
 * copies them into a Mesh. Shape calls return the builder, so they chain, and one mesh can mix
 * shapes and slots. Boxes, tapered boxes and planes go through Quad, which gives a face one flat
 * normal; Cylinder and Sphere lay out rings of vertices with outward normals. Each notes the
 * vertex count before adding its own, and counts its indices from there.
 */
using System.Numerics;

namespace Parkade.Engine.Rendering;

/// <summary>
/// Builds low-poly meshes out of primitives placed with a transform, each into a sub-mesh slot
/// (material index). Flat-shaded boxes, and smooth-sided cylinders and spheres with few segments.
/// </summary>
public sealed class MeshBuilder(string name)
{
    /// <summary>
    /// Runs parallel to normals: Add appends to both, and the Mesh constructor throws if their
    /// lengths differ.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    /// <summary>
    /// Indexed by slot. The indices point into the one vertex list that the slots share.
    /// </summary>
    private readonly List<List<int>> submeshes = [];

    public MeshBuilder Box(int slot, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        // Scale comes first, while the box is still aligned to its axes; after the rotation it
        // would skew a turned box.
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        return UnitBox(slot, m);
    }

    /// <summary>A box whose top face is narrowed and shifted: car cabins, roofs, ramps.</summary>
    public MeshBuilder Tapered(int slot, Vector3 center, Vector3 bottomSize, Vector2 topSize, float topOffsetZ = 0f)
    {
        float hx = bottomSize.X / 2, hy = bottomSize.Y / 2, hz = bottomSize.Z / 2;
        // topSize.Y is the depth along z, not a height. With a depth of 2 and an offset of -0.5
        // the top runs from z -1.5 to 0.5 around the center.
        float tx = topSize.X / 2, tz = topSize.Y / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x, y, z);
        var b0 = P(-hx, -hy, -hz); var b1 = P(hx, -hy, -hz); var b2 = P(hx, -hy, hz); var b3 = P(-hx, -hy, hz);
        var t0 = P(-tx, hy, -tz + topOffsetZ); var t1 = P(tx, hy, -tz + topOffsetZ); var t2 = P(tx, hy, tz + topOffsetZ); var t3 = P(-tx, hy, tz + topOffsetZ);
        Quad(slot, b0, b1, b2, b3); // bottom
        Quad(slot, t3, t2, t1, t0); // top
        Quad(slot, t0, t1, b1, b0); // back (-z)
        Quad(slot, t2, t3, b3, b2); // front (+z)
        Quad(slot, t1, t2, b2, b1); // right (+x)
        Quad(slot, t3, t0, b0, b3); // left (-x)
        return this;
    }

    /// <summary>A cylinder along its local y axis.</summary>
    public MeshBuilder Cylinder(int slot, Vector3 center, float radius, float height, int segments = 12, Quaternion? rotation = null)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        var sub = Slot(slot);
        float h = height / 2;
        int ring = positions.Count;
        // One step past the last segment: the seam has its vertices twice, so the index loop below
        // never wraps around. 12 segments give 13 bottom and top pairs.
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Add(Vector3.Transform(n * radius + new Vector3(0, -h, 0), m), Vector3.TransformNormal(n, m));
            Add(Vector3.Transform(n * radius + new Vector3(0, h, 0), m), Vector3.TransformNormal(n, m));
        }
        for (int i = 0; i < segments; i++)
        {
            // Even offsets are bottom vertices and odd ones top; b is the next pair around.
            int a0 = ring + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            Triangles(sub, a0, a1, b0, b0, a1, b1);
        }
        Cap(sub, m, radius, h, segments, up: true);
        Cap(sub, m, radius, -h, segments, up: false);
        return this;
    }

    /// <summary>
    /// Makes rings + 1 rows from the top pole (+y) down, each of segments + 1 vertices with the
    /// seam doubled: 7 rows of 11 by default. The scale stretches along the mesh axes and must not
    /// be zero on any, since the normals divide by it.
    /// </summary>
    public MeshBuilder Sphere(int slot, Vector3 center, float radius, int segments = 10, int rings = 6, Vector3? scale = null)
    {
        var sc = scale ?? Vector3.One;
        var sub = Slot(slot);
        int start = positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // Normals take the inverse of the scale to stay square to a stretched surface:
                // with scale (2, 1, 1), the direction (0.71, 0.71, 0) becomes (0.45, 0.89, 0).
                Add(center + n * radius * sc, Vector3.Normalize(n / sc));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, b = a + row;
                Triangles(sub, a, a + 1, b, b, a + 1, b + 1);
            }
        return this;
    }

    /// <summary>A flat quad facing up (+y), for ground, road and markings.</summary>
    public MeshBuilder Plane(int slot, Vector3 center, Vector2 size)
    {
        float hx = size.X / 2, hz = size.Y / 2;
        Quad(slot, center + new Vector3(-hx, 0, hz), center + new Vector3(hx, 0, hz), center + new Vector3(hx, 0, -hz), center + new Vector3(-hx, 0, -hz));
        return this;
    }

    /// <summary>
    /// Four corners in order, clockwise seen from the side the face shows (the world is left-handed), so
    /// the face points along cross(b − a, c − a). The renderer culls the other side.
    /// </summary>
    public MeshBuilder Quad(int slot, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A face with almost no area has no direction, and normalizing a zero vector would put NaN
        // in the mesh, so it gets straight up. Only a, b and c decide the normal; d should lie in
        // their plane.
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var sub = Slot(slot);
        int i = positions.Count;
        Add(a, n); Add(b, n); Add(c, n); Add(d, n);
        Triangles(sub, i, i + 1, i + 2, i, i + 2, i + 3);
        return this;
    }

    /// <summary>
    /// Pads with empty sub-meshes up to the given number of slots, but never drops one already
    /// used. The arrays are copies, so shapes added later leave this mesh alone.
    /// </summary>
    public Mesh Build(int slots = 0)
    {
        while (submeshes.Count < slots) submeshes.Add([]);
        var indices = new int[submeshes.Count][];
        for (int s = 0; s < indices.Length; s++) indices[s] = [.. submeshes[s]];
        return new Mesh(name, [.. positions], [.. normals], indices);
    }

    /// <summary>
    /// Corners 0 to 3 go around the bottom and 4 to 7 sit above them in the same order. Each face
    /// adds its own four vertices, 24 in all, so that edges stay sharp.
    /// </summary>
    private MeshBuilder UnitBox(int slot, Matrix4x4 m)
    {
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), m);
        // A town is thousands of boxes: their corners stay off the heap.
        Span<Vector3> c =
        [
            P(-.5f, -.5f, -.5f), P(.5f, -.5f, -.5f), P(.5f, -.5f, .5f), P(-.5f, -.5f, .5f),
            P(-.5f, .5f, -.5f), P(.5f, .5f, -.5f), P(.5f, .5f, .5f), P(-.5f, .5f, .5f),
        ];
        Quad(slot, c[0], c[1], c[2], c[3]);
        Quad(slot, c[7], c[6], c[5], c[4]);
        Quad(slot, c[4], c[5], c[1], c[0]);
        Quad(slot, c[6], c[7], c[3], c[2]);
        Quad(slot, c[5], c[6], c[2], c[1]);
        Quad(slot, c[7], c[4], c[0], c[3]);
        return this;
    }

    /// <summary>
    /// Closes one end with a fan around a center vertex. The rim is added again, not shared with
    /// the side, because its normals point along the axis here.
    /// </summary>
    private void Cap(List<int> sub, Matrix4x4 m, float radius, float y, int segments, bool up)
    {
        var n = Vector3.TransformNormal(up ? Vector3.UnitY : -Vector3.UnitY, m);
        int center = positions.Count;
        Add(Vector3.Transform(new Vector3(0, y, 0), m), n);
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            Add(Vector3.Transform(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), m), n);
        }
        for (int i = 0; i < segments; i++)
        {
            // Rim point i is at center + i + 1. The two ends wind in opposite directions, so each
            // shows outward.
            if (up) Triangle(sub, center, center + i + 2, center + i + 1);
            else Triangle(sub, center, center + i + 1, center + i + 2);
        }
    }

    private static void Triangle(List<int> sub, int a, int b, int c)
    {
        sub.Add(a);
        sub.Add(b);
        sub.Add(c);
    }

    private static void Triangles(List<int> sub, int a, int b, int c, int d, int e, int f)
    {
        Triangle(sub, a, b, c);
        Triangle(sub, d, e, f);
    }

    private void Add(Vector3 p, Vector3 n)
    {
        positions.Add(p);
        normals.Add(n);
    }

    /// <summary>
    /// Creates the slots up to this one as needed: slot 3 on a new builder leaves 0 to 2 empty. A
    /// negative slot throws.
    /// </summary>
    private List<int> Slot(int slot)
    {
        while (submeshes.Count <= slot) submeshes.Add([]);
        return submeshes[slot];
    }
}
