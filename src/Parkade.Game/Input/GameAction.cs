namespace Parkade.Game.Input;

/// <summary>
/// What the player does, as opposed to which key does it. The game reads actions where a player would
/// expect their own keys to apply; menu keys (Escape as the back button, Enter and the arrows on menu
/// screens) stay fixed.
/// </summary>
public enum GameAction
{
    Accelerate,
    Reverse,
    SteerLeft,
    SteerRight,
    Handbrake,
    Boost,
    Brake,
    Camera,
    Jump,
    Pause,
    Replay,
    Confirm,
    GetOut,
    Count,
}

/// <summary>
/// When an action is live. Two actions may share a key only when they are never live together: the walk
/// and the drive are never controlled at once; everything in <see cref="Everywhere"/> is live with both.
/// </summary>
public enum ActionContext { Everywhere = ActionContexts.Everywhere, Driving, OnFoot }

/// <summary>
/// The game's actions with their names on the options screen, where they are live, their default keys and
/// their gamepad buttons, laid out as pads usually are: the south face button confirms (and jumps on foot),
/// east is the handbrake, north the camera, west the stop pedal, the right bumper boosts, Start pauses and
/// Back replays, the left bumper gets out and in, and the d-pad is the movement keys (the walk, the cycle).
/// Sticks and triggers are read as axes by the controls themselves.
/// </summary>
public static class GameActions
{
    private static ActionInfo<GameAction> A(GameAction action, string label, ActionContext context, Key primary, Key secondary, GamepadButton? button = null) =>
        new(action, label, primary, secondary, button, (int)context);

    public static IReadOnlyList<ActionInfo<GameAction>> All { get; } =
    [
        A(GameAction.Accelerate, "Accelerate / forward", ActionContext.Everywhere, Key.W, Key.Up, GamepadButton.DpadUp),
        A(GameAction.Reverse, "Reverse / back", ActionContext.Everywhere, Key.S, Key.Down, GamepadButton.DpadDown),
        A(GameAction.SteerLeft, "Steer left", ActionContext.Everywhere, Key.A, Key.Left, GamepadButton.DpadLeft),
        A(GameAction.SteerRight, "Steer right", ActionContext.Everywhere, Key.D, Key.Right, GamepadButton.DpadRight),
        A(GameAction.Handbrake, "Handbrake", ActionContext.Driving, Key.Space, Key.None, GamepadButton.East),
        A(GameAction.Boost, "Boost", ActionContext.Driving, Key.LeftShift, Key.RightShift, GamepadButton.RightBumper),
        A(GameAction.Brake, "Stop pedal", ActionContext.Driving, Key.B, Key.None, GamepadButton.West),
        A(GameAction.Camera, "Camera view", ActionContext.Driving, Key.C, Key.None, GamepadButton.North),
        A(GameAction.Jump, "Jump (on foot)", ActionContext.OnFoot, Key.Space, Key.None, GamepadButton.South),
        A(GameAction.Pause, "Pause", ActionContext.Everywhere, Key.Escape, Key.P, GamepadButton.Start),
        A(GameAction.Replay, "Replay level", ActionContext.Everywhere, Key.R, Key.None, GamepadButton.Back),
        A(GameAction.Confirm, "Confirm (OK)", ActionContext.Everywhere, Key.Enter, Key.None, GamepadButton.South),
        // Live in both seats: the same key gets out of the car and back in.
        A(GameAction.GetOut, "Get out / get in", ActionContext.Everywhere, Key.F, Key.None, GamepadButton.LeftBumper),
    ];

    public static ActionInfo<GameAction> Of(GameAction action) => All[(int)action];

    /// <summary>The gamepad button of <paramref name="action"/>, or null.</summary>
    public static GamepadButton? ButtonFor(GameAction action) => (uint)action < (uint)All.Count ? All[(int)action].Button : null;

    /// <summary>A set of the game's key bindings at their defaults.</summary>
    public static KeyBindings<GameAction> NewBindings() => new(All);

    /// <summary>The game's key bindings on <paramref name="runtime"/>: its player options hold them once the game is installed.</summary>
    public static KeyBindings<GameAction> Keys(GameRuntime runtime) => Keys(runtime.PlayerOptions);

    /// <summary>The game's key bindings in <paramref name="options"/> (made by <see cref="ParkadeGame.NewPlayerOptions"/>, or installed).</summary>
    public static KeyBindings<GameAction> Keys(Parkade.Engine.Options.PlayerOptions options) =>
        options.Keys as KeyBindings<GameAction> ?? throw new InvalidOperationException("these player options do not hold the game's keys (ParkadeGame.Install)");
}
