using System.Numerics;

namespace Parkade.Engine.SceneGraph;

/// <summary>Position, rotation and scale of an object relative to its parent, and the way to the world.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Bumped on every change of this transform or of any parent; lets caches (physics, renderer) skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Moved(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Moved(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    /// <summary>
    /// Sets the local position and rotation at once, the rotation as given: for a pose read back from
    /// another transform, which is unit length already, so that it stays the same to the bit.
    /// </summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        Moved();
    }

    // ---- the drawn pose ----

    /// <summary>Poses before and after the last physics step, while this object moves in the step; else null.</summary>
    internal SteppedPose? Stepped;

    /// <summary>
    /// Game code moves this object inside the physics step (a traffic car along its loop, a recorded run
    /// played back step by step): it is drawn between the last two steps, as a body that physics moves is.
    /// Its moves outside the step (a placement) are still drawn at once.
    /// </summary>
    public bool MovesInSteps
    {
        get => Stepped is { MovesInSteps: true };
        set
        {
            if (value != MovesInSteps) GameObject.Scene.DrawnPoses.SetMovesInSteps(this, value);
        }
    }

    /// <summary>
    /// The local pose this object is drawn at this frame: between the last two physics steps for what moves in
    /// the step, otherwise (and right after a teleport) its pose as it is. The rules read the true pose.
    /// </summary>
    public void GetDrawnLocalPose(out Vector3 position, out Quaternion rotation)
    {
        if (Stepped is { Tracked: true } s && GameObject.Scene.Runtime.Time is var time && s.Between(this, time.StepFraction, time.FixedDeltaTime, out position, out rotation)) return;
        position = localPosition;
        rotation = localRotation;
    }

    /// <summary>Object space to world space as drawn this frame (see <see cref="GetDrawnLocalPose"/>).</summary>
    public Matrix4x4 DrawnLocalToWorld
    {
        get
        {
            GetDrawnLocalPose(out var p, out var r);
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);
            return Parent is null ? local : local * Parent.DrawnLocalToWorld;
        }
    }

    /// <summary>Where this object is drawn this frame, in the world: what a camera or a marker that follows it on screen reads.</summary>
    public Vector3 DrawnPosition
    {
        get
        {
            GetDrawnLocalPose(out var p, out _);
            return Parent is null ? p : Vector3.Transform(p, Parent.DrawnLocalToWorld);
        }
    }

    /// <summary>The world rotation this object is drawn with this frame.</summary>
    public Quaternion DrawnRotation
    {
        get
        {
            GetDrawnLocalPose(out _, out var r);
            return Parent is null ? r : Quaternion.Normalize(Parent.DrawnRotation * r);
        }
    }

    public Vector3 DrawnForward => Vector3.Transform(Vector3.UnitZ, DrawnRotation);

    /// <summary>The physics step wrote the body's pose back: a move to draw between steps, not a teleport.</summary>
    internal void SetPoseFromStep(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = Vector3.Transform(position, Parent.WorldToLocal);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        Touch();
    }

    private void Moved()
    {
        Stepped?.CodeMoved(GameObject.Scene.Runtime.Time.InFixedStep);
        Touch();
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Scale in the world, ignoring any shear that rotated parents with uneven scale would add.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Object space to world space (row-vector convention of System.Numerics: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{GameObject.Name}\" cannot become a child of its own child");
        if (parent is not null && parent.GameObject.Scene != GameObject.Scene)
            throw new InvalidOperationException("parent and child must live in the same scene");

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.Scene.OnParentChanged(GameObject, parent is null);
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        Touch();
        GameObject.RefreshActive(wasActive);
    }

    /// <summary>Rotates about the object's own axes by Euler angles in degrees (rotation multiplied on the right).</summary>
    public void Rotate(Vector3 degrees) => LocalRotation = localRotation * Euler.ToQuaternion(degrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates about a world axis.</summary>
    public void RotateWorld(Vector3 axis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f) * Rotation;

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 localOffset) => Position += Vector3.Transform(localOffset, Rotation);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>, keeping <paramref name="up"/> up.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(Vector3.Normalize(dir), up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-10f)
            right = Vector3.Cross(MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        Vector3 newUp = Vector3.Cross(forward, right);
        // Rows are the images of the unit axes (row-vector convention).
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.GameObject.Name == childName) return c;
        return null;
    }

    /// <summary>The direct child named <paramref name="childName"/>; a <see cref="MissingObjectException"/> naming it when there is none.</summary>
    public GameObject RequiredChild(string childName) => Find(childName)?.GameObject ?? throw MissingObjectException.Object(childName);

    /// <summary>The first object named <paramref name="name"/> below this one, depth first, active or not.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            if (c.FindDescendant(name) is { } found) return found;
        }
        return null;
    }

    internal void DetachFromParentForDestroy() => Parent?.children.Remove(this);

    private void Touch()
    {
        Version++;
        foreach (var c in children) c.Touch();
    }
}
