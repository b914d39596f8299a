/*
 * Finds the nearest solid collider along a ray by giving Jitter's tree a filter that rejects
 * unwanted shapes during the search. The prebuilt filter receives only a proxy, so Cast parks the
 * ignored object and layer mask in fields for Accept to read. One instance therefore serves one
 * cast at a time.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>A ray against the world's solid shapes; the filter is made once so that a cast allocates nothing.</summary>
internal sealed class RayQuery
{
    private readonly DynamicTree.RayCastFilterPre accept;
    private GameObject? ignore;
    private int layerMask = Physics.AllLayers;

    public RayQuery() => accept = Accept;

    public bool Cast(World world, Vector3 origin, Vector3 direction, float maxDistance, GameObject? ignoreObject, int layers, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // Negated comparisons also reject NaN; an infinite maxDistance passes and is capped below.
        if (!(length > 1e-6f) || !float.IsFinite(length) || !(maxDistance > 0f) || float.IsNaN(maxDistance)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        // With a unit direction, lambda is in metres: (0, 0, 5) becomes (0, 0, 1).
        var dir = direction / length;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
        ignore = ignoreObject;
        layerMask = layers;
        bool found;
        try
        {
            // Set comes last in the chain, so a miss leaves hit at default.
            found = world.DynamicTree.RayCast(origin, dir, max, accept, null, out var proxy, out var normal, out var lambda)
                    && proxy is ColliderShape shape && lambda <= max
                    && Set(out hit, origin + dir * lambda, normal, lambda, shape.Owner);
        }
        finally
        {
            // Drops the reference even if the cast throws.
            ignore = null;
            layerMask = Physics.AllLayers;
        }
        return found;
    }

    private static bool Set(out RaycastHit hit, Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        hit = new RaycastHit(point, normal, distance, collider);
        return true;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape { IsTrigger: false } shape) return false;
        var c = shape.Owner;
        // Layer 3 gives bit 8, so a mask of 8 accepts it.
        if ((layerMask & Physics.LayerBit(c.GameObject.Layer)) == 0) return false;
        if (ignore is null) return true;
        if (c.Binding?.Owner == ignore && c.Binding.Rigidbody is not null) return false;
        // Climbing to the root skips colliders at any depth below the ignored object.
        for (var t = c.GameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ignore) return false;
        return true;
    }
}
