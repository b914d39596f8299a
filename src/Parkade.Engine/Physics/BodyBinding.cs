using Jitter2.Dynamics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>One body of the physics world and the object whose transform it follows.</summary>
internal sealed class BodyBinding(RigidBody body, GameObject owner, Rigidbody? rigidbody)
{
    public RigidBody Body { get; } = body;
    public GameObject Owner { get; } = owner;

    /// <summary>The component that drives the body; null for static geometry.</summary>
    public Rigidbody? Rigidbody { get; } = rigidbody;

    public List<Collider> Colliders { get; } = [];

    /// <summary>The transform version the body's pose was last taken from or written to.</summary>
    public int SyncedVersion = int.MinValue;

    // Drag and step length the body's damping was last computed for.
    public float DampedDrag = -1f, DampedAngularDrag = -1f, DampedStep = -1f;

    /// <summary>Made once per body so that subscribing to contacts allocates nothing per step.</summary>
    public Action<Arbiter>? OnBeginCollide;
}
