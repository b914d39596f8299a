namespace Parkade.Game.Vehicles;

/// <summary>
/// The on-screen driving controls on the canvas of "ZebCanvas": accelerator and brake pedals, steering
/// left and right, the D/R gear toggle and the camera button. Pedals and steering act while held with the
/// mouse; disabling the canvas hides them and they stop acting.
/// </summary>
public sealed class DrivingControls : Behaviour
{
    public const string CanvasName = "ZebCanvas";
    public const string AcceleratorName = "Accelerator";
    public const string BrakeName = "BrakePedal";
    public const string LeftName = "SteerLeft";
    public const string RightName = "SteerRight";
    public const string GearName = "GearButton";
    public const string CameraName = "CameraButton";

    /// <summary>The brake pedal's word on screen (the stop pedal beside it is another thing: see DrivingAids).</summary>
    public const string BrakeLabel = "BRAKE";

    private Canvas? canvas;
    private Button? accelerator, brake, left, right;
    private Text? gearLabel;
    private VehicleRoster? roster;

    /// <summary>
    /// The gear of the car driven now. D: the accelerator drives forward; R: it drives backward. The keys
    /// change it too (reversing with S puts the car in R), so the gear box always shows what the car does.
    /// </summary>
    public Gear Gear => roster?.Driven?.Gear ?? Gear.Drive;

    /// <summary>Counts presses of the camera button; the chase camera switches view when it changes.</summary>
    public int CameraPresses { get; private set; }

    /// <summary>The canvas shows (enabled, active, not under a result panel); hidden controls do not act.</summary>
    public bool IsShown => canvas is { IsOnScreen: true };

    /// <summary>Held off while the level's opening panel is up: nothing drives, whatever shows.</summary>
    public bool Held { get; set; }

    /// <summary>The pedal or steering button is held down right now.</summary>
    public bool AcceleratorHeld => accelerator is { IsHeld: true };
    public bool BrakeHeld => brake is { IsHeld: true };
    public bool LeftHeld => left is { IsHeld: true };
    public bool RightHeld => right is { IsHeld: true };

    /// <summary>The gear button's handler: D ⇄ R.</summary>
    public void ToggleGear()
    {
        roster?.Driven?.Shift(Gear == Gear.Drive ? Gear.Reverse : Gear.Drive);
        ShowGear();
    }

    /// <summary>The camera button's handler.</summary>
    public void PressCamera() => CameraPresses++;

    protected override void Awake()
    {
        roster = VehicleRoster.Of(Scene);
        roster.Controls = this;
    }

    protected override void LateUpdate() => ShowGear();

    private void ShowGear()
    {
        if (gearLabel is null) return;
        string shown = Gear == Gear.Drive ? "D" : "R";
        if (!ReferenceEquals(gearLabel.Value, shown)) gearLabel.Value = shown;
    }

    protected override void OnDestroy()
    {
        var roster = VehicleRoster.Of(Scene);
        if (roster.Controls == this) roster.Controls = null;
    }

    /// <summary>Builds "ZebCanvas" with its controls and returns its object.</summary>
    public static GameObject Build(Scene scene)
    {
        var root = scene.CreateObject(CanvasName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1;
        var controls = root.AddComponent<DrivingControls>();
        controls.canvas = canvas;
        root.AddComponent<TouchControlsFade>();

        var dark = new Color(0.08f, 0.09f, 0.11f, 0.72f);
        var pedal = new Color(0.16f, 0.17f, 0.2f, 0.85f);
        // Steering on the left thumb, pedals on the right, as in a car.
        controls.left = Control(scene, root, LeftName, "<", new Vector2(0, 1), new Vector2(40, -40), new Vector2(130, 130), dark, ImageShape.Circle).button;
        controls.right = Control(scene, root, RightName, ">", new Vector2(0, 1), new Vector2(190, -40), new Vector2(130, 130), dark, ImageShape.Circle).button;
        controls.accelerator = Control(scene, root, AcceleratorName, "GAS", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(100, 180), pedal, ImageShape.Rounded).button;
        controls.brake = Control(scene, root, BrakeName, BrakeLabel, new Vector2(1, 1), new Vector2(-160, -40), new Vector2(120, 120), pedal, ImageShape.Rounded).button;
        var (gear, gearLabel) = Control(scene, root, GearName, "D", new Vector2(1, 1), new Vector2(-160, -180), new Vector2(120, 70), dark, ImageShape.Rounded);
        gear.Click.Bind(controls, controls.ToggleGear, nameof(ToggleGear));
        gear.Shortcut = Key.R;
        controls.gearLabel = gearLabel;
        var (camera, _) = Control(scene, root, CameraName, "CAM", new Vector2(1, 1), new Vector2(-40, -250), new Vector2(100, 64), dark, ImageShape.Rounded);
        camera.Click.Bind(controls, controls.PressCamera, nameof(PressCamera));
        return root;
    }

    private static (Button button, Text label) Control(Scene scene, GameObject canvas, string name, string caption,
        Vector2 anchor, Vector2 offset, Vector2 size, Color colour, ImageShape shape)
    {
        var go = scene.CreateObject(name, canvas);
        go.AddComponent<UiRect>().Anchor(anchor, offset, size);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.Shape = shape;
        var button = go.AddComponent<Button>();
        var labelObject = scene.CreateObject(name + " Label", go);
        labelObject.AddComponent<UiRect>().Stretch();
        var label = labelObject.AddComponent<Text>();
        label.Value = caption;
        label.FontSize = caption.Length > 2 ? 24f : 40f;
        label.Color = new Color(0.95f, 0.95f, 0.95f);
        return (button, label);
    }
}
