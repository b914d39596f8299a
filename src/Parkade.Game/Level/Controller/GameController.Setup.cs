using Parkade.Game.Scenes;

namespace Parkade.Game.Level;

// Scene start: reset the level's flags, hide every level object and intro camera, show the chosen car,
// and in mission mode start the clock and put the car at the level's start.
public sealed partial class GameController
{
    public const float PhysicsStep = 0.03f;

    /// <summary>Body colours of the four vehicle choices.</summary>
    public static readonly Color Vehicle1Colour = new(1f, 0f, 0f, 1f);
    // The olive of vehicle 2 is dark as a plain colour (it read as black in the showroom and on the road);
    // it is taken as linear light, which is how it shows as olive. Red, blue and yellow read the same either way.
    public static readonly Color Vehicle2Colour = Color.FromLinear(0.14f, 0.18f, 0f, 1f);
    public static readonly Color Vehicle3Colour = new(0f, 0f, 1f, 1f);
    public static readonly Color Vehicle4Colour = Color.Yellow;

    /// <summary>Material slot of the body paint on "Car_Body".</summary>
    public const int CarBodyPaintSlot = 8;

    protected override void Start()
    {
        Runtime.Ads.HideBanner();
        Time.TimeScale = 1f;
        Need(GameOverUI, nameof(GameOverUI)).SetActive(false);
        start = false;
        win = false;
        DrivingControls().Enabled = false;
        Game.b_IsTimeEnable = false;
        Game.b_IsGameOver = false;
        GetLevels();
        SetLevels();
        carControl();
        controlSetting();
        Time.FixedDeltaTime = PhysicsStep;
        if (Game.i_GameMode == 1) OnStartLevel();
        else StartFreeDrive();
    }

    /// <summary>
    /// Free mode: no clock and no level, only the town to drive around. The driving controls show, since keys
    /// and pad drive only while they do and a free drive with nothing to drive would be no mode at all.
    /// </summary>
    private void StartFreeDrive()
    {
        Game.go_Timer?.SetActive(false);
        DrivingControls().Enabled = true;
    }

    /// <summary>The canvas of the vehicle controller's on-screen driving controls.</summary>
    private Canvas DrivingControls() => Find(Vehicles.DrivingControls.CanvasName).GetRequiredComponent<Canvas>();

    /// <summary>Refreshes the game state's handles of this scene's level objects and cameras (active objects only).</summary>
    public void GetLevels()
    {
        var g = Game;
        g.go_Level1 = FindOrNull("Level1");
        g.go_Level2 = FindOrNull("Level2");
        g.go_Level3 = FindOrNull("Level3");
        g.go_Level4 = FindOrNull("Level4");
        g.go_Level5 = FindOrNull("Level5");
        g.go_Level51 = FindOrNull("Level51");
        g.go_Level6 = FindOrNull("Level6");
        g.go_Level7 = FindOrNull("Level7");
        g.go_Level71 = FindOrNull("Level71");
        g.go_Level72 = FindOrNull("Level72");
        g.go_Level8 = FindOrNull("Level8");
        g.go_Level81 = FindOrNull("Level81");
        g.go_Level82 = FindOrNull("Level82");
        g.go_Level9 = FindOrNull("Level9");
        g.go_Level91 = FindOrNull("Level91");
        g.go_Level92 = FindOrNull("Level92");
        g.go_Level93 = FindOrNull("Level93");
        g.go_Level10 = FindOrNull("Level10");
        g.go_Mission = FindOrNull(MissionPanel.Name);
        g.go_MainCamera = FindOrNull(Vehicles.ChaseCamera.CameraName);
        g.go_Level1Camera = FindOrNull("CameraLevel1");
        g.go_Level2Camera = FindOrNull("CameraLevel2");
        g.go_Level3Camera = FindOrNull("CameraLevel3");
        g.go_Level4Camera = FindOrNull("CameraLevel4");
        g.go_Level5Camera = FindOrNull("CameraLevel5");
        g.go_Level6Camera = FindOrNull("CameraLevel6");
        g.go_Level7Camera = FindOrNull("CameraLevel7");
        // The clock display that free mode hides is this scene's own clock.
        g.go_Timer = ClockDisplay;
        g.OtherLevelObjects.Clear();
        foreach (var name in LevelCatalog.LevelObjects)
            if (!IsHandled(name)) g.OtherLevelObjects[name] = FindOrNull(name);
    }

