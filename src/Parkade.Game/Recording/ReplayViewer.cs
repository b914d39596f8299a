using System.Globalization;
using Parkade.Game.Characters.OnFoot;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Recording;

/// <summary>How the replay is filmed: from behind the car as the chase camera does, circling it, or from anywhere the player flies.</summary>
public enum ReplayView { Chase, Orbit, Free }

/// <summary>
/// Shows the run just made again, from its recording, over the result panel it was opened from: play and
/// pause (Space), half, normal and double speed (1, 2, 3), scrubbing (drag the bar, or hold ← / →), one
/// physics step back or on while paused (, and .), the chase, orbit or free camera (C; drag or A / D / W / S
/// to circle the car, or to look and fly, Q / E down and up), and Esc back to the panel. The level's ghosts
/// drive beside the replayed car at the same step of their own runs. It changes nothing of the game: its
/// screen covers the level's own ones, and stand-ins of the car and the walker play the run while the real
/// ones are only hidden; all comes back as it was.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    public const string ObjectName = "ReplayViewer";
    public const string CanvasName = "ReplayUI";
    public const string CameraName = "ReplayCamera";
    public const string PlayButtonName = "ReplayPlayButton";
    public const string ViewButtonName = "ReplayViewButton";
    public const string BackButtonName = "ReplayBackButton";
    public const string ScrubBarName = "ReplayScrubBar";

    public static readonly float[] Speeds = [0.5f, 1f, 2f];
    public static readonly string[] SpeedButtonNames = ["ReplaySpeedHalf", "ReplaySpeedNormal", "ReplaySpeedDouble"];

    /// <summary>Holding ← or → runs through the run at this many of its seconds per second.</summary>
    public const float ScrubRate = 4f;

    private const float ChaseDistance = 6.5f, ChaseHeight = 3f, Stiffness = 6f, WallMargin = 0.35f;

    /// <summary>The free camera flies this many metres a second (three times as fast with Shift held).</summary>
    public const float FlySpeed = 8f;

    public const Key StepBackKey = Key.Comma, StepOnKey = Key.Period;
    private static readonly Color Selected = UiPalette.Calm, Unselected = UiPalette.Quiet;

    private RunRecorder recorder = null!;
    private GameObject ui = null!;
    private Camera camera = null!;
    private readonly GameObject[] actors = new GameObject[(int)RunActor.Walker + 1];
    /// <summary>The real vehicle or walker of each stand-in, which the camera looks past (it stands where the run left it).</summary>
    private readonly GameObject?[] originals = new GameObject?[(int)RunActor.Walker + 1];
    private Text playCaption = null!, viewCaption = null!, timeText = null!;
    private readonly Image[] speedImages = new Image[3];
    private Image scrubFill = null!;
    private Button scrubButton = null!;
    private GameObject scrubBar = null!;

    private readonly List<MeshRenderer> hiddenRenderers = [];
    private readonly List<MeshRenderer> scratch = [];
    private string[] timeTexts = [];
    private int[] parkedAt = [];
    private RunRecording? run;
    private bool placed, dragging;
    private Vector2 lastPointer;
    private float orbitYaw, orbitPitch = 0.45f, orbitDistance = 9f;
    private Vector3 freePosition;
    private float freeYaw, freePitch;
    private readonly GhostCar?[] ghosts = new GhostCar?[3];
    private int builtFor = -1;

    public bool IsOpen { get; private set; }
    public bool Playing { get; private set; }
    public int SpeedIndex { get; private set; } = 1;
    public float Speed => Speeds[SpeedIndex];
    public ReplayView View { get; private set; }

    /// <summary>Where the replay stands, in physics steps of the run from its first (fractions fall between two).</summary>
    public double Position { get; private set; }

    /// <summary>The stand-in that shows the run's pose now, or null while closed.</summary>
    public GameObject? Shown { get; private set; }

    /// <summary>Can the run of this scene be watched (a mission run with at least one step)?</summary>
    public bool HasRun => recorder.Run is { Count: > 0 };

    /// <summary>Builds the viewer of <paramref name="recorder"/>'s run, closed: its camera, its controls and a root for the stand-ins.</summary>
    public static ReplayViewer Build(Scene scene, RunRecorder recorder, int vehicle)
    {
        var go = scene.CreateObject(ObjectName);
        var viewer = go.AddComponent<ReplayViewer>();
        viewer.recorder = recorder;
        // Whatever a run of this level may move: the picked car, level 8's later vehicles, the walker.
        var actorsRoot = scene.CreateObject("ReplayActors", go);
        for (int a = 0; a < viewer.actors.Length; a++) viewer.actors[a] = RunActorModels.Build(scene, actorsRoot, (RunActor)a, vehicle);

        var cameraObject = scene.CreateObject(CameraName, go);
        viewer.camera = cameraObject.AddComponent<Camera>();
        // Above every camera of the level while the replay is open.
        viewer.camera.Priority = 100;
        viewer.camera.FieldOfView = 60f;
        cameraObject.SetActive(false);

        viewer.ui = ReplayControls.Build(scene, viewer);
        viewer.ui.SetActive(false);
        return viewer;
    }

    internal void Wire(Text play, Text view, Text time, Image[] speeds, GameObject bar, Image fill)
    {
        (playCaption, viewCaption, timeText, scrubBar, scrubFill) = (play, view, time, bar, fill);
        scrubButton = bar.GetRequiredComponent<Button>();
        speeds.CopyTo(speedImages, 0);
    }

    /// <summary>"Watch replay": opens the viewer on the run's first step, playing at normal speed.</summary>
    public void Open()
    {
        if (IsOpen || recorder.Run is not { Count: > 0 } r) return;
        run = r;
        Prepare(r);
        HideGame();
        ui.SetActive(true);
        camera.GameObject.SetActive(true);
        ghosts[0] = Scene.FindOrNull(GhostCar.ObjectName)?.GetComponent<GhostCar>();
        ghosts[1] = Scene.FindOrNull(GhostCar.ParObjectName)?.GetComponent<GhostCar>();
        ghosts[2] = Scene.FindOrNull(GhostCar.ImportedObjectName)?.GetComponent<GhostCar>();
        IsOpen = true;
        ReplayWatch.Of(Scene).IsOpen = true;
        placed = false;
        Position = 0;
        Playing = true;
        SetSpeed(1);
        Show();
    }

    /// <summary>Back to the panel it was opened from, with everything shown again as it was.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        ReplayWatch.Of(Scene).IsOpen = false;
        Playing = false;
        dragging = false;
        ui.SetActive(false);
        camera.GameObject.SetActive(false);
        for (int i = 0; i < actors.Length; i++) actors[i].SetActive(false);
        Shown = null;
        for (int i = 0; i < hiddenRenderers.Count; i++) hiddenRenderers[i].Enabled = true;
        hiddenRenderers.Clear();
        for (int i = 0; i < ghosts.Length; i++)
        {
            ghosts[i]?.EndReplay();
            ghosts[i] = null;
        }
    }

    public void TogglePlay()
    {
        if (!IsOpen) return;
        // Played to the end, play starts over.
        if (!Playing && Position >= LastStep) Position = 0;
        Playing = !Playing;
        RefreshControls();
    }

    public void SetSpeed(int index)
    {
        SpeedIndex = Math.Clamp(index, 0, Speeds.Length - 1);
        RefreshControls();
    }

    public void HalfSpeed() => SetSpeed(0);
    public void NormalSpeed() => SetSpeed(1);
    public void DoubleSpeed() => SetSpeed(2);

    /// <summary>Chase, orbit, free, and round again.</summary>
    public void ToggleView()
    {
        View = View switch { ReplayView.Chase => ReplayView.Orbit, ReplayView.Orbit => ReplayView.Free, _ => ReplayView.Chase };
        // The orbit starts behind the car and to its right, where the chase camera cannot go.
        if (View == ReplayView.Orbit && Shown is { } s) orbitYaw = RunSample.YawOf(s.Transform.Rotation) + 0.7f * MathF.PI;
        // The free camera sets off from where the orbit left it, looking the same way.
        if (View == ReplayView.Free)
        {
            var t = camera.Transform;
            freePosition = t.Position;
            var f = t.Forward;
            freeYaw = MathF.Atan2(f.X, f.Z);
            freePitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        }
        placed = false;
        RefreshControls();
    }

    /// <summary>
    /// While paused, one physics step on (<paramref name="steps"/> 1, the . key) or back (-1, the , key) from
    /// the step shown, or from between two steps to the next or the one before.
    /// </summary>
    public void StepFrames(int steps)
    {
        if (!IsOpen || Playing || steps == 0) return;
        double from = steps > 0 ? Math.Floor(Position + 1e-9) : Math.Ceiling(Position - 1e-9);
        Position = Math.Clamp(from + steps, 0, LastStep);
        Show();
        RefreshControls();
    }

    /// <summary>Puts the replay at step <paramref name="step"/> of the run (clamped to it).</summary>
    public void Seek(double step)
    {
        if (!IsOpen) return;
        Position = Math.Clamp(step, 0, LastStep);
        Show();
    }

    private int LastStep => Math.Max(0, (run?.Count ?? 1) - 1);

    protected override void Update()
    {
        if (!IsOpen) return;
        float dt = Time.UnscaledDeltaTime;
        int held = (Input.GetKey(Key.Right) ? 1 : 0) - (Input.GetKey(Key.Left) ? 1 : 0);
        int stepped = (Input.GetKeyDown(StepOnKey) ? 1 : 0) - (Input.GetKeyDown(StepBackKey) ? 1 : 0);
        if (stepped != 0 && !Playing && held == 0)
        {
            StepFrames(stepped);
        }
        else if (held != 0)
        {
            Playing = false;
            Position = Math.Clamp(Position + held * ScrubRate * dt / RunRecording.StepSeconds, 0, LastStep);
        }
        else if (scrubButton.IsHeld && UiSystem.ScreenRectOf(scrubBar, Input.ScreenSize) is { Width: > 0 } bar)
        {
            Position = Math.Clamp((Input.PointerPosition.X - bar.X) / bar.Width, 0f, 1f) * LastStep;
        }
        else if (Playing)
        {
            Position += dt * Speed / RunRecording.StepSeconds;
            if (Position >= LastStep)
            {
                Position = LastStep;
                Playing = false;
            }
        }
        Orbit(dt);
        Fly(dt);
        Show();
        RefreshControls();
    }

    protected override void LateUpdate()
    {
        if (!IsOpen || Shown is null) return;
        if (View == ReplayView.Free) camera.Transform.SetLocalPose(freePosition, FreeRotation);
        else Film(Shown.Transform, placed ? Time.UnscaledDeltaTime : -1f);
        placed = true;
    }

    private Quaternion FreeRotation => Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(freeYaw, -freePitch, 0f));

    /// <summary>The free camera: W / S along the look, A / D sideways, Q / E down and up, a drag off the controls to look round.</summary>
    private void Fly(float dt)
    {
        if (View != ReplayView.Free) return;
        if (Input.PointerPressed && !Input.PointerOverUi) dragging = true;
        if (!Input.PointerHeld) dragging = false;
        if (dragging)
        {
            var d = Input.PointerPosition - lastPointer;
            freeYaw += d.X * 0.006f;
            freePitch = Math.Clamp(freePitch - d.Y * 0.006f, -1.45f, 1.45f);
        }
        lastPointer = Input.PointerPosition;
        var rotation = FreeRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        float ahead = (Input.GetKey(Key.W) ? 1 : 0) - (Input.GetKey(Key.S) ? 1 : 0);
        float side = (Input.GetKey(Key.D) ? 1 : 0) - (Input.GetKey(Key.A) ? 1 : 0);
        float up = (Input.GetKey(Key.E) ? 1 : 0) - (Input.GetKey(Key.Q) ? 1 : 0);
        float speed = FlySpeed * (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? 3f : 1f);
        freePosition += (forward * ahead + right * side + Vector3.UnitY * up) * speed * dt;
    }

    /// <summary>The stand-in of the step the replay stands at: the step's pose exactly, or between two steps.</summary>
    private void Show()
    {
        var r = run!;
        int i = Math.Clamp((int)Math.Floor(Position), 0, LastStep);
        double between = Position - i;
        var sample = r[i];
        var go = actors[(int)sample.Actor];
        Vector3 position = sample.Position;
        Quaternion rotation = sample.Rotation;
        if (between > 0 && i + 1 < r.Count && r[i + 1].Actor == sample.Actor)
        {
            var next = r[i + 1];
            position = Vector3.Lerp(position, next.Position, (float)between);
            rotation = Quaternion.Normalize(Quaternion.Slerp(rotation, next.Rotation, (float)between));
        }
        go.Transform.SetLocalPose(position, rotation);
        // The car the walker got out of stands where it was left; any other vehicle is gone with its stage.
        int parked = sample.Actor == RunActor.Walker ? parkedAt[i] : -1;
        var parkedActor = parked >= 0 ? actors[(int)r[parked].Actor] : null;
        if (parkedActor is not null) parkedActor.Transform.SetLocalPose(r[parked].Position, r[parked].Rotation);
        for (int a = 0; a < actors.Length; a++)
            if (actors[a] != go && actors[a] != parkedActor && actors[a].ActiveSelf) actors[a].SetActive(false);
        if (!go.ActiveSelf) go.SetActive(true);
        if (parkedActor is { ActiveSelf: false }) parkedActor.SetActive(true);
        Shown = go;
        for (int g = 0; g < ghosts.Length; g++) ghosts[g]?.ShowAt(i);
    }

    private void Orbit(float dt)
    {
        if (View != ReplayView.Orbit) return;
        float turn = (Input.GetKey(Key.D) ? 1 : 0) - (Input.GetKey(Key.A) ? 1 : 0);
        float closer = (Input.GetKey(Key.W) ? 1 : 0) - (Input.GetKey(Key.S) ? 1 : 0);
        orbitYaw += turn * 1.6f * dt;
        orbitDistance = Math.Clamp(orbitDistance - closer * 8f * dt, 3f, 30f);
        // A drag that starts off the controls turns the camera round the car and up or down.
        if (Input.PointerPressed && !Input.PointerOverUi) dragging = true;
        if (!Input.PointerHeld) dragging = false;
        if (dragging)
        {
            var d = Input.PointerPosition - lastPointer;
            orbitYaw += d.X * 0.008f;
            orbitPitch = Math.Clamp(orbitPitch + d.Y * 0.006f, 0.05f, 1.45f);
        }
        lastPointer = Input.PointerPosition;
    }

    /// <summary>Places the camera on <paramref name="target"/>; a negative <paramref name="dt"/> jumps there.</summary>
    private void Film(Transform target, float dt)
    {
        var forward = target.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var pivot = target.Position + new Vector3(0f, 1.2f, 0f);
        var t = camera.Transform;
        var original = originals[(int)ActorOf(target)];
        if (View == ReplayView.Orbit)
        {
            float flat = MathF.Cos(orbitPitch) * orbitDistance;
            var around = pivot + new Vector3(MathF.Sin(orbitYaw) * flat, MathF.Sin(orbitPitch) * orbitDistance, MathF.Cos(orbitYaw) * flat);
            t.Position = KeepOutOfWalls(pivot, around, original);
            t.LookAt(pivot - new Vector3(0f, 1.4f, 0f));
            return;
        }
        var wanted = pivot - forward * ChaseDistance + new Vector3(0f, ChaseHeight - 1.2f, 0f);
        // A jump along the run (a scrub) cuts to the new spot instead of flying there.
        bool cut = dt < 0f || Vector3.DistanceSquared(t.Position, wanted) > 15f * 15f;
        t.Position = KeepOutOfWalls(pivot, cut ? wanted : Vector3.Lerp(t.Position, wanted, 1f - MathF.Exp(-Stiffness * dt)), original);
        // Aimed a little below the car, so that it stands clear of the controls along the bottom.
        t.LookAt(pivot + forward * 1.5f - new Vector3(0f, 1.3f, 0f));
    }

    /// <summary>A wall between the car and the camera pulls the camera in front of it, as the chase camera's does.</summary>
    private Vector3 KeepOutOfWalls(Vector3 pivot, Vector3 position, GameObject? lookPast)
    {
        var toCamera = position - pivot;
        float length = toCamera.Length();
        if (length < 1e-3f) return position;
        var direction = toCamera / length;
        if (!PhysicsWorld.Of(Scene).Raycast(pivot, direction, length + WallMargin, out var hit, lookPast)) return position;
        return pivot + direction * MathF.Max(0.2f, hit.Distance - WallMargin);
    }

    private RunActor ActorOf(Transform standIn)
    {
        for (int a = 0; a < actors.Length; a++)
            if (actors[a].Transform == standIn) return (RunActor)a;
        return RunActor.Car;
    }

    private void RefreshControls()
    {
        if (!IsOpen || run is null) return;
        playCaption.Value = Playing ? "Pause" : "Play";
        viewCaption.Value = View switch { ReplayView.Chase => "Chase camera", ReplayView.Orbit => "Orbit camera", _ => "Free camera" };
        for (int i = 0; i < speedImages.Length; i++) speedImages[i].Color = i == SpeedIndex ? Selected : Unselected;
        scrubFill.FillAmount = LastStep == 0 ? 1f : (float)(Position / LastStep);
        int tenths = Math.Clamp((int)(Position * RunRecording.StepSeconds * 10), 0, timeTexts.Length - 1);
        timeText.Value = timeTexts[tenths];
    }

    /// <summary>What a run needs once per opening: its time captions, where the walker left the car.</summary>
    private void Prepare(RunRecording r)
    {
        if (builtFor != r.Count)
        {
            builtFor = r.Count;
            parkedAt = new int[r.Count];
            int last = -1;
            for (int i = 0; i < r.Count; i++)
            {
                if (r[i].Actor != RunActor.Walker) last = i;
                parkedAt[i] = last;
            }
            double seconds = r.Seconds;
            string total = Tenths(seconds);
            timeTexts = new string[(int)(seconds * 10) + 2];
            for (int i = 0; i < timeTexts.Length; i++) timeTexts[i] = Tenths(i / 10.0) + " / " + total;
        }
    }

    private static string Tenths(double seconds)
    {
        int t = (int)Math.Round(seconds * 10);
        return string.Create(CultureInfo.InvariantCulture, $"{t / 600}:{t / 10 % 60:00}.{t % 10}");
    }

    /// <summary>What the replay's stand-ins take the place of is hidden, and remembered (the replay's screen covers the others).</summary>
    private void HideGame()
    {
        var vehicles = VehicleRoster.Of(Scene).Vehicles;
        for (int i = 0; i < vehicles.Count; i++)
        {
            HideRenderers(vehicles[i].GameObject);
            originals[(int)RunRecorder.ActorOf(vehicles[i].GameObject.Name)] = vehicles[i].GameObject;
        }
        if (Scene.FindOrNull(OnFootSwitch.CanvasName)?.GetComponent<OnFootSwitch>()?.Walker is { } walker)
        {
            HideRenderers(walker);
            originals[(int)RunActor.Walker] = walker;
        }
    }

    private void HideRenderers(GameObject root)
    {
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].Enabled)
            {
                scratch[i].Enabled = false;
                hiddenRenderers.Add(scratch[i]);
            }
        scratch.Clear();
    }
}
