using System.Numerics;
using Jitter2.Dynamics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>
/// Makes an object move under physics. Its colliders, and those of its children, are the body's shapes.
/// Everything can be set before the body exists (while a scene is built); the values are applied when
/// the world creates the body before its next step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool continuous;
    private float friction = 0.2f;
    private bool freezeX, freezeY, freezeZ;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>The world's body, or null until the first step after the object became active.</summary>
    internal BodyBinding? Binding;
    internal PhysicsWorld? World;
    internal bool DirtyQueued;

    /// <summary>Acceleration summed since the last step; the next step turns it into velocity, whatever the mass.</summary>
    internal Vector3 PendingAcceleration;

    private RigidBody? Body => Binding?.Body;

    /// <summary>Mass in kilograms (must be positive); inertia follows from the solid colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            mass = value;
            if (Binding is { } b) World!.ApplyMass(b);
        }
    }

    /// <summary>Linear drag per second: each step keeps 1 / (1 + drag × step) of the velocity. 0 is none.</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/> for turning.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// A kinematic body ignores gravity, forces and contacts: it moves only by its <see cref="Velocity"/> or by
    /// game code moving its object, and dynamic bodies cannot push it. Switching to kinematic stops it where it is.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value) velocity = angularVelocity = default;
            if (Body is { } body)
            {
                if (value)
                {
                    // Physics stops moving it right here: no drift on from the last velocity.
                    body.MotionType = MotionType.Kinematic;
                    body.Velocity = default;
                    body.AngularVelocity = default;
                }
                else
                {
                    body.MotionType = MotionType.Dynamic;
                    World!.ApplyMass(Binding!);
                    body.SetActivationState(true);
                }
            }
            PendingAcceleration = default;
        }
    }

    /// <summary>Whether gravity pulls this body (a kinematic body ignores it anyway).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } body) body.AffectedByGravity = value;
        }
    }

    /// <summary>Continuous collision detection: small fast bodies cannot pass through thin walls (costs more per step).</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            if (Body is { } body) body.EnableCcd = value;
        }
    }

    /// <summary>Friction of this body's contacts (0 slides freely); a contact takes the lower friction of its two bodies.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = float.IsFinite(value) && value > 0f ? value : 0f;
            if (Body is { } body) body.Friction = friction;
        }
    }

    /// <summary>Locks rotation about the world x axis.</summary>
    public bool FreezeRotationX { get => freezeX; set { freezeX = value; ApplyAxes(); } }
    /// <summary>Locks rotation about the world y axis (turning).</summary>
    public bool FreezeRotationY { get => freezeY; set { freezeY = value; ApplyAxes(); } }
    /// <summary>Locks rotation about the world z axis.</summary>
    public bool FreezeRotationZ { get => freezeZ; set { freezeZ = value; ApplyAxes(); } }

    /// <summary>Locks roll and pitch (rotation about world x and z), as a car or a walker wants.</summary>
    public void FreezeTilt()
    {
        freezeX = freezeZ = true;
        ApplyAxes();
    }

    /// <summary>Linear velocity in m/s in world space; setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? (Vector3)body.Velocity : velocity;
        set
        {
            if (!IsFinite(value)) return;
            velocity = value;
            if (Body is { } body) body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in rad/s about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? (Vector3)body.AngularVelocity : angularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            angularVelocity = value;
            if (Body is { } body) body.AngularVelocity = value;
        }
    }

    /// <summary>True while the world has let the body fall asleep (it wakes when touched or given a velocity).</summary>
    public bool IsSleeping => Body is { } body && !body.IsActive;

    /// <summary>Adds a continuous acceleration (m/s²) that does not depend on mass; the next step applies it.</summary>
    public void AddAcceleration(Vector3 acceleration)
    {
        if (isKinematic || !IsFinite(acceleration)) return;
        PendingAcceleration += acceleration;
    }

    /// <summary>Where the body is: its object's world position.</summary>
    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>
    /// Puts the body at <paramref name="position"/> (a teleport: the object moves now, the physics body at the
    /// start of the next step). Setting the object's transform does the same.
    /// </summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns the body to <paramref name="rotation"/>, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Wakes the body if it sleeps.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    internal void ApplyTo(RigidBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.EnableCcd = continuous;
        body.Friction = friction;
        body.AllowedMotion = Axes;
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
    }

    /// <summary>Keeps the values that the next body made for this component starts with.</summary>
    internal void RememberFrom(RigidBody body)
    {
        velocity = body.Velocity;
        angularVelocity = body.AngularVelocity;
    }

    private MotionAxes Axes =>
        MotionAxes.Linear
        | (freezeX ? MotionAxes.None : MotionAxes.AngularX)
        | (freezeY ? MotionAxes.None : MotionAxes.AngularY)
        | (freezeZ ? MotionAxes.None : MotionAxes.AngularZ);

    private void ApplyAxes()
    {
        if (Body is { } body) body.AllowedMotion = Axes;
    }

    internal bool WantsBody => IsAttached && !GameObject.Destroyed && GameObject.ActiveInHierarchy;

    protected internal override void OnAttached()
    {
        World = PhysicsWorld.Of(Scene);
        World.Register(this);
    }

    protected internal override void OnHierarchyActiveChanged(bool active) => World?.MarkDirty(this);

    protected internal override void OnComponentDestroyed() => World?.MarkDirty(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public override string ToString() => $"{(IsAttached ? GameObject.Name : "(detached)")}/Rigidbody";
}
