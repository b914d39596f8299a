using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>
/// A collision shape of an object; a trigger reports overlaps instead of colliding. A collider on an
/// object with a <see cref="Rigidbody"/>, or on any child of it, is a shape of that body (a car's wheel
/// sensors); a collider with no rigid body above it is static geometry.
/// </summary>
public abstract class Collider : Component
{
    private bool enabled = true;
    private bool isTrigger;
    private Collision? asOther;

    /// <summary>A trigger reports enter and exit to both objects and never blocks anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>A disabled collider is out of the world (an overlap it had ends with an exit).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>The rigid body this collider is a shape of (on this object or the nearest parent), or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Binding is { } b ? b.Rigidbody : IsAttached ? PhysicsWorld.NearestRigidbody(GameObject) : null;

    // ---- bookkeeping of the physics world ----

    /// <summary>The body this collider's shape sits on now, or null while it is not in the world.</summary>
    internal BodyBinding? Binding;

    /// <summary>The shape in the physics world, or null.</summary>
    internal Jitter2.Collision.Shapes.RigidBodyShape? Shape;

    /// <summary>Stable number of this collider within its world, for ordered pair keys.</summary>
    internal int Id;

    internal PhysicsWorld? World;

    /// <summary>Already waiting in the world's list of colliders to rebuild.</summary>
    internal bool DirtyQueued;

    /// <summary>Transform version the shape's placement on its body was taken at.</summary>
    internal int PlacedVersion;

    /// <summary>The shape's offset and turn on its body when it was made.</summary>
    internal System.Numerics.Vector3 PlacedOffset;
    internal System.Numerics.Quaternion PlacedRotation = System.Numerics.Quaternion.Identity;

    /// <summary>Centre of the shape in the object's own space.</summary>
    internal abstract System.Numerics.Vector3 LocalCenter { get; }

    /// <summary>This collider seen as the other party of a contact; made once, so contacts allocate nothing.</summary>
    internal Collision AsOther => asOther ??= new Collision(this);

    /// <summary>Should the world hold a shape for this collider now?</summary>
    internal bool WantsShape => enabled && IsAttached && !GameObject.Destroyed && GameObject.ActiveInHierarchy;

    /// <summary>The shape in the body's frame: full size, offset and rotation are filled by the world.</summary>
    internal abstract Jitter2.Collision.Shapes.RigidBodyShape CreateShape(System.Numerics.Vector3 scale);

    protected virtual void OnEnabledChanged() => World?.MarkDirty(this);

    /// <summary>Size, centre or trigger flag changed: the shape is rebuilt before the next step.</summary>
    protected void ShapeChanged() => World?.MarkDirty(this);

    protected internal override void OnAttached()
    {
        World = PhysicsWorld.Of(Scene);
        World.Register(this);
    }

    protected internal override void OnHierarchyActiveChanged(bool active) => World?.MarkDirty(this);

    protected internal override void OnComponentDestroyed() => World?.MarkDirty(this);
}

/// <summary>A solid contact, as the behaviours of each of the two objects see it.</summary>
public sealed class Collision(Collider other)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; } = other;
    /// <summary>The other object (the collider's own object, also for a child collider of a body).</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other object's name.</summary>
    public string Name => Collider.GameObject.Name;

    /// <summary>The other object's tag.</summary>
    public string Tag => Collider.GameObject.Tag;
}