    /// <summary>Hides every level object and intro camera; the main camera stays as it is.</summary>
    public void SetLevels()
    {
        var g = Game;
        Hide(g.go_Level1, nameof(g.go_Level1));
        Hide(g.go_Level2, nameof(g.go_Level2));
        Hide(g.go_Level3, nameof(g.go_Level3));
        Hide(g.go_Level4, nameof(g.go_Level4));
        Hide(g.go_Level5, nameof(g.go_Level5));
        Hide(g.go_Level6, nameof(g.go_Level6));
        Hide(g.go_Level7, nameof(g.go_Level7));
        Hide(g.go_Level8, nameof(g.go_Level8));
        Hide(g.go_Level9, nameof(g.go_Level9));
        Hide(g.go_Level10, nameof(g.go_Level10));
        Hide(g.go_Level1Camera, nameof(g.go_Level1Camera));
        Hide(g.go_Level2Camera, nameof(g.go_Level2Camera));
        Hide(g.go_Level3Camera, nameof(g.go_Level3Camera));
        Hide(g.go_Level4Camera, nameof(g.go_Level4Camera));
        Hide(g.go_Level5Camera, nameof(g.go_Level5Camera));
        Hide(g.go_Level6Camera, nameof(g.go_Level6Camera));
        Hide(g.go_Level7Camera, nameof(g.go_Level7Camera));
        Hide(g.go_Level51, nameof(g.go_Level51));
        Hide(g.go_Level71, nameof(g.go_Level71));
        Hide(g.go_Level72, nameof(g.go_Level72));
        Hide(g.go_Level81, nameof(g.go_Level81));
        Hide(g.go_Level82, nameof(g.go_Level82));
        Hide(g.go_Level91, nameof(g.go_Level91));
        Hide(g.go_Level92, nameof(g.go_Level92));
        Hide(g.go_Level93, nameof(g.go_Level93));
        // A scene without an added level's object (one built for other levels) has nothing of it to hide.
        foreach (var handle in g.OtherLevelObjects.Values) handle?.SetActive(false);
    }

    private static void Hide(GameObject? handle, string field) => Need(handle, field).SetActive(false);

    /// <summary>Shows the car body the player picked and paints it (mission mode only).</summary>
    public void carControl()
    {
        if (Game.i_GameMode != 1) return;
        switch (Game.bus_Number)
        {
            case 1: ShowAndPaint(0, ContentNames.SaloonMesh, 0, Vehicle1Colour); break;
            case 2: ShowAndPaint(0, ContentNames.SaloonMesh, 0, Vehicle2Colour); break;
            case 3: ShowAndPaint(1, ContentNames.HatchMesh, CarBodyPaintSlot, Vehicle3Colour); break;
            case 4: ShowAndPaint(1, ContentNames.HatchMesh, CarBodyPaintSlot, Vehicle4Colour); break;
        }
    }

    private void ShowAndPaint(int vehicle, string mesh, int slot, Color colour)
    {
        PlayerVehicle(vehicle).SetActive(true);
        // The renderer's own copy of the material: cars that share the paint keep theirs.
        Find(mesh).GetRequiredComponent<MeshRenderer>().MaterialAt(slot).Color = colour;
    }

