using Parkade.Game.State;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Characters.OnFoot;

/// <summary>
/// Who the player controls in a farm level: the car or the walker, never both. Stopped at the farm's
/// drop-off bay, the "Get out" button (and its key, F by default) parks the car (its body stops being
/// moved by physics, so the car reads no input), hides the driving controls, puts the walker beside the
/// car and points the chase camera at it; the walker reads the movement keys only while it is out, since
/// it is inactive otherwise. Back beside the car, the same button gets in again.
/// </summary>
public sealed class OnFootSwitch : Behaviour
{
    public const string CanvasName = "OnFootControls";
    public const string ButtonName = "GetOutButton";
    public const string GetOutText = "GET OUT";
    public const string GetInText = "GET IN";

    /// <summary>Below this speed (m/s, about 1 km/h) the car counts as stopped.</summary>
    public const float StoppedSpeed = 0.28f;

    /// <summary>How close to the car the walker must be to get in, in metres.</summary>
    public const float CarReach = 3.5f;

    /// <summary>The walker steps out this far from the car's middle, on the kerb side.</summary>
    public const float StepOut = 1.7f;

    public ChaseCamera? Chase;
    public Canvas? DrivingControls;
    public GameObject? SwitchButton;
    public Text? Label;

    private VehicleRoster? roster;
    private GameObject? dropOff;
    private GameObject? walker;
    private string getOutCaption = GetOutText, getInCaption = GetInText;
    private bool looked;
    private bool handedOver;

    /// <summary>The car's guidance arrows put away while the player walks (its own arrow would fill the walker's view).</summary>
    private readonly List<GameObject> carArrows = [];

    /// <summary>The car the player got out of; null while driving.</summary>
    public VehicleController? ParkedCar { get; private set; }

    public bool OnFoot => ParkedCar is not null;

    /// <summary>The walker of this level, once the level is running (null in a level without one).</summary>
    public GameObject? Walker => walker;

    protected override void Awake() => roster = VehicleRoster.Of(Scene);

    /// <summary>The captions name the key, as the player has bound it.</summary>
    protected override void Start()
    {
        var keys = Runtime.Input.Bindings;
        var key = keys.Primary(GameAction.GetOut) is var k && k != Key.None ? k : keys.Secondary(GameAction.GetOut);
        if (key == Key.None) return;
        string hint = "  (" + KeyBindings.KeyName(key) + ")";
        getOutCaption = GetOutText + hint;
        getInCaption = GetInText + hint;
    }

    protected override void Update()
    {
        // The level objects are shown by the level start; the drop-off bay is looked for once, after it.
        if (!looked) Look();
        var b = SwitchButton ?? throw MissingObjectException.Reference(nameof(SwitchButton));
        if (OnFoot && !handedOver && Chase is { GameObject.ActiveInHierarchy: false }) HandOver();
        bool offered = OnFoot ? CanGetIn() : CanGetOut(out _);
        if (b.ActiveSelf != offered) b.SetActive(offered);
        if (Label is not null) Label.Value = OnFoot ? getInCaption : getOutCaption;
    }

    /// <summary>The button's handler (and its key's): out of the car or back in, whichever is offered.</summary>
    public void GetOutOrIn()
    {
        if (OnFoot)
        {
            if (CanGetIn()) GetIn();
        }
        else if (CanGetOut(out var car)) GetOut(car!);
    }

    private void Look()
    {
        looked = true;
        // Only a level with a checkpoint in the pasture is walked.
        if (Level.LevelCatalog.Find(GameManager.Instance.i_CurrentLevel)?.Checkpoint is null) return;
        dropOff = Scene.FindOrNull(OnFootRig.DropOffName);
        if (dropOff?.Transform.Parent?.GameObject is not { } rig) return;
        foreach (var child in rig.Transform.Children)
            if (child.GameObject.Name == WalkerRig.Name) walker = child.GameObject;
    }

    private bool CanGetOut(out VehicleController? car)
    {
        car = null;
        if (walker is null || dropOff is null || !dropOff.ActiveInHierarchy || !Playing()) return false;
        car = roster!.Driven;
        if (car?.Body is not { } body || body.Velocity.Length() >= StoppedSpeed) return false;
        return Flat(car.Transform.Position, dropOff.Transform.Position) <= OnFootRig.DropOffReach;
    }

    /// <summary>
    /// The checkpoint's hand-over has switched the main camera off: the walk is over, so the walker's controls
    /// go and its keys let go of the stick. The walker and the car stay where they are.
    /// </summary>
    private void HandOver()
    {
        handedOver = true;
        var w = walker!;
        if (w.GetComponent<StickKeys>() is { } keys)
        {
            keys.Enabled = false;
            if (keys.Stick is { } stick) stick.External = Vector2.Zero;
        }
        foreach (var child in w.Transform.Children)
            if (child.GameObject.Name == WalkerRig.ControlsName) child.GameObject.SetActive(false);
    }

    private bool CanGetIn() =>
        !handedOver && walker is { ActiveInHierarchy: true } w && ParkedCar is { } car && Playing()
        && Flat(w.Transform.Position, car.Transform.Position) <= CarReach;

    /// <summary>The level is running: not won, not lost, not paused.</summary>
    private static bool Playing()
    {
        var g = GameManager.Instance;
        return !g.gamewin && !g.gameover && !g.pause;
    }

    private void GetOut(VehicleController car)
    {
        var body = car.Body!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
        ParkedCar = car;
        if (DrivingControls is not null) DrivingControls.Enabled = false;
        carArrows.Clear();
        PutAwayArrows(car.Transform);

        var t = car.Transform;
        var forward = t.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var side = new Vector3(forward.Z, 0f, -forward.X);
        if (Vector3.Dot(side, OnFootRig.KerbSide) < 0f) side = -side;
        var w = walker!;
        var spot = t.Position + side * StepOut;
        w.Transform.Position = spot with { Y = MathF.Max(spot.Y, 0f) + 1.1f };
        w.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        w.SetActive(true);
        if (w.GetComponent<Rigidbody>() is { } legs) legs.Velocity = Vector3.Zero;
        if (Chase is not null) Chase.Target = w;
        Log.Info("Got out of " + car.GameObject.Name);
    }

    private void GetIn()
    {
        var car = ParkedCar!;
        walker!.SetActive(false);
        car.Body!.IsKinematic = false;
        ParkedCar = null;
        if (DrivingControls is not null) DrivingControls.Enabled = true;
        foreach (var arrow in carArrows) arrow.SetActive(true);
        carArrows.Clear();
        if (Chase is not null) Chase.Target = null;
        Log.Info("Got into " + car.GameObject.Name);
    }

    /// <summary>Hides the guidance arrows shown on <paramref name="car"/>; getting in shows them again.</summary>
    private void PutAwayArrows(Transform car)
    {
        foreach (var child in car.Children)
        {
            if (child.GameObject.Name == Guidance.ArrowHandler.ArrowName && child.GameObject.ActiveSelf)
            {
                child.GameObject.SetActive(false);
                carArrows.Add(child.GameObject);
            }
            else PutAwayArrows(child);
        }
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
