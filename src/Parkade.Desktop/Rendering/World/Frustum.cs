using System.Numerics;

namespace Parkade.Desktop.Rendering;

/// <summary>The six planes of a view-projection (OpenGL clip space), for skipping what the camera cannot see.</summary>
internal struct Frustum
{
    private Vector4 p0, p1, p2, p3, p4, p5;

    /// <summary>Planes of the view-projection <paramref name="m"/> (row vectors: clip = v × M).</summary>
    public static Frustum From(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum { p0 = c4 + c1, p1 = c4 - c1, p2 = c4 + c2, p3 = c4 - c2, p4 = c4 + c3, p5 = c4 - c3 };
    }

    /// <summary>Could a box of local bounds <paramref name="min"/>..<paramref name="max"/> placed by <paramref name="world"/> be on screen?</summary>
    public readonly bool MayContain(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var localCenter = (min + max) * 0.5f;
        var localExtent = (max - min) * 0.5f;
        var center = Vector3.Transform(localCenter, world);
        // Extent of the transformed box along each world axis.
        var extent = new Vector3(
            MathF.Abs(world.M11) * localExtent.X + MathF.Abs(world.M21) * localExtent.Y + MathF.Abs(world.M31) * localExtent.Z,
            MathF.Abs(world.M12) * localExtent.X + MathF.Abs(world.M22) * localExtent.Y + MathF.Abs(world.M32) * localExtent.Z,
            MathF.Abs(world.M13) * localExtent.X + MathF.Abs(world.M23) * localExtent.Y + MathF.Abs(world.M33) * localExtent.Z);
        return Inside(p0, center, extent) && Inside(p1, center, extent) && Inside(p2, center, extent)
            && Inside(p3, center, extent) && Inside(p4, center, extent) && Inside(p5, center, extent);
    }

    private static bool Inside(Vector4 plane, Vector3 center, Vector3 extent)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float distance = Vector3.Dot(n, center) + plane.W;
        float radius = Vector3.Dot(Vector3.Abs(n), extent);
        return distance >= -radius;
    }
}
