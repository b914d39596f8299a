using Parkade.Engine.Logging;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scenes;
using Parkade.Engine.Services;
using Parkade.Engine.Storage;

namespace Parkade.Engine.Tests.Support;

/// <summary>
/// A headless runtime with a captured log and an in-memory store, one scene built from a lambda and
/// loaded at once, and a fixed clock. <see cref="Calls"/> is the list every <see cref="Recorder"/> made
/// through <see cref="Record"/> writes to.
/// </summary>
public sealed class EngineHarness
{
    public const float Frame = 1f / 60f;
    public const string SceneName = "Test";

    public EngineHarness(Action<Scene>? build = null, RuntimeOptions? options = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Settings = options?.Settings ?? Store,
            UrlOpener = options?.UrlOpener ?? Urls,
            Ads = options?.Ads,
            LogSinks = [Log],
            // A small game's actions, so that the input has keys to read.
            PlayerOptions = options?.PlayerOptions ?? TestActions.NewOptions(out _),
        });
        Runtime.MakeCurrent();
        Runtime.Log.MinimumLevel = LogLevel.Info;
        Runtime.Scenes.Add(new SceneDefinition(SceneName, s => build?.Invoke(s)));
    }

    public GameRuntime Runtime { get; }
    public CaptureSink Log { get; } = new();
    public MemorySettingsStore Store { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public List<string> Calls { get; } = [];
    public Scene Scene => Runtime.Scenes.Active;
    public Parkade.Engine.Timing.Time Time => Runtime.Time;

    /// <summary>Adds a scene to the build list after the test scene.</summary>
    public EngineHarness AddScene(string name, Action<Scene> build)
    {
        Runtime.Scenes.Add(new SceneDefinition(name, build));
        return this;
    }

    /// <summary>Builds and activates the test scene outside a frame.</summary>
    public EngineHarness Load(string name = SceneName)
    {
        Runtime.Scenes.LoadImmediately(name);
        return this;
    }

    public void Tick(float dt = Frame) => Runtime.Tick(dt);

    public void RunFrames(int n, float dt = Frame) => Runtime.Run(n, dt);

    public void RunSeconds(float seconds, float dt = Frame) => Runtime.Run((int)MathF.Round(seconds / dt), dt);

    /// <summary>A recorder on a new object of the active scene (or <paramref name="scene"/>).</summary>
    public Recorder Record(string name, GameObject? parent = null, Scene? scene = null)
    {
        var go = (scene ?? Scene).CreateObject(name, parent);
        return go.AddComponent(new Recorder { Calls = Calls });
    }

    public List<string> Errors => Log.Lines(LogLevel.Error).ToList();
    public List<string> Warnings => Log.Lines(LogLevel.Warning).ToList();

    private static readonly string[] LifecycleNames =
        ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"];

    /// <summary>The test's own notes (<see cref="Recorder.Note"/>), without the lifecycle calls.</summary>
    public List<string> Notes() =>
        Calls.Where(c => !LifecycleNames.Contains(c[(c.IndexOf('.') + 1)..], StringComparer.Ordinal)).ToList();

    /// <summary>The recorded calls of one callback kind ("Update"), in order.</summary>
    public List<string> CallsOf(string callback) => Calls.Where(c => c.EndsWith("." + callback, StringComparison.Ordinal)).ToList();
}
