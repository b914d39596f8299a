using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>
/// The physics of one scene: a Jitter world stepped from the engine's fixed step. Game code never talks to
/// it directly; it adds <see cref="Rigidbody"/> and <see cref="Collider"/> components, and the world keeps
/// bodies in line with them. Bodies are made, changed and removed only between steps (at the start of the
/// next step, or before a ray cast), so a behaviour may switch objects off inside a contact callback.
/// </summary>
public sealed class PhysicsWorld : IScenePart
{
    private readonly World world;
    private readonly List<Rigidbody> dirtyBodies = [];
    private readonly List<Collider> dirtyColliders = [];
    private readonly List<BodyBinding> bindings = [];
    private readonly List<BodyBinding> movingBindings = [];
    private readonly List<Collider> triggers = [];
    private readonly List<Collider> scratchColliders = [];
    private readonly Dictionary<ulong, Collider> byShapeId = [];
    private readonly TriggerTracker triggerTracker;
    private readonly CollisionQueue collisions;
    private readonly ContactDispatcher dispatcher;
    private int nextColliderId;
    private bool stepping;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        world = new World
        {
            SubstepCount = 2,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new TriggerPairFilter(),
            Gravity = new JVector(0, -9.81f, 0),
        };
        dispatcher = new ContactDispatcher(scene.Runtime.Guard);
        triggerTracker = new TriggerTracker(world, dispatcher);
        collisions = new CollisionQueue(byShapeId, dispatcher);
    }

    /// <summary>The physics world of <paramref name="scene"/>, made on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetOrAddPart(static s => new PhysicsWorld(s));

    public Scene Scene { get; }

    /// <summary>Gravity in m/s² (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Bodies in the world (static geometry included), for tests and diagnostics.</summary>
    public int BodyCount => bindings.Count;

    /// <summary>Fixed steps taken so far.</summary>
    public long StepCount { get; private set; }

    internal World Jitter => world;

    // ---- bookkeeping driven by the components ----

    internal void Register(Collider c)
    {
        c.Id = ++nextColliderId;
        MarkDirty(c);
    }

    internal void Register(Rigidbody r) => MarkDirty(r);

    internal void MarkDirty(Collider c)
    {
        if (c.DirtyQueued) return;
        c.DirtyQueued = true;
        dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody r)
    {
        if (r.DirtyQueued) return;
        r.DirtyQueued = true;
        dirtyBodies.Add(r);
    }

    /// <summary>
    /// Makes, rebuilds and removes bodies and shapes for everything that changed, and moves bodies whose
    /// objects game code has moved. Never runs inside a step.
    /// </summary>
    internal void Flush()
    {
        if (stepping) return;
        if (dirtyBodies.Count > 0)
        {
            for (int i = 0; i < dirtyBodies.Count; i++)
            {
                var r = dirtyBodies[i];
                r.DirtyQueued = false;
                bool wants = r.WantsBody;
                if (r.Binding is { } b && !wants) RemoveBody(b);
                else if (r.Binding is null && wants) CreateBody(r);
            }
            dirtyBodies.Clear();
        }
        if (dirtyColliders.Count > 0)
        {
            for (int i = 0; i < dirtyColliders.Count; i++)
            {
                var c = dirtyColliders[i];
                c.DirtyQueued = false;
                Rebuild(c);
            }
            dirtyColliders.Clear();
        }
        FollowTransforms();
    }

    /// <summary>One fixed step: changes, forces, the Jitter step, poses back to the objects, then the contact callbacks.</summary>
    public void Step(float dt)
    {
        Flush();
        ApplyForcesAndDrag(dt);
        stepping = true;
        try
        {
            world.Step(dt, false);
            StepCount++;
            WriteBackPoses();
            triggerTracker.Update(triggers);
            // Callbacks last: game code sees the poses of this step; whatever it switches on or off waits for the next.
            triggerTracker.Deliver();
            collisions.Deliver();
        }
        finally
        {
            stepping = false;
        }
    }

    // ---- bodies ----

    private void CreateBody(Rigidbody r)
    {
        var binding = NewBinding(r.GameObject, r);
        var body = binding.Body;
        r.ApplyTo(body);
        r.Binding = binding;
        ApplyMass(binding);
        binding.OnBeginCollide = collisions.Record;
        body.BeginCollide += binding.OnBeginCollide;
        bindings.Add(binding);
        movingBindings.Add(binding);
        Scene.DrawnPoses.SetBody(r.Transform, r);
        // Colliders already placed (static, or waiting) on this object and below now belong to this body.
        scratchColliders.Clear();
        r.GameObject.GetComponentsInChildren(scratchColliders);
        for (int i = 0; i < scratchColliders.Count; i++) MarkDirty(scratchColliders[i]);
        scratchColliders.Clear();
    }

    private void RemoveBody(BodyBinding b)
    {
        for (int i = b.Colliders.Count - 1; i >= 0; i--)
        {
            var c = b.Colliders[i];
            ForgetShape(c);
            c.Binding = null;
            MarkDirty(c);
        }
        b.Colliders.Clear();
        if (b.Rigidbody is { } r)
        {
            r.RememberFrom(b.Body);
            r.Binding = null;
            movingBindings.Remove(b);
            Scene.DrawnPoses.SetBody(b.Owner.Transform, null);
        }
        if (b.OnBeginCollide is { } handler) b.Body.BeginCollide -= handler;
        world.Remove(b.Body);
        bindings.Remove(b);
    }

    private BodyBinding CreateStaticBody(Collider c)
    {
        var binding = NewBinding(c.GameObject, null);
        binding.Body.MotionType = MotionType.Static;
        bindings.Add(binding);
        return binding;
    }

    /// <summary>A Jitter body at the object's pose, tagged with its binding so contacts find their way back.</summary>
    private BodyBinding NewBinding(GameObject owner, Rigidbody? rigidbody)
    {
        var body = world.CreateRigidBody();
        var binding = new BodyBinding(body, owner, rigidbody);
        body.Tag = binding;
        var t = owner.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        binding.SyncedVersion = t.Version;
        return binding;
    }

    /// <summary>Mass and inertia from the solid shapes only: wheel sensors and other triggers weigh nothing.</summary>
    internal void ApplyMass(BodyBinding b)
    {
        if (b.Rigidbody is not { } r) return;
        var inertia = JSymmetricMatrix.Zero;
        float total = 0f;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            if (b.Colliders[i].Shape is not ColliderShape { IsTrigger: false } shape) continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            total += shapeMass;
        }
        if (!(total > 0f))
        {
            // No solid shape: inertia of a half-metre ball, so that the body still turns sensibly.
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f);
            total = 1f;
        }
        b.Body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, r.Mass / total), r.Mass, false);
    }

    // ---- shapes ----

    private void Rebuild(Collider c)
    {
        if (c.Binding is { } old)
        {
            ForgetShape(c);
            old.Colliders.Remove(c);
            c.Binding = null;
            if (old.Rigidbody is null && old.Colliders.Count == 0) RemoveBody(old);
            else ApplyMass(old);
        }
        if (!c.WantsShape) return;
        var target = NearestRigidbody(c.GameObject)?.Binding ?? CreateStaticBody(c);
        AttachShape(c, target);
    }

    internal static Rigidbody? NearestRigidbody(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { } r) return r;
        return null;
    }

    private void AttachShape(Collider c, BodyBinding b)
    {
        var owner = b.Owner.Transform;
        var t = c.Transform;
        Quaternion toOwner = Quaternion.Inverse(owner.Rotation);
        Vector3 scale = t.LossyScale;
        Vector3 centreWorld = t.Position + Vector3.Transform(c.LocalCenter * scale, t.Rotation);
        Vector3 translation = Vector3.Transform(centreWorld - owner.Position, toOwner);
        Quaternion orientation = Quaternion.Normalize(toOwner * t.Rotation);
        var shape = new ColliderShape(c, c.CreateShape(scale), translation, JMatrix.CreateFromQuaternion(orientation));
        b.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.Colliders.Add(c);
        c.Binding = b;
        c.Shape = shape;
        c.PlacedVersion = t.Version;
        c.PlacedOffset = translation;
        c.PlacedRotation = orientation;
        byShapeId[shape.ShapeId] = c;
        if (shape.IsTrigger) triggers.Add(c);
        ApplyMass(b);
    }

    /// <summary>Takes the collider's shape out of the world (its body stays).</summary>
    private void ForgetShape(Collider c)
    {
        if (c.Shape is not { } shape) return;
        if (c.Binding is { } b && b.Body.Shapes.Contains(shape)) b.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        byShapeId.Remove(shape.ShapeId);
        if (shape is ColliderShape { IsTrigger: true }) triggers.Remove(c);
        c.Shape = null;
    }

    // ---- per step ----

    /// <summary>Game code moved an object (a level start, a respawn, a moving barrier): the body jumps there.</summary>
    private void FollowTransforms()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            var t = b.Owner.Transform;
            if (t.Version == b.SyncedVersion) continue;
            b.Body.Position = t.Position;
            b.Body.Orientation = t.Rotation;
            b.SyncedVersion = t.Version;
            if (b.Rigidbody is not null) b.Body.SetActivationState(true);
        }
        // A child collider that game code moved on its body (a barrier arm, a door) is placed again.
        for (int i = 0; i < movingBindings.Count; i++)
        {
            var colliders = movingBindings[i].Colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                if (c.Transform.Version != c.PlacedVersion && c.GameObject != movingBindings[i].Owner) Replace(c);
            }
        }
        if (replaced.Count > 0)
        {
            for (int i = 0; i < replaced.Count; i++) Rebuild(replaced[i]);
            replaced.Clear();
        }
    }

    private readonly List<Collider> replaced = [];

    private void Replace(Collider c)
    {
        // The body's own moves (written back each step) move its children too; only a change of the
        // child's place relative to the body needs a new shape.
        if (c.Binding is not { } b) return;
        var owner = b.Owner.Transform;
        var t = c.Transform;
        var toOwner = Quaternion.Inverse(owner.Rotation);
        Vector3 centreWorld = t.Position + Vector3.Transform(c.LocalCenter * t.LossyScale, t.Rotation);
        Vector3 translation = Vector3.Transform(centreWorld - owner.Position, toOwner);
        float turn = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(toOwner * t.Rotation), c.PlacedRotation));
        if (Vector3.DistanceSquared(translation, c.PlacedOffset) < 1e-8f && turn > 1f - 1e-6f)
        {
            c.PlacedVersion = t.Version;
            return;
        }
        replaced.Add(c);
    }

    private void ApplyForcesAndDrag(float dt)
    {
        for (int i = 0; i < movingBindings.Count; i++)
        {
            var b = movingBindings[i];
            var r = b.Rigidbody!;
            var body = b.Body;
            if (r.Drag != b.DampedDrag || r.AngularDrag != b.DampedAngularDrag || dt != b.DampedStep)
            {
                b.DampedDrag = r.Drag;
                b.DampedAngularDrag = r.AngularDrag;
                b.DampedStep = dt;
                body.Damping = (DampingPerStep(r.Drag, dt), DampingPerStep(r.AngularDrag, dt));
            }
            if (r.PendingAcceleration != Vector3.Zero)
            {
                if (body.MotionType == MotionType.Dynamic)
                {
                    // Velocity before the step is exact and independent of mass (a force would land a step late).
                    body.Velocity += (JVector)(r.PendingAcceleration * dt);
                    if (!body.IsActive) body.SetActivationState(true);
                }
                r.PendingAcceleration = Vector3.Zero;
            }
        }
    }

    /// <summary>Drag c as Jitter's fraction lost per step: v' = v / (1 + c·dt).</summary>
    internal static float DampingPerStep(float drag, float dt) => drag > 0f ? 1f - 1f / (1f + drag * dt) : 0f;

    private void WriteBackPoses()
    {
        for (int i = 0; i < movingBindings.Count; i++)
        {
            var b = movingBindings[i];
            var body = b.Body;
            if (!body.IsActive) continue;
            if (body.MotionType == MotionType.Kinematic && body.Velocity == JVector.Zero && body.AngularVelocity == JVector.Zero) continue;
            var t = b.Owner.Transform;
            t.SetPoseFromStep(body.Position, body.Orientation);
            b.SyncedVersion = t.Version;
            var colliders = b.Colliders;
            for (int k = 0; k < colliders.Count; k++) colliders[k].PlacedVersion = colliders[k].Transform.Version;
        }
    }

    // ---- queries ----

    /// <summary>
    /// Casts a ray against solid colliders (triggers are ignored) and returns the nearest hit within
    /// <paramref name="maxDistance"/>. Colliders of <paramref name="ignore"/>, of its children and of its
    /// rigid body are skipped, so an object can look past itself. Only objects whose
    /// <see cref="GameObject.Layer"/> bit is in <paramref name="layerMask"/> are hit. A ray that starts inside
    /// a collider hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, GameObject? ignore = null, int layerMask = Physics.AllLayers)
    {
        Flush();
        return rays.Cast(world, origin, direction, maxDistance, ignore, layerMask, out hit);
    }

    private readonly RayQuery rays = new();

    public void Dispose()
    {
        world.Dispose();
        bindings.Clear();
        movingBindings.Clear();
        triggers.Clear();
        byShapeId.Clear();
    }
}
