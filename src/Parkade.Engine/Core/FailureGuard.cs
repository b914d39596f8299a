using Parkade.Engine.Behaviours;
using Parkade.Engine.Physics;

namespace Parkade.Engine;

public enum Callback { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, OnTriggerEnter, OnTriggerExit, OnCollisionEnter }

/// <summary>
/// Runs every callback of game code. An exception ends that callback only: it is logged with the object
/// and the behaviour, and the frame goes on. When the lifecycle callbacks are due is <see cref="Lifecycle"/>'s;
/// it calls them through here, so every path into game code is guarded.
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
}
