using System.Numerics;
using Parkade.Engine.Physics;

namespace Parkade.Engine.SceneGraph;

/// <summary>
/// What moves in the physics step is drawn between steps. The step runs every 0.03 s while a frame may be
/// a third of that: drawn at its step pose, a car would stand still on two frames of three and then jump.
/// Each object that moves in the step keeps its pose from before and after the last step, and is drawn at
/// the pose between them by how far the frame has come into the next step (the fixed-step loop with
/// interpolation): one step behind the rules, and smooth at any frame rate. The rules read the true pose;
/// the renderer and whatever follows an object on screen read the drawn one.
/// </summary>
internal sealed class DrawnPoses
{
    private readonly List<Transform> tracked = [];

    /// <summary>Objects drawn between steps now.</summary>
    public int Count => tracked.Count;

    /// <summary>The object has a body in the physics world (null: no longer).</summary>
    public void SetBody(Transform t, Rigidbody? body)
    {
        var pose = t.Stepped ??= new SteppedPose();
        pose.Body = body;
        Refresh(t, pose);
    }

    /// <summary>Game code moves the object in the step (see <see cref="Transform.MovesInSteps"/>).</summary>
    public void SetMovesInSteps(Transform t, bool on)
    {
        var pose = t.Stepped ??= new SteppedPose();
        pose.MovesInSteps = on;
        Refresh(t, pose);
    }

    /// <summary>The object is gone: nothing to draw.</summary>
    public void Forget(Transform t)
    {
        if (t.Stepped is not { } pose) return;
        pose.Body = null;
        pose.MovesInSteps = false;
        Refresh(t, pose);
    }

    private void Refresh(Transform t, SteppedPose pose)
    {
        bool wanted = pose.Body is not null || pose.MovesInSteps;
        if (wanted == pose.Tracked) return;
        pose.Tracked = wanted;
        if (wanted)
        {
            pose.Restart(t);
            tracked.Add(t);
        }
        else
        {
            tracked.Remove(t);
        }
    }

    /// <summary>Before a step's FixedUpdate: the pose every tracked object starts the step from.</summary>
    public void BeginStep()
    {
        for (int i = 0; i < tracked.Count; i++) tracked[i].Stepped!.Begin(tracked[i]);
    }

    /// <summary>After the step's physics and contacts: where it ended.</summary>
    public void EndStep()
    {
        for (int i = 0; i < tracked.Count; i++) tracked[i].Stepped!.End(tracked[i]);
    }
}

/// <summary>One object's pose before and after the last physics step.</summary>
internal sealed class SteppedPose
{
    public bool Tracked;

    /// <summary>The body the physics world moves the object by, if it has one.</summary>
    public Rigidbody? Body;

    /// <summary>Game code moves the object inside the step on purpose (see <see cref="Transform.MovesInSteps"/>).</summary>
    public bool MovesInSteps;

    private Vector3 fromPosition, toPosition;
    private Quaternion fromRotation = Quaternion.Identity, toRotation = Quaternion.Identity;
    private int endVersion = int.MinValue;

    /// <summary>Set since the last step began: the object was put somewhere (a teleport), so it is drawn there at once.</summary>
    private bool placed = true;
    private bool hiddenAtBegin;

    public void Restart(Transform t)
    {
        fromPosition = toPosition = t.LocalPosition;
        fromRotation = toRotation = t.LocalRotation;
        endVersion = t.Version;
        placed = false;
    }

    public void Begin(Transform t)
    {
        fromPosition = t.LocalPosition;
        fromRotation = t.LocalRotation;
        placed = false;
        // Shown again after a while (a ghost's next vehicle): it starts where it is put, not where it was last seen.
        hiddenAtBegin = !t.GameObject.ActiveInHierarchy;
    }

    public void End(Transform t)
    {
        toPosition = t.LocalPosition;
        toRotation = t.LocalRotation;
        endVersion = t.Version;
        if (hiddenAtBegin)
        {
            fromPosition = toPosition;
            fromRotation = toRotation;
        }
    }

    /// <summary>Game code set the pose: drawn at once, unless it is this object's own step move.</summary>
    public void CodeMoved(bool inFixedStep)
    {
        if (!(MovesInSteps && inFixedStep)) placed = true;
    }

    /// <summary>The pose to draw at <paramref name="fraction"/> of the way into the next step; false: draw the object where it is.</summary>
    public bool Between(Transform t, float fraction, float step, out Vector3 position, out Quaternion rotation)
    {
        // Anything changed since the step ended (a teleport, a parent moved) is drawn where it is now. A body
        // put somewhere while it moves (straightened in a zone, placed on the move) goes on from there as the
        // rest of the drawing does, one step behind its way: drawn on its own pose and frozen until the next
        // step, it would stand still for a frame or two while it drives. At rest it is drawn exactly there.
        if (placed || t.Version != endVersion)
        {
            if (Body is { IsKinematic: false } body && body.Velocity is var v && v != Vector3.Zero)
            {
                if (t.Parent is { } parent) v = Vector3.Transform(v, Quaternion.Inverse(parent.Rotation));
                position = t.LocalPosition - v * (step * (1f - fraction));
                rotation = t.LocalRotation;
                return true;
            }
            position = default;
            rotation = default;
            return false;
        }
        position = Vector3.Lerp(fromPosition, toPosition, fraction);
        rotation = Quaternion.Slerp(fromRotation, toRotation, fraction);
        return true;
    }
}
