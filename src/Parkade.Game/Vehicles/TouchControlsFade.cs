namespace Parkade.Game.Vehicles;

/// <summary>
/// On "ZebCanvas": the on-screen pedals and steering show while the mouse drives and fade out after a few
/// seconds of driving on the keys or a gamepad with the mouse left alone; moving or pressing the mouse brings
/// them back. The player's "touch controls" option can keep them always on or always off (then they take no
/// clicks either). Only the picture fades: the canvas stays shown, so whether the keys drive does not change.
/// </summary>
public sealed class TouchControlsFade : Behaviour
{
    /// <summary>Seconds of key or pad driving, with the mouse idle, before the controls fade.</summary>
    public const float FadeAfter = 3f;

    /// <summary>How long a fade out or in takes.</summary>
    public const float FadeSeconds = 0.5f;

    private static readonly GameAction[] DrivingActions =
        [GameAction.Accelerate, GameAction.Reverse, GameAction.SteerLeft, GameAction.SteerRight, GameAction.Handbrake, GameAction.Brake, GameAction.Boost];

    private readonly List<Button> buttons = [];
    private UiGroup? group;
    private Vector2 lastPointer;
    private bool pointerKnown;
    private float keysOnly;
    private bool interactable = true;

    /// <summary>How much the controls show now, 0 to 1.</summary>
    public float Alpha => group?.Alpha ?? 1f;

    protected override void Awake() => group = GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();

    protected override void Start()
    {
        var all = new List<GameObject>();
        UiSystem.Gather(GameObject, all);
        foreach (var go in all)
            if (go.GetComponent<Button>() is { } b) buttons.Add(b);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        var pointer = Input.PointerPosition;
        bool mouse = Input.PointerHeld || (pointerKnown && pointer != lastPointer);
        lastPointer = pointer;
        pointerKnown = true;
        if (mouse) keysOnly = 0f;
        else if (KeysDrive()) keysOnly += dt;

        var mode = Runtime.PlayerOptions.TouchControls;
        float target = mode switch
        {
            TouchControls.Always => 1f,
            TouchControls.Never => 0f,
            _ => keysOnly >= FadeAfter ? 0f : 1f,
        };
        float a = group!.Alpha;
        float step = dt / FadeSeconds;
        group.Alpha = a < target ? MathF.Min(a + step, target) : MathF.Max(a - step, target);
        SetInteractable(mode != TouchControls.Never);
    }

    private bool KeysDrive()
    {
        foreach (var action in DrivingActions)
            if (Input.GetAction(action)) return true;
        if (!Input.GamepadConnected) return false;
        return MathF.Abs(Input.GetAxis(GamepadAxis.LeftX)) > 0.15f || Input.GetAxis(GamepadAxis.RightTrigger) > 0.1f || Input.GetAxis(GamepadAxis.LeftTrigger) > 0.1f;
    }

    private void SetInteractable(bool on)
    {
        if (on == interactable) return;
        interactable = on;
        foreach (var b in buttons) b.Interactable = on;
    }
}
