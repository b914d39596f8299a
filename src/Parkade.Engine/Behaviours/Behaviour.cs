using System.Collections;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scheduling;

namespace Parkade.Engine.Behaviours;

/// <summary>
/// Game logic attached to an object. The engine calls the lifecycle methods in its one frame order
/// (see <see cref="GameRuntime.Tick"/>), each inside the failure guard.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Where the behaviour is in its life; only the lifecycle rules and the scene's start step move it on.</summary>
    internal LifecycleStage Stage;

    internal bool Awoken => Stage is LifecycleStage.Awake or LifecycleStage.StartQueued or LifecycleStage.Started;
    internal bool StartQueued => Stage == LifecycleStage.StartQueued;
    internal bool Started => Stage == LifecycleStage.Started;
    internal bool IsDestroyed => Stage == LifecycleStage.Destroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && !IsDestroyed) Runtime.Lifecycle.EnabledChanged(this, value);
        }
    }

    internal bool IsAttachedForLog => IsAttached;

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && IsAttached && GameObject.ActiveInHierarchy;

    // Services, so behaviours read as game code rather than plumbing.
    protected Timing.Time Time => Runtime.Time;
    protected Input.InputState Input => Runtime.Input;
    protected Logging.Log Log => Runtime.Log;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The active object of this name in the loaded scenes; throws naming it when there is none.</summary>
    protected GameObject Find(string name) => Scene.Find(name);

    /// <summary>The active object of this name, or null.</summary>
    protected GameObject? FindOrNull(string name) => Scene.FindOrNull(name);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time. Never cancelled.</summary>
    public void Invoke(Action action, float delay) => Runtime.Scheduler.Invoke(this, action, delay);

    /// <summary>Starts a routine: it runs at once up to its first yield (see <see cref="Wait"/>).</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Scheduler.Start(this, routine);

    public void StopAllCoroutines() => Runtime.Scheduler.StopAll(this);
}
