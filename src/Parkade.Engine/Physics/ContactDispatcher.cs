using Parkade.Engine.Behaviours;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>
/// Hands contacts to the behaviours of both objects (and of the rigid body object above a child collider),
/// each call inside the failure guard. Only active, enabled behaviours hear them: switching a behaviour
/// off is how game code stops it reacting.
/// </summary>
internal sealed class ContactDispatcher(FailureGuard guard)
{
    public void Trigger(in ContactPair pair, bool enter)
    {
        SendTrigger(pair.A.GameObject, pair.B, enter);
        if (pair.RelayA is { } ra) SendTrigger(ra, pair.B, enter);
        SendTrigger(pair.B.GameObject, pair.A, enter);
        if (pair.RelayB is { } rb) SendTrigger(rb, pair.A, enter);
    }

    public void Collision(Collider a, GameObject? relayA, Collider b, GameObject? relayB)
    {
        SendCollision(a.GameObject, b);
        if (relayA is not null) SendCollision(relayA, b);
        SendCollision(b.GameObject, a);
        if (relayB is not null) SendCollision(relayB, a);
    }

    private void SendTrigger(GameObject target, Collider other, bool enter)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b) guard.CallTrigger(b, enter, other);
    }

    private void SendCollision(GameObject target, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b) guard.CallCollision(b, other.AsOther);
    }
}
