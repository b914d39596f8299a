using System.Collections;
using Parkade.Engine.Behaviours;

namespace Parkade.Engine.Tests.Support;

/// <summary>
/// A behaviour that writes "Label.Callback" to a shared list for every lifecycle call and can run a
/// test's code inside any of them.
/// </summary>
public sealed class Recorder : Behaviour
{
    public List<string>? Calls { get; set; }
    public string? Label { get; set; }

    public Action<Recorder>? OnAwakeDo { get; set; }
    public Action<Recorder>? OnEnableDo { get; set; }
    public Action<Recorder>? OnStartDo { get; set; }
    public Action<Recorder>? OnFixedUpdateDo { get; set; }
    public Action<Recorder>? OnUpdateDo { get; set; }
    public Action<Recorder>? OnLateUpdateDo { get; set; }
    public Action<Recorder>? OnDisableDo { get; set; }
    public Action<Recorder>? OnDestroyDo { get; set; }

    /// <summary>Writes an entry of the test's own (from an invoke, a routine, a tween completion).</summary>
    public void Note(string what) => Calls?.Add($"{Label ?? Name}.{what}");

    public IEnumerator Routine(Func<Recorder, IEnumerator> body) => body(this);

    protected internal override void Awake() { Note(nameof(Awake)); OnAwakeDo?.Invoke(this); }
    protected internal override void OnEnable() { Note(nameof(OnEnable)); OnEnableDo?.Invoke(this); }
    protected internal override void Start() { Note(nameof(Start)); OnStartDo?.Invoke(this); }
    protected internal override void FixedUpdate() { Note(nameof(FixedUpdate)); OnFixedUpdateDo?.Invoke(this); }
    protected internal override void Update() { Note(nameof(Update)); OnUpdateDo?.Invoke(this); }
    protected internal override void LateUpdate() { Note(nameof(LateUpdate)); OnLateUpdateDo?.Invoke(this); }
    protected internal override void OnDisable() { Note(nameof(OnDisable)); OnDisableDo?.Invoke(this); }
    protected internal override void OnDestroy() { Note(nameof(OnDestroy)); OnDestroyDo?.Invoke(this); }
}
