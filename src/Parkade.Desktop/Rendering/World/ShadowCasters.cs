using System.Numerics;
using System.Runtime.CompilerServices;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// What the shadow map depends on: where the sun's box stands, the merged geometry, and which moving
/// renderers may throw a shadow into the box and where they stand. Equal signatures draw equal maps, so
/// the pass can be skipped while nothing in the sun's box moves.
/// </summary>
internal readonly record struct ShadowCasters(Matrix4x4 View, int Bakes, int Count, long Who, Vector4 Sum, Vector4 Weighted)
{
    public static ShadowCasters Of(IReadOnlyList<RenderItem> items, in Matrix4x4 lightView, in Matrix4x4 lightViewProjection, int bakes)
    {
        var light = Frustum.From(lightViewProjection);
        int count = 0;
        long who = 0;
        Vector4 sum = default, weighted = default;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Renderer.CastShadows) continue;
            var mesh = item.Renderer.Mesh!;
            if (!light.MayContain(mesh.BoundsMin, mesh.BoundsMax, item.World)) continue;
            var m = item.World;
            // Place and turn both count; weighting by order tells two swapped renderers apart.
            var v = new Vector4(m.M41 + m.M11, m.M42 + m.M22, m.M43 + m.M33, m.M13 - m.M31 + m.M12 + m.M23);
            sum += v;
            weighted += v * (count + 1);
            count++;
            // Which renderers with which meshes: a body swapped for another in the same place counts.
            who = unchecked(who * 31 + RuntimeHelpers.GetHashCode(item.Renderer) * 17L + RuntimeHelpers.GetHashCode(mesh));
        }
        return new ShadowCasters(lightView, bakes, count, who, sum, weighted);
    }
}
