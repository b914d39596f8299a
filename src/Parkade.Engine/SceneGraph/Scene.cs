using Parkade.Engine.Behaviours;

namespace Parkade.Engine.SceneGraph;

/// <summary>One loaded scene: its objects, an index of them by name, and the behaviours the frame runs.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<IScenePart> parts = [];
    private bool behavioursRemoved;

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameRuntime Runtime { get; }
    public string Name { get; }

    /// <summary>What moves in the physics step, drawn between steps.</summary>
    internal DrawnPoses DrawnPoses { get; } = new();

    /// <summary>Position in the build list, or -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>While true the scene is being built: behaviours wait for Awake until the build has finished.</summary>
    public bool IsBuilding { get; internal set; }

    public bool IsUnloaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => roots;
    internal IReadOnlyList<Behaviour> Behaviours => behaviours;

    public GameObject CreateObject(string name, GameObject? parent = null) => new(this, name, parent?.Transform);

    public GameObject CreateObject(string name, Transform? parent) => new(this, name, parent);

    /// <summary>
    /// The first active object with exactly this name in the loaded scenes (this one first, then the active
    /// or the persistent scene, so a behaviour of the persistent scene finds the loaded scene's objects); null when none.
    /// </summary>
    public GameObject? FindOrNull(string name)
    {
        var found = FindHere(name);
        if (found is not null) return found;
        var scenes = Runtime.Scenes;
        var other = this == scenes.Persistent ? scenes.Active : scenes.Persistent;
        return other != this ? other.FindHere(name) : null;
    }

    /// <summary>As <see cref="FindOrNull"/>, but a missing object throws a <see cref="MissingObjectException"/> naming it.</summary>
    public GameObject Find(string name) => FindOrNull(name) ?? throw MissingObjectException.Object(name);

    /// <summary>Any object with this name, active or not (for scene set-up and tests, not for the game's rules).</summary>
    public GameObject? FindIncludingInactive(string name) =>
        byName.TryGetValue(name, out var list) && list.Count > 0 ? list[0] : null;

    public void FindAllIncludingInactive(string name, List<GameObject> into)
    {
        if (byName.TryGetValue(name, out var list)) into.AddRange(list);
    }

    /// <summary>Every object of the scene, depth first, for renderers and content checks.</summary>
    public void CollectAll(List<GameObject> into)
    {
        foreach (var r in roots) Collect(r.Transform, into);
    }

    /// <summary>Engine subsystems that live per scene (the physics world) hook in here.</summary>
    public T GetOrAddPart<T>(Func<Scene, T> create) where T : class, IScenePart
    {
        foreach (var p in parts)
            if (p is T t) return t;
        var made = create(this);
        parts.Add(made);
        return made;
    }

    public T? GetPart<T>() where T : class, IScenePart
    {
        foreach (var p in parts)
            if (p is T t) return t;
        return null;
    }

    internal IReadOnlyList<IScenePart> Parts => parts;

    private GameObject? FindHere(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy) return list[i];
        return null;
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        for (int i = 0; i < t.Children.Count; i++) Collect(t.Children[i], into);
    }

    internal void Register(GameObject go)
    {
        roots.Add(go);
        Index(go, go.Name);
    }

    internal void Unregister(GameObject go)
    {
        roots.Remove(go);
        if (byName.TryGetValue(go.Name, out var list)) list.Remove(go);
    }

    internal void Rename(GameObject go, string oldName, string newName)
    {
        if (byName.TryGetValue(oldName, out var list)) list.Remove(go);
        Index(go, newName);
    }

    internal void OnParentChanged(GameObject go, bool isRoot)
    {
        if (isRoot) { if (!roots.Contains(go)) roots.Add(go); }
        else roots.Remove(go);
    }

    private void Index(GameObject go, string name)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = [];
        list.Add(go);
    }

    internal void RegisterBehaviour(Behaviour b)
    {
        behaviours.Add(b);
        if (!IsBuilding) Runtime.Lifecycle.Attached(b);
    }

    internal void QueueStart(Behaviour b)
    {
        if (b.StartQueued || b.Started || b.IsDestroyed) return;
        b.Stage = LifecycleStage.StartQueued;
        pendingStart.Add(b);
    }

    internal void MarkBehaviourRemoved() => behavioursRemoved = true;

    /// <summary>Runs Start on behaviours that became active and enabled since the last call.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Start may create behaviours that queue their own Start: they run in the same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.IsDestroyed || b.Started) continue;
            if (!b.IsActiveAndEnabled) { b.Stage = LifecycleStage.Awake; continue; }
            b.Stage = LifecycleStage.Started;
            Runtime.Guard.Call(b, Callback.Start);
        }
        pendingStart.Clear();
    }

    internal void RunUpdates(Callback which)
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Runtime.Guard.Call(b, which);
        }
    }

    internal void CompactBehaviours()
    {
        if (!behavioursRemoved) return;
        behavioursRemoved = false;
        behaviours.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>Finishes a build: Awake and OnEnable for everything active, in creation order.</summary>
    internal void FinishBuild()
    {
        IsBuilding = false;
        for (int i = 0; i < behaviours.Count; i++) Runtime.Lifecycle.Attached(behaviours[i]);
    }

    internal void Unload()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count) roots[i].Destroy();
        foreach (var p in parts) p.Dispose();
        parts.Clear();
        IsUnloaded = true;
    }
}

/// <summary>A per-scene engine subsystem, disposed with its scene.</summary>
public interface IScenePart : IDisposable
{
    /// <summary>The fixed step: called once per fixed step after FixedUpdate.</summary>
    void Step(float dt);
}
