using System.Numerics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>Scene queries of the active scene's physics world, for game code.</summary>
public static class Physics
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The mask bit of layer <paramref name="layer"/> (0 to 31; others count as layer 0).</summary>
    public static int LayerBit(int layer) => layer is >= 0 and < 32 ? 1 << layer : 1;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) against the
    /// solid colliders of the active scene; triggers are ignored, and so are the colliders of
    /// <paramref name="ignore"/> (the caster), its children and its rigid body. True with the nearest hit
    /// within <paramref name="maxDistance"/> metres, among objects whose layer is in <paramref name="layerMask"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, GameObject? ignore = null, int layerMask = AllLayers) =>
        PhysicsWorld.Of(GameRuntime.Current.Scenes.Active).Raycast(origin, direction, maxDistance, out hit, ignore, layerMask);
}
