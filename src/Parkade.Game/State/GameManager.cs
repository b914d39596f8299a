namespace Parkade.Game.State;

/// <summary>
/// The game state of the whole run: chosen level and vehicle, play mode, the level clock, the end-of-level
/// flags and stage markers, and handles of the gameplay scene's level objects. Created on first use,
/// never stored: progress that must survive lives in the stored settings. There is one for each thread
/// that runs the game, as there is one runtime: the program has one; tests that run side by side each
/// have their own.
/// </summary>
public sealed class GameManager
{
    [ThreadStatic] private static GameManager? instance;

    private GameManager() { }

    public static GameManager Instance => instance ??= new GameManager();

    /// <summary>Tests start every case from a new game state, as a fresh program run would.</summary>
    internal static void ResetForTests() => instance = null;

    public int i_CurrentLevel = 1;
    /// <summary>1 mission mode, 2 free mode.</summary>
    public int i_GameMode = 1;
    /// <summary>Chosen vehicle 1 to 4; 0 until picked.</summary>
    public int bus_Number;

    public float f_Munites;
    public float f_Seconds;
    public float f_Miliseconds;
    /// <summary>Not used by the clock; kept with the other clock fields.</summary>
    public float f_Timer;
    public bool b_IsTimeEnable;
    public bool b_IsGameOver;

    /// <summary>The next attempt races the level's own ghost ("Race your ghost"); the gameplay scene's build reads and clears it.</summary>
    public bool RaceOwnGhost;

    public bool time;
    public bool pause;
    public bool gamewin;
    public bool gameover;

    /// <summary>Stage of the multi-stage levels (1 to 3).</summary>
    public int i = 1;
    /// <summary>Level-8 finish marker.</summary>
    public int a = 1;
    /// <summary>Level-8 parking-bay stage.</summary>
    public int b = 1;
    /// <summary>A freezing zone has been passed during this run.</summary>
    public bool levelcheck;

    public GameObject? go_Level1, go_Level2, go_Level3, go_Level4, go_Level5, go_Level6, go_Level7, go_Level8, go_Level9, go_Level10;
    public GameObject? go_Level51, go_Level71, go_Level72, go_Level81, go_Level82, go_Level91, go_Level92, go_Level93;
    public GameObject? go_Level1Camera, go_Level2Camera, go_Level3Camera, go_Level4Camera, go_Level5Camera, go_Level6Camera, go_Level7Camera;
    public GameObject? go_MainCamera;

    /// <summary>The level objects of levels added to the catalog, which have no handle of their own, by name.</summary>
    public Dictionary<string, GameObject?> OtherLevelObjects { get; } = [];
    public GameObject? go_Mission;
    public GameObject? go_Timer;
}
