using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>A trigger overlapping another collider, with the rigid body objects that hear about it too.</summary>
internal readonly record struct ContactPair(long Key, Collider A, Collider B, GameObject? RelayA, GameObject? RelayB);

/// <summary>
/// Finds trigger overlaps after each step and turns them into enters and exits. Solver contacts cannot do
/// this reliably (a body that falls asleep inside, a kinematic body passing a static trigger), so each
/// trigger asks the broad-phase tree what touches its box, confirms with the narrow phase, and the set of
/// pairs is compared with the previous step's: new pairs enter, missing pairs exit. A collider switched
/// off or destroyed inside a trigger simply goes missing, so it exits too.
/// </summary>
internal sealed class TriggerTracker(World world, ContactDispatcher dispatcher)
{
    // Sized for the most a level overlaps at once (a car's wheels in a bay, its body in a few zones), so a new
    // overlap in the middle of a drive does not grow them.
    private const int Room = 64;
    private readonly List<IDynamicTreeProxy> candidates = new(4 * Room);
    private List<ContactPair> current = new(Room);
    private List<ContactPair> previous = new(Room);
    private HashSet<long> currentKeys = new(Room);
    private HashSet<long> previousKeys = new(Room);

    /// <summary>Pairs overlapping after the last step, in a fixed order.</summary>
    public IReadOnlyList<ContactPair> Current => current;

    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public void Update(List<Collider> triggers)
    {
        (current, previous) = (previous, current);
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        current.Clear();
        currentKeys.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Shape is not ColliderShape shape) continue;
            var body = shape.RigidBody;
            shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            candidates.Clear();
            world.DynamicTree.Query(candidates, box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape other || other == shape) continue;
                var otherBody = other.RigidBody;
                // Parts of one body never trigger each other, and static geometry never triggers static geometry.
                if (otherBody == body) continue;
                if (body.MotionType == MotionType.Static && otherBody.MotionType == MotionType.Static) continue;
                long key = PairKey(trigger.Id, other.Owner.Id);
                if (currentKeys.Contains(key)) continue;
                if (!NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position)) continue;
                currentKeys.Add(key);
                current.Add(new ContactPair(key, trigger, other.Owner, Relay(trigger), Relay(other.Owner)));
            }
        }
        candidates.Clear();
    }

    /// <summary>Exits first (a wheel leaving one bay for the next), then enters.</summary>
    public void Deliver()
    {
        for (int i = 0; i < previous.Count; i++)
            if (!currentKeys.Contains(previous[i].Key)) dispatcher.Trigger(previous[i], enter: false);
        for (int i = 0; i < current.Count; i++)
            if (!previousKeys.Contains(current[i].Key)) dispatcher.Trigger(current[i], enter: true);
    }

    /// <summary>The rigid body object of a child collider, which hears about that collider's contacts as well.</summary>
    internal static GameObject? Relay(Collider c)
    {
        var owner = c.Binding?.Owner;
        return owner is not null && owner != c.GameObject && c.Binding!.Rigidbody is not null ? owner : null;
    }
}
