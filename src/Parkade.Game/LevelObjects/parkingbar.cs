using Parkade.Game.Level;
using Parkade.Game.State;

namespace Parkade.Game.LevelObjects;

/// <summary>
/// A parking bay: a trigger volume that fills by a quarter for each of a car's four wheel bodies
/// ("trye" to "trye3") inside it. The fill shows as the x scale of the scene's one "bar", on the bay's
/// indicator <see cref="parking"/>. One second after any entry the bay looks whether it is full; a full
/// bay stops the car and wins the level (levels 1 to 7) or ends a stage of level 8 (parkingbar.Level8.cs).
/// </summary>
public sealed partial class parkingbar : Behaviour
{
    public const string Bar = "bar";
    public const float Quarter = 0.25f;
    public const float TestDelay = 1f;
    public const float EmptyTestDelay = 1f;

    /// <summary>The bay's progress indicator: on while a car is in the bay.</summary>
    public GameObject? parking;

    /// <summary>Fill: 0 to 1 in quarters.</summary>
    public float scl;

    public bool check;
    public bool check1;
    public bool check2;
    public bool check3;

    /// <summary>This bay has finished its level-8 stage: its pending tests stop early.</summary>
    public bool level8;

    /// <summary>The level-8 re-arm on entry has run once for this bay.</summary>
    public bool onetime;

    /// <summary>Level 8: the stage-2 vehicle (shown by <see cref="wait"/>, hidden by <see cref="wait2"/>).</summary>
    public GameObject? car;

    /// <summary>Level 8: the stage-3 vehicle (shown by <see cref="wait2"/>).</summary>
    public GameObject? van;

    /// <summary>Level 8: the stage-1 vehicle (hidden by <see cref="wait"/>).</summary>
    public GameObject? bus;

    public GameObject? plan;
    public GameObject? plan1;
    public GameObject? plan2;

    // The wheels that count in the fill now. A wheel counts once while it is inside, so the fill cannot
    // drift from what is really in the bay when a second car's wheels pass through a full bay.
    private readonly Collider?[] wheelsInside = new Collider?[4];

    private readonly Action testFull;
    private readonly Action testEmpty;

    public parkingbar()
    {
        testFull = wait1;
        testEmpty = wait3;
        stage2 = wait;
        stage3 = wait2;
    }

    private static GameManager Game => GameManager.Instance;

    /// <summary>Wheel bodies of a player vehicle, by their object names.</summary>
    public static bool IsWheel(string name) => name is "trye" or "trye1" or "trye2" or "trye3";

    protected override void Start()
    {
        check = check1 = check2 = check3 = false;
        level8 = false;
        onetime = false;
        if (Name == Stage1Bay) StartLevel8AtStage1();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var x = other.GameObject;
        Log.Info(1);
        Log.Info(x.Name);
        Log.Info(x.Tag);
        Log.DiagnosticError("?");
        Need(parking, nameof(parking)).SetActive(true);

        if (Game.i_CurrentLevel == 8 && (Game.i is 2 or 3) && !onetime)
        {
            Log.Info("ggg");
            Log.Info(Game.b);
            level8 = false;
            onetime = true;
        }

        if (scl != 1f && IsWheel(x.Name) && Count(other))
        {
            switch (x.Name)
            {
                case "trye":
                    Log.Info("aya1");
                    Log.Info(scl);
                    scl += Quarter;
                    break;
                case "trye1":
                    Log.Info(scl);
                    scl += Quarter;
                    break;
                default:
                    scl += Quarter;
                    Log.Info(scl);
                    break;
            }
        }
        SetBar(scl);
        Invoke(testFull, TestDelay);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var x = other.GameObject;
        if (scl > 0f)
        {
            if (IsWheel(x.Name) && Uncount(other))
            {
                if (x.Name == "trye") check = false;
                scl -= Quarter;
                Log.Info(scl);
            }
            SetBar(scl);
        }
        Invoke(testEmpty, EmptyTestDelay);
    }

    /// <summary>Hides the indicator of a bay that has been found empty.</summary>
    public void wait3()
    {
        if (scl == 0f) Need(parking, nameof(parking)).SetActive(false);
    }

    /// <summary>The completion test: a full bay stops the car and completes the level or the level-8 stage.</summary>
    public void wait1()
    {
        if (scl != 1f) return;
        int level = Game.i_CurrentLevel;
        var bays = LevelCatalog.Find(level)?.Bays;
        if (bays == BayCompletion.WinsLevel)
        {
            StopCar(FrozenVehicleName(level));
            Need(parking, nameof(parking)).SetActive(false);
            if (!Game.gameover)
            {
                Game.gamewin = true;
                LevelLinks.ControllerOnGamePlay(Scene).ShowLevelCompleteDialog();
            }
        }
        else if (bays == BayCompletion.Stages)
        {
            CompleteLevel8Stage();
        }
    }

    /// <summary>The vehicle a completed bay stops at a level whose bay wins it (levels 1 to 7).</summary>
    public static string FrozenVehicleName(int level) =>
        LevelCatalog.Find(level) is { Bays: BayCompletion.WinsLevel } entry ? entry.First.BayVehicle
            : throw new ArgumentOutOfRangeException(nameof(level), level, "no bay vehicle at this level");

    /// <summary>
    /// Makes the named vehicle kinematic. When the level does not show that vehicle, the car whose wheels
    /// filled the bay stops instead: whatever the player parked must stay parked behind the panel.
    /// </summary>
    private void StopCar(string vehicle)
    {
        if (FindOrNull(vehicle) is { } named)
        {
            LevelLinks.BodyOf(named).IsKinematic = true;
            return;
        }
        var parked = ParkedBody() ?? throw MissingObjectException.Object(vehicle);
        Log.Warning($"\"{vehicle}\" is not shown: stopping \"{parked.GameObject.Name}\", whose wheels filled the bay");
        parked.IsKinematic = true;
    }

    private Rigidbody? ParkedBody()
    {
        foreach (var wheel in wheelsInside)
            if (wheel is { } w && (w.AttachedRigidbody ?? LevelLinks.FindBody(w.GameObject)) is { } body) return body;
        return null;
    }

    /// <summary>Jumps the scene's one bar to <paramref name="fill"/>; with no indicator shown there is nothing to move.</summary>
    private void SetBar(float fill)
    {
        if (FindOrNull(Bar) is { } bar) Runtime.Tweens.ScaleX(bar, fill, 0f, Ease.OutQuad);
    }

    private bool Count(Collider wheel)
    {
        int free = -1;
        for (int i = 0; i < wheelsInside.Length; i++)
        {
            if (wheelsInside[i] == wheel) return false;
            if (wheelsInside[i] is null && free < 0) free = i;
        }
        if (free < 0) return false;
        wheelsInside[free] = wheel;
        return true;
    }

    private bool Uncount(Collider wheel)
    {
        for (int i = 0; i < wheelsInside.Length; i++)
        {
            if (wheelsInside[i] != wheel) continue;
            wheelsInside[i] = null;
            return true;
        }
        return false;
    }

    private static GameObject Need(GameObject? field, string name) =>
        field is { Destroyed: false } ? field : throw MissingObjectException.Reference(name);
}
