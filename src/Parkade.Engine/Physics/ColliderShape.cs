using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Parkade.Engine.Physics;

/// <summary>
/// A collider's shape as it sits on its body: the plain shape placed at the collider's offset from the
/// body's origin. Every shape the world makes is one of these, so a tree query or a ray maps straight
/// back to the game object.
/// </summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix orientation)
    : TransformedShape(shape, translation, orientation)
{
    public Collider Owner { get; } = owner;

    /// <summary>Fixed when the shape is made; a flag flipped by game code takes effect with the rebuilt shape.</summary>
    public bool IsTrigger { get; } = owner.IsTrigger;
}
