using Parkade.Engine.Behaviours;

namespace Parkade.Engine;

/// <summary>
/// The lifecycle rules: when a behaviour's Awake, OnEnable, Start, OnDisable and OnDestroy are due, as
/// objects are built, switched on and off, enabled and destroyed. Activation changes take effect at once;
/// Start is queued for the next start step of the frame. Every callback goes through the <see cref="FailureGuard"/>.
/// </summary>
internal sealed class Lifecycle(GameRuntime runtime, FailureGuard guard)
{
    internal void Attached(Behaviour b)
    {
        // Woken already: a callback of the finishing build switched its object on, which did the waking.
        if (b.Awoken || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        Awaken(b);
        if (b.Enabled && b.GameObject.ActiveInHierarchy && !b.IsDestroyed) Enable(b);
    }

    internal void ActiveChanged(Behaviour b, bool active)
    {
        if (b.IsDestroyed || b.Scene.IsBuilding) return;
        if (active)
        {
            Awaken(b);
            if (b.Enabled) Enable(b);
        }
        else if (b.Awoken && b.Enabled)
        {
            runtime.Scheduler.StopAll(b);
            guard.Call(b, Callback.OnDisable);
        }
        else
        {
            runtime.Scheduler.StopAll(b);
        }
    }

    internal void EnabledChanged(Behaviour b, bool enabled)
    {
        if (b.Scene.IsBuilding || !b.GameObject.ActiveInHierarchy || !b.Awoken) return;
        if (enabled) Enable(b);
        else guard.Call(b, Callback.OnDisable);
    }

    internal void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        runtime.Scheduler.StopAll(b);
        if (b.Awoken) guard.Call(b, Callback.OnDestroy);
        b.Stage = LifecycleStage.Destroyed;
        b.Scene.MarkBehaviourRemoved();
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken) return;
        b.Stage = LifecycleStage.Awake;
        guard.Call(b, Callback.Awake);
    }

    private void Enable(Behaviour b)
    {
        guard.Call(b, Callback.OnEnable);
        if (!b.Started) b.Scene.QueueStart(b);
    }
}
