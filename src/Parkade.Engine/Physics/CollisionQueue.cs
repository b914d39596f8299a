using Jitter2.Dynamics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>
/// Solid contacts that began during a step. Jitter reports them from inside the step (once per body, and
/// recycles the arbiter), so they are noted here, once per pair of colliders, and handed to game code after.
/// A new contact also gets its friction here.
/// </summary>
internal sealed class CollisionQueue(Dictionary<ulong, Collider> byShapeId, ContactDispatcher dispatcher)
{
    private readonly List<(Collider A, GameObject? RelayA, Collider B, GameObject? RelayB)> pending = [];
    private readonly HashSet<long> seen = [];

    public void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // Either surface can make a contact slippery (a car whose controller owns its grip, ice): the lower friction wins.
        data.Friction = MathF.Min(arbiter.Body1.Friction, arbiter.Body2.Friction);
        var key = data.Key;
        if (!byShapeId.TryGetValue(key.Key1, out var a) || !byShapeId.TryGetValue(key.Key2, out var b)) return;
        if (!seen.Add(TriggerTracker.PairKey(a.Id, b.Id))) return;
        pending.Add((a, TriggerTracker.Relay(a), b, TriggerTracker.Relay(b)));
    }

    public void Deliver()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (a, ra, b, rb) = pending[i];
            dispatcher.Collision(a, ra, b, rb);
        }
        pending.Clear();
        seen.Clear();
    }
}
