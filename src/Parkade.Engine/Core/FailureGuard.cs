using Parkade.Engine.Behaviours;
using Parkade.Engine.Physics;

namespace Parkade.Engine;

public enum Callback { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, OnTriggerEnter, OnTriggerExit, OnCollisionEnter }

/// <summary>
/// Runs every callback of game code. An exception ends that callback only: it is logged with the object
/// and the behaviour, and the frame goes on. This is also where the lifecycle rules live (when Awake,
/// OnEnable, Start, OnDisable and OnDestroy are due), so that every path into game code is guarded.
/// </summary>
public sealed class FailureGuard
{
    private readonly GameRuntime runtime;

    internal FailureGuard(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>How many callbacks have failed since the runtime started.</summary>
    public int FailureCount { get; private set; }

    public void Call(Behaviour b, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.FixedUpdate: b.FixedUpdate(); break;
                case Callback.Update: b.Update(); break;
                case Callback.LateUpdate: b.LateUpdate(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
                default: throw new ArgumentOutOfRangeException(nameof(which));
            }
        }
        catch (Exception e)
        {
            Report(b, which.ToString(), e);
        }
    }

    public void CallTrigger(Behaviour b, bool enter, Collider other)
    {
        try
        {
            if (enter) b.OnTriggerEnter(other);
            else b.OnTriggerExit(other);
        }
        catch (Exception e)
        {
            Report(b, enter ? nameof(Callback.OnTriggerEnter) : nameof(Callback.OnTriggerExit), e);
        }
    }

    public void CallCollision(Behaviour b, Collision collision)
    {
        try { b.OnCollisionEnter(collision); }
        catch (Exception e) { Report(b, nameof(Callback.OnCollisionEnter), e); }
    }

    /// <summary>Runs an action of game code that is not a lifecycle method (an invoke, a button handler).</summary>
    public void Run(Behaviour? owner, Action action, string? what = null)
    {
        try { action(); }
        catch (Exception e) { Report(owner, what ?? action.Method.Name, e); }
    }

    public void Report(Behaviour? b, string what, Exception e)
    {
        FailureCount++;
        string where = b is null ? what : $"{what} of {b.GetType().Name} on \"{(b.IsAttachedForLog ? b.GameObject.Name : "?")}\"";
        string message = e is SceneGraph.MissingObjectException ? e.Message : $"{e.GetType().Name}: {e.Message}";
        runtime.Log.Error($"{where} failed: {message}");
        if (e is not SceneGraph.MissingObjectException && e is not NullReferenceException && e is not IndexOutOfRangeException && e is not ArgumentOutOfRangeException)
            runtime.Log.Debug(e.ToString());
    }

    // ---- lifecycle ----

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
            Call(b, Callback.OnDisable);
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
        else Call(b, Callback.OnDisable);
    }

    internal void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        runtime.Scheduler.StopAll(b);
        if (b.Awoken) Call(b, Callback.OnDestroy);
        b.IsDestroyed = true;
        b.Scene.MarkBehaviourRemoved();
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        Call(b, Callback.Awake);
    }

    private void Enable(Behaviour b)
    {
        Call(b, Callback.OnEnable);
        if (!b.Started) b.Scene.QueueStart(b);
    }
}
