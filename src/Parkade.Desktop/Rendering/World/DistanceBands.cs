using System.Numerics;
using Parkade.Engine.Rendering;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// What distance from the camera leaves out: detail outside its renderer's band, and anything the fog
/// has all but swallowed.
/// </summary>
internal static class DistanceBands
{
    /// <summary>Share of a surface's own colour the fog leaves where drawing it stops being worth it.</summary>
    private const float LeastClearAir = 0.03f;

    /// <summary>
    /// How far a surface keeps 3% of its own colour through the exp² fog: beyond, drawing it changes its
    /// pixels by a level or two, so it is left out and the fog-coloured sky shows instead.
    /// </summary>
    public static float FogHidesBeyond(RenderSettings settings) =>
        settings.FogDensity > 0 ? MathF.Sqrt(-MathF.Log(LeastClearAir)) / settings.FogDensity : float.PositiveInfinity;

    /// <summary>
    /// Whether a merged part is drawn from <paramref name="eye"/>. Its band is measured to its patch of
    /// ground, which a detail part and its stand-in share: exactly one of the two is drawn.
    /// </summary>
    public static bool Shown(in ChunkKey key, in ChunkPart part, Vector3 eye, float fogHidesSquared)
    {
        if (key.DrawFrom > 0 || key.DrawUntil < float.PositiveInfinity)
        {
            float d = part.PatchDistance(eye);
            if (d < key.DrawFrom || d >= key.DrawUntil) return false;
        }
        return Vector3.DistanceSquared(eye, Vector3.Clamp(eye, part.Min, part.Max)) < fogHidesSquared;
    }

    /// <summary>Whether a renderer drawn on its own is shown from <paramref name="eye"/>.</summary>
    public static bool Shown(in RenderItem item, Vector3 eye, float fogHidesSquared)
    {
        var r = item.Renderer;
        float d = Vector3.Distance(eye, item.World.Translation);
        if (d < r.DrawFrom || d >= r.DrawUntil) return false;
        // Measured to the near side of the mesh, however it is scaled.
        var extent = (r.Mesh!.BoundsMax - r.Mesh.BoundsMin) * MaxScale(item.World);
        float near = d - extent.Length() / 2;
        return near <= 0 || near * near < fogHidesSquared;
    }

    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
}
