namespace Parkade.Game.Recording;

/// <summary>Whose run a ghost drives: the player's best, the level's par run, a run imported from another player.</summary>
public enum GhostKind { Best, Par, Imported }

/// <summary>
/// A run driven again beside the player (the level's best run, or its par run, each in its own colour): a see-through copy of each vehicle (and the walker)
/// that the run moved, put at the run's pose of the same physics step. It has no collider and no body, so
/// nothing in the level can touch it or see it. A vehicle the run left stays where it was left while the
/// walker goes on; the run's last pose stays when the run is over. Close to the camera it fades, so that
/// a ghost passing the camera never fills the screen. A line under the clock gives the ghost's time. The
/// player's choice of ghosts says which drive; by default the par ghost goes once the own best is quicker than par.
/// </summary>
public sealed class GhostCar : Behaviour
{
    public const string ObjectName = "GhostRun";
    public const string CanvasName = "GhostUI";
    public const string ParObjectName = "ParRun";
    public const string ParCanvasName = "ParUI";
    public const string ImportedObjectName = "ImportedRun";
    public const string ImportedCanvasName = "ImportedUI";

    /// <summary>The see-through tint of every part of the player's ghost.</summary>
    public static readonly Color Tint = new(0.55f, 0.85f, 1f, 0.33f);

    /// <summary>The par ghost's tint: warm, apart from the player's.</summary>
    public static readonly Color ParTint = new(1f, 0.72f, 0.25f, 0.33f);

    /// <summary>An imported ghost's tint: violet, apart from both.</summary>
    public static readonly Color ImportedTint = new(0.8f, 0.55f, 1f, 0.33f);

    /// <summary>Nearer the camera than this the ghost starts to fade, and at <see cref="FadedWithin"/> it is faintest.</summary>
    public const float FadeFrom = 8f, FadedWithin = 2f;

    /// <summary>The share of <see cref="Tint"/>'s opacity left at its faintest.</summary>
    public const float Faintest = 0.15f;

    private readonly GameObject?[] actors = new GameObject?[(int)RunActor.Walker + 1];
    private readonly Material?[] tints = new Material?[(int)RunActor.Walker + 1];
    private Transform? mainCamera;
    private Canvas? label;
    private RunRecording run = null!;
    private GameObject? shownVehicle;
    private Color tint;
    private int step;
    private bool hidden;
    private bool parBeaten;
    private bool forced;
    private bool replaying;

    public GhostKind Kind { get; private set; }

    /// <summary>The step of the run shown now (0 before the first physics step).</summary>
    public int Step => step;

    public RunRecording Run => run;

    public static string ObjectNameOf(GhostKind kind) => kind switch { GhostKind.Par => ParObjectName, GhostKind.Imported => ImportedObjectName, _ => ObjectName };

    /// <summary>
    /// Builds the ghost of <paramref name="run"/> (a scene root without physics), hidden until its first step;
    /// its time's plate is the <paramref name="slot"/>-th under the clock. <paramref name="parBeaten"/>: the
    /// player's best is quicker than this par run, which then stays away. <paramref name="forced"/>: it drives
    /// whatever the ghost choice says (a race against it).
    /// </summary>
    public static GhostCar Build(Scene scene, RunRecording run, GhostKind kind = GhostKind.Best, int slot = 0, bool parBeaten = false, bool forced = false)
    {
        var root = scene.CreateObject(ObjectNameOf(kind));
        var ghost = root.AddComponent<GhostCar>();
        ghost.run = run;
        ghost.Kind = kind;
        ghost.parBeaten = parBeaten;
        ghost.forced = forced;
        ghost.tint = kind switch { GhostKind.Par => ParTint, GhostKind.Imported => ImportedTint, _ => Tint };
        var used = new bool[ghost.actors.Length];
        for (int i = 0; i < run.Count; i++) used[(int)run[i].Actor] = true;
        for (int a = 0; a < used.Length; a++)
            if (used[a])
            {
                var actor = ghost.actors[a] = RunActorModels.Build(scene, root, (RunActor)a, run.Vehicle, ghost.tint);
                // Put at the run's pose each physics step: drawn between steps like the car beside it.
                actor.Transform.MovesInSteps = true;
                // All parts of a stand-in share its one see-through material.
                ghost.tints[a] = actor.GetComponentInChildren<MeshRenderer>()!.SharedMaterials[0];
            }
        ghost.label = BuildLabel(scene, run, kind, slot, ghost.tint);
        return ghost;
    }

