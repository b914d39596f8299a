using System.Numerics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>Scene queries of the active scene's physics world, for game code.</summary>
public static class Physics
{
    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) against the
    /// solid colliders of the active scene; triggers are ignored, and so are the colliders of
    /// <paramref name="ignore"/> (the caster), its children and its rigid body. True with the nearest hit
    /// within <paramref name="maxDistance"/> metres.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, GameObject? ignore = null) =>
        PhysicsWorld.Of(GameRuntime.Current.Scenes.Active).Raycast(origin, direction, maxDistance, out hit, ignore);
}
