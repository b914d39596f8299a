using System.Numerics;

namespace Parkade.Engine.Physics;

/// <summary>Where a ray met a solid collider: the point, the surface normal there, the distance from the ray's origin, and the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body the hit collider belongs to, or null for static geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