    /// <summary>"GHOST  0:17.64", "PAR  0:12.08" or "SHARED  0:15.20 · L3" on a plate under the clock, on a canvas of its own below the dialogs.</summary>
    private static Canvas BuildLabel(Scene scene, RunRecording run, GhostKind kind, int slot, Color tint)
    {
        var (canvasName, prefix) = kind switch { GhostKind.Par => (ParCanvasName, "Par"), GhostKind.Imported => (ImportedCanvasName, "Imported"), _ => (CanvasName, "Ghost") };
        string time = Progress.RaceTime.Format(run.Hundredths);
        string text = kind switch
        {
            GhostKind.Par => "PAR  " + time,
            GhostKind.Imported => "SHARED  " + time + "  ·  L" + run.Level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => "GHOST  " + time,
        };
        var canvas = Scenes.Menus.MenuUi.Canvas(scene, canvasName, 5);
        var plate = Scenes.Menus.MenuUi.Box(scene, canvas, prefix + "Plate", new Vector2(0.5f, 0f), new Vector2(0, 114 + slot * 40), new Vector2(250, 34), UiPalette.Panel,
            pivot: new Vector2(0.5f, 0f));
        Scenes.Menus.MenuUi.Label(scene, plate, prefix + "Time", text, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(240, 30), 20f, new Color(tint.R, tint.G, tint.B));
        var c = canvas.GetRequiredComponent<Canvas>();
        c.Enabled = false;
        return c;
    }

    /// <summary>The opacity of the ghost <paramref name="distance"/> metres from the camera.</summary>
    public static float OpacityAt(float distance)
    {
        float t = Math.Clamp((distance - FadedWithin) / (FadeFrom - FadedWithin), 0f, 1f);
        return Tint.A * (Faintest + (1f - Faintest) * t * t * (3f - 2f * t));
    }

    /// <summary>Whether a ghost of <paramref name="kind"/> drives now, by the player's choice of ghosts.</summary>
    public static bool Shows(GhostKind kind, Parkade.Engine.Options.PlayerOptions options, bool parBeaten) => options.GhostsShown switch
    {
        _ when kind == GhostKind.Imported => options.GhostsShown != GhostChoice.None,
        GhostChoice.ParUntilBeaten => kind != GhostKind.Par || !parBeaten,
        GhostChoice.OwnBest => kind == GhostKind.Best,
        GhostChoice.Par => kind == GhostKind.Par,
        GhostChoice.Both => true,
        _ => false,
    };

    private bool Off => !forced && !Shows(Kind, Runtime.PlayerOptions, parBeaten);

    /// <summary>It drives whatever the ghost choice says: the player chose to race it.</summary>
    public bool Forced => forced;

    protected override void Start()
    {
        hidden = Off;
        if (label is not null) label.Enabled = !hidden;
        mainCamera = Scene.FindOrNull(Vehicles.ChaseCamera.CameraName)?.Transform;
    }

    protected override void LateUpdate()
    {
        if (hidden || mainCamera is not { } eye) return;
        for (int a = 0; a < actors.Length; a++)
        {
            if (actors[a] is not { ActiveSelf: true } actor || tints[a] is not { } tint) continue;
            float opacity = OpacityAt(Vector3.Distance(eye.Position, actor.Transform.Position));
            if (MathF.Abs(opacity - tint.Color.A) > 0.004f) tint.Color = tint.Color.WithAlpha(opacity);
        }
    }

    protected override void FixedUpdate()
    {
        if (!replaying && step < run.Count) Show(step++);
    }

    /// <summary>
    /// The replay shows this ghost at step <paramref name="index"/> of its own run (its last pose past its end),
    /// beside the replayed car at the same step; a ghost the options hide stays hidden.
    /// </summary>
    public void ShowAt(int index)
    {
        replaying = true;
        if (hidden) return;
        Show(Math.Clamp(index, 0, run.Count - 1), all: true);
    }

    /// <summary>The replay is closed: the ghost stands again where the level left it.</summary>
    public void EndReplay()
    {
        if (!replaying) return;
        replaying = false;
        HideAll();
        if (!hidden && step > 0) Show(step - 1, all: true);
    }

    private void HideAll()
    {
        for (int i = 0; i < GameObject.Transform.Children.Count; i++) GameObject.Transform.Children[i].GameObject.SetActive(false);
    }

    protected override void Update()
    {
        bool off = Off;
        if (off == hidden) return;
        hidden = off;
        if (label is not null) label.Enabled = !off;
        HideAll();
        if (!off && step > 0) Show(step - 1, all: true);
    }

    /// <summary>Puts the ghost at step <paramref name="index"/>; <paramref name="all"/> also places a vehicle left parked before it.</summary>
    private void Show(int index, bool all = false)
    {
        if (hidden) return;
        var sample = run[index];
        var walker = actors[(int)RunActor.Walker];
        if (sample.Actor == RunActor.Walker)
        {
            // The car stays where the walker got out of it.
            if (all) ShowParkedVehicle(index);
        }
        else
        {
            if (walker is { ActiveSelf: true }) walker.SetActive(false);
            // The vehicle that went before was left at its bay, where level 8 hides it with its stage.
            var vehicle = actors[(int)sample.Actor];
            if (shownVehicle is not null && shownVehicle != vehicle) shownVehicle.SetActive(false);
            shownVehicle = vehicle;
        }
        if (actors[(int)sample.Actor] is not { } go) return;
        // The ghost's root stands at the origin, so local is world.
        go.Transform.SetLocalPose(sample.Position, sample.Rotation);
        if (!go.ActiveSelf) go.SetActive(true);
    }

    private void ShowParkedVehicle(int index)
    {
        for (int i = index; i >= 0; i--)
            if (run[i].Actor != RunActor.Walker)
            {
                Show(i);
                return;
            }
    }
}
