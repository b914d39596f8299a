using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Scenes;

/// <summary>
/// The build list and the loaded scene. Every load takes effect after the running frame (the rest of the
/// running handler still runs in the old scene); an unknown name or position is logged and ignored.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private readonly List<SceneDefinition> buildList = [];
    private SceneDefinition? pending;
    private SceneLoadOperation? background;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene(runtime, "Persistent", -1);
        Active = new Scene(runtime, "Empty", -1);
    }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>The loaded scene.</summary>
    public Scene Active { get; private set; }

    /// <summary>A scene that is never unloaded (services that live for the whole run).</summary>
    public Scene Persistent { get; }

    /// <summary>Build position of the loaded scene, -1 when it is not in the build list.</summary>
    public int ActiveBuildIndex => Active.BuildIndex;

    /// <summary>How many scenes have been activated since the runtime started.</summary>
    public int LoadCount { get; private set; }

    /// <summary>
    /// Raised just before a scene starts building, while the old one is still loaded: the moment a host
    /// may hand memory back before the build's peak. True when the scene is built in the background, the
    /// old one going on being drawn meanwhile; false when it replaces the old one before the next frame.
    /// </summary>
    public event Action<bool>? BuildStarting;

    public void Add(SceneDefinition definition)
    {
        if (IndexOf(definition.Name) >= 0) throw new ArgumentException($"scene \"{definition.Name}\" is in the build list already");
        buildList.Add(definition);
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        return -1;
    }

    public bool LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            runtime.Log.Error($"cannot load scene \"{name}\": it is not in the build list");
            return false;
        }
        return LoadScene(index);
    }

    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            runtime.Log.Error($"cannot load scene at build position {buildIndex}: the build list has {buildList.Count} scenes");
            return false;
        }
        CancelBackground();
        pending = buildList[buildIndex];
        return true;
    }

    /// <summary>Starts building a scene in the background; the first part is built at once.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            runtime.Log.Error($"cannot load scene \"{name}\": it is not in the build list");
            return null;
        }
        CancelBackground();
        pending = null;
        var def = buildList[index];
        BuildStarting?.Invoke(true);
        var scene = new Scene(runtime, def.Name, index) { IsBuilding = true };
        var op = new SceneLoadOperation(def, scene, def.Build(scene).GetEnumerator());
        background = op;
        Advance(op);
        return op;
    }

    /// <summary>Loads a scene now, outside a frame (program start, tests).</summary>
    public void LoadImmediately(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"scene \"{name}\" is not in the build list");
        pending = buildList[index];
        ApplyPending();
    }

    /// <summary>End of frame: one more part of a background load, then whatever load is due.</summary>
    internal void ApplyPending()
    {
        if (background is { } op)
        {
            if (!op.IsDone) Advance(op);
            if (op.IsDone)
            {
                background = null;
                Activate(op.Scene, buildComplete: true);
                op.IsActivated = true;
                return;
            }
        }
        if (pending is { } def)
        {
            pending = null;
            BuildStarting?.Invoke(false);
            var scene = new Scene(runtime, def.Name, IndexOf(def.Name)) { IsBuilding = true };
            try
            {
                foreach (var _ in def.Build(scene)) { }
            }
            catch (Exception e)
            {
                // As with a background load: the parts built so far make the scene, and the frame goes on.
                LogBuildFailure(def, e);
            }
            Activate(scene, buildComplete: true);
        }
    }

    internal bool HasPendingLoad => pending is not null || background is not null;

    /// <summary>A scene is being built in the background (a loading screen shows).</summary>
    public bool IsLoadingInBackground => background is not null;

    private void Advance(SceneLoadOperation op)
    {
        try
        {
            if (op.Steps.MoveNext())
            {
                op.Progress = Math.Clamp(op.Steps.Current, op.Progress, 0.99f);
                return;
            }
        }
        catch (Exception e)
        {
            LogBuildFailure(op.Definition, e);
        }
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void LogBuildFailure(SceneDefinition def, Exception e) =>
        runtime.Log.Error($"building scene \"{def.Name}\" failed: {e.GetType().Name}: {e.Message}");

    private void CancelBackground()
    {
        if (background is null) return;
        background.IsCancelled = true;
        background.Scene.Unload();
        background = null;
    }

    private void Activate(Scene scene, bool buildComplete)
    {
        var old = Active;
        runtime.Scheduler.Forget(old);
        old.Unload();
        runtime.Tweens.Forget(old);
        Active = scene;
        LoadCount++;
        runtime.Time.SceneStartGameTime = runtime.Time.GameTime;
        runtime.Time.FixedAccumulator = 0;
        if (buildComplete) scene.FinishBuild();
        runtime.Log.Debug($"scene \"{scene.Name}\" loaded");
    }
}
