using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Logging;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Services;
using Parkade.Engine.Storage;
using Parkade.Game.Ads;
using Parkade.Game.Scenes;
using Parkade.Game.State;

namespace Parkade.Game.Tests.Support;

/// <summary>
/// A headless game installed as the desktop program installs it (<see cref="ParkadeGame.Install"/>): the real
/// build list and scenes, the tip cards and the sound observer, with a fixed clock, injected input, an
/// in-memory store and a captured log. Every instance starts with a new game state.
/// </summary>
public sealed class TestGame
{
    public const float Frame = 1f / 60f;

    /// <param name="options">The player's options (keys, camera view …); fresh defaults when not given.</param>
    public TestGame(ISettingsStore? store = null, GameContent? content = null, IDataFiles? files = null, Parkade.Engine.Options.PlayerOptions? options = null)
        : this(new GameLaunch { Content = content }, store, files, options)
    {
    }

    /// <summary>A game installed from <paramref name="launch"/>, as the desktop program does from its command line.</summary>
    public TestGame(GameLaunch launch, ISettingsStore? store = null, IDataFiles? files = null, Parkade.Engine.Options.PlayerOptions? options = null)
    {
        GameManager.ResetForTests();
        Store = store ?? new MemorySettingsStore();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Settings = Store,
            UrlOpener = Urls,
            LogSinks = [Log],
            DataFiles = files,
            PlayerOptions = options,
        });
        Installed = ParkadeGame.Install(Runtime, launch);
    }

    /// <summary>
    /// A game on the real file stores of a data directory (settings and progress through one journal), as the
    /// desktop program runs it, with the <paramref name="notices"/> the program would show, and the game's
    /// binary <paramref name="files"/> (ghost runs) when given, else in memory.
    /// </summary>
    public TestGame(Parkade.Engine.Storage.SaveDirectory saves, IReadOnlyList<string>? notices = null, IDataFiles? files = null)
    {
        GameManager.ResetForTests();
        Store = saves.Settings;
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Settings = saves.Settings,
            Progress = saves.Progress,
            Journal = saves.Journal,
            Notices = notices ?? [],
            UrlOpener = Urls,
            LogSinks = [Log],
            DataFiles = files,
        });
        Installed = ParkadeGame.Install(Runtime, new GameLaunch());
    }

    /// <summary>What the game's set-up put in place.</summary>
    public InstalledGame Installed { get; }

    public GameRuntime Runtime { get; }
    public ISettingsStore Store { get; }
    public CaptureSink Log { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public GameManager State => GameManager.Instance;
    public TipCardAds Ads => Installed.Tips;

    /// <summary>What the game asks the speakers to play.</summary>
    public Parkade.Game.Audio.GameSound Sound => Installed.Sound;
    public Scene Scene => Runtime.Scenes.Active;

    /// <summary>Loads a scene and runs its first frame (Start runs there).</summary>
    public TestGame Load(string scene)
    {
        Runtime.Scenes.LoadImmediately(scene);
        Tick();
        return this;
    }

    public void Tick(float dt = Frame) => Runtime.Tick(dt);

    /// <summary>Starts the gameplay scene as the selection screen would: level, vehicle and play mode set first.</summary>
    public TestGame StartLevel(int level, int vehicle = 1, int mode = 1)
    {
        State.i_CurrentLevel = level;
        State.bus_Number = vehicle;
        State.i_GameMode = mode;
        return Load(BuildList.Gameplay);
    }

    /// <summary>The level controller of the loaded gameplay scene.</summary>
    public Parkade.Game.Level.GameController Controller => Find("GamePlay").GetRequiredComponent<Parkade.Game.Level.GameController>();

    /// <summary>Presses and lets go of a key: one frame down, then up again for the next frame.</summary>
    public void TapKey(Parkade.Engine.Input.Key key)
    {
        Hold(key);
        Tick();
        Release(key);
    }

    /// <summary>Closes the tip card on screen as a player would, with a key; false when none was up.</summary>
    public bool CloseTipCard(float dt = Frame)
    {
        if (!Ads.CoversGame) return false;
        Hold(Parkade.Engine.Input.Key.Space);
        Tick(dt);
        Release(Parkade.Engine.Input.Key.Space);
        Tick(dt);
        return true;
    }

    public void RunFrames(int n, float dt = Frame) => Runtime.Run(n, dt);

    public void RunSeconds(float seconds, float dt = Frame) => Runtime.Run((int)MathF.Round(seconds / dt), dt);

    public bool RunUntil(Func<bool> condition, int maxFrames = 6000, float dt = Frame) => Runtime.RunUntil(condition, maxFrames, dt);

    /// <summary>Presses a live button by its object's name (down, up, click), as a player's click would.</summary>
    public void Press(string button) => Runtime.Ui.Press(button);

    public GameObject Find(string name) => Scene.Find(name);

    public GameObject? FindOrNull(string name) => Scene.FindOrNull(name);

    /// <summary>Any object of the scene by name, active or not.</summary>
    public GameObject Any(string name) => Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"the scene has no object \"{name}\"");

    public List<string> InfoLines() => Log.InfoLines();

    public IEnumerable<string> Errors => Log.Lines(LogLevel.Error);

    public void Hold(Parkade.Engine.Input.Key key) => Runtime.Input.SetKey(key, true);

    public void Release(Parkade.Engine.Input.Key key) => Runtime.Input.SetKey(key, false);

    public void Pointer(Vector2 position, bool down) => Runtime.Input.SetPointer(position, down);
}