    /// <summary>Element <paramref name="index"/> of <see cref="Playerz"/>; a missing one ends the running step.</summary>
    private GameObject PlayerVehicle(int index)
    {
        var vehicles = Playerz;
        if (vehicles is null || index >= vehicles.Length || vehicles[index] is not { Destroyed: false } vehicle)
            throw MissingObjectException.Element(nameof(Playerz), index);
        return vehicle;
    }

    /// <summary>From level 3 on the level starts behind the vehicle controller's main camera.</summary>
    public void controlSetting()
    {
        var g = Game;
        switch (g.i_CurrentLevel)
        {
            case 3:
                Need(g.go_MainCamera, nameof(g.go_MainCamera)).SetActive(true);
                break;
            case 4:
                Log.Info("move to car >>");
                Need(g.go_MainCamera, nameof(g.go_MainCamera)).SetActive(true);
                break;
            case 5:
                Need(g.go_MainCamera, nameof(g.go_MainCamera)).SetActive(true);
                Log.Info("Camera Disable");
                break;
            case 6 or 7 or 8 or 9 or 10:
                Need(g.go_MainCamera, nameof(g.go_MainCamera)).SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Starts the level: the first call shows the driving controls, loads the time limit and starts the
    /// clock; every call puts the car at the level's start and shows the level's object (levels 1 to 10:
    /// the bonus levels 9 and 10 have content of their own).
    /// </summary>
    public void OnStartLevel()
    {
        var g = Game;
        int level = g.i_CurrentLevel;
        bool known = LevelTable.TryGet(level, out var row);
        if (!start)
        {
            DrivingControls().Enabled = true;
            if (known)
            {
                g.f_Munites = row.Minutes;
                g.f_Seconds = row.Seconds;
                g.f_Miliseconds = 0f;
            }
            g.b_IsTimeEnable = true;
            start = true;
        }
        if (!known) return;
        // The bonus levels start without a start line of their own.
        if (level <= StartLines.Length) Log.Info(StartLine(level));
        if (row.Start is { } position)
        {
            Find(LevelCatalog.Sedan).Transform.LocalPosition = position;
            Find(LevelCatalog.Sedan).Transform.Rotation = Quaternion.Identity;
        }
        Need(LevelObject(row.LevelObject), row.LevelObject).SetActive(true);
    }

    private static readonly string[] StartLines = ["11", "22", "33", "44", "55", "66", "77", "88"];

    /// <summary>The level's digit followed by the level number: "11" at level 1.</summary>
    private static string StartLine(int level) => StartLines[level - 1];

    /// <summary>The handle of the level object <paramref name="name"/>: its own go_ field, or an added level's entry.</summary>
    public static GameObject? LevelObject(string name)
    {
        var g = Game;
        return name switch
        {
            "Level1" => g.go_Level1,
            "Level2" => g.go_Level2,
            "Level3" => g.go_Level3,
            "Level4" => g.go_Level4,
            "Level5" => g.go_Level5,
            "Level51" => g.go_Level51,
            "Level6" => g.go_Level6,
            "Level7" => g.go_Level7,
            "Level71" => g.go_Level71,
            "Level72" => g.go_Level72,
            "Level8" => g.go_Level8,
            "Level81" => g.go_Level81,
            "Level82" => g.go_Level82,
            "Level9" => g.go_Level9,
            "Level91" => g.go_Level91,
            "Level92" => g.go_Level92,
            "Level93" => g.go_Level93,
            "Level10" => g.go_Level10,
            _ => g.OtherLevelObjects.GetValueOrDefault(name),
        };
    }

    /// <summary>The level objects that have a go_ handle of their own, in the order the set-up finds them.</summary>
    public static readonly string[] HandledLevelObjects =
        ["Level1", "Level2", "Level3", "Level4", "Level5", "Level51", "Level6", "Level7", "Level71", "Level72",
         "Level8", "Level81", "Level82", "Level9", "Level91", "Level92", "Level93", "Level10"];

    private static bool IsHandled(string name) => Array.IndexOf(HandledLevelObjects, name) >= 0;
}
