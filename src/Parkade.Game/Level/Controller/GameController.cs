using Parkade.Game.State;

namespace Parkade.Game.Level;

/// <summary>
/// The level controller of the gameplay scene, on the object "GamePlay", in the partial files of this folder.
/// It sets the level up when the scene starts (GameController.Setup.cs), watches the clock for the last
/// second (GameController.Clock.cs), owns the pause and end-of-level panels and their buttons
/// (GameController.Dialogs.cs), plays the hand-overs (GameController.Intro.cs) and starts the bonus levels
/// (GameController.Bonus.cs).
/// </summary>
public sealed partial class GameController : Behaviour
{
    /// <summary>The controller of the loaded gameplay scene; the finish zones reach it through here (one per thread that runs the game, as the game state).</summary>
    [ThreadStatic] public static GameController? instance;

    /// <summary>The time-over may still fire: once per scene load.</summary>
    private bool ontime = true;

    /// <summary>The player's two car bodies: element 0 for vehicles 1 and 2, element 1 for vehicles 3 and 4.</summary>
    public GameObject?[] Playerz = [];

    public GameObject? cambtn;

    /// <summary>The level-complete handling has run in this scene.</summary>
    private bool win;

    public GameObject? GameOverUI;
    public GameObject? LevelCompleteUI;
    public GameObject? GameCompleteUI;

    /// <summary>The one-time part of the level start has run.</summary>
    private bool start;

    public GameObject? MainPanelUI;
    public GameObject? PausePanelUI;

    /// <summary>The clock display, hidden in free mode (stored as the game state's timer handle at set-up).</summary>
    public GameObject? ClockDisplay;

    private static GameManager Game => GameManager.Instance;

    private LevelOutcome? outcome;

    /// <summary>How the level ended in this scene, as the player saw it.</summary>
    public LevelOutcome Outcome => outcome ??= LevelOutcome.Of(Scene);

    protected override void Awake()
    {
        if (instance is null || !instance.IsLive(Runtime)) instance = this;
    }

    /// <summary>
    /// Still the controller of a loaded scene of this game? One destroyed with an earlier gameplay scene
    /// (or left behind by another runtime, which only tests create) counts as gone.
    /// </summary>
    private bool IsLive(GameRuntime runtime) =>
        !GameObject.Destroyed && !Scene.IsUnloaded && Runtime == runtime;

    /// <summary>A handle the scene or the set-up must have filled; an empty one ends the running step.</summary>
    private static GameObject Need(GameObject? handle, string field)
    {
        if (handle is null || handle.Destroyed) throw MissingObjectException.Reference(field);
        return handle;
    }
}
