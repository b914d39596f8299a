namespace Parkade.Engine.Input;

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
public enum ActionContext { Everywhere, Driving, OnFoot }

/// <summary>The fixed facts of one action: its name on the options screen, where it is live, its default keys.</summary>
public readonly record struct ActionInfo(GameAction Action, string Label, ActionContext Context, Key DefaultPrimary, Key DefaultSecondary)
{
    private static readonly ActionInfo[] Table =
    [
        new(GameAction.Accelerate, "Accelerate / forward", ActionContext.Everywhere, Key.W, Key.Up),
        new(GameAction.Reverse, "Reverse / back", ActionContext.Everywhere, Key.S, Key.Down),
        new(GameAction.SteerLeft, "Steer left", ActionContext.Everywhere, Key.A, Key.Left),
        new(GameAction.SteerRight, "Steer right", ActionContext.Everywhere, Key.D, Key.Right),
        new(GameAction.Handbrake, "Handbrake", ActionContext.Driving, Key.Space, Key.None),
        new(GameAction.Boost, "Boost", ActionContext.Driving, Key.LeftShift, Key.RightShift),
        new(GameAction.Brake, "Stop pedal", ActionContext.Driving, Key.B, Key.None),
        new(GameAction.Camera, "Camera view", ActionContext.Driving, Key.C, Key.None),
        new(GameAction.Jump, "Jump (on foot)", ActionContext.OnFoot, Key.Space, Key.None),
        new(GameAction.Pause, "Pause", ActionContext.Everywhere, Key.Escape, Key.P),
        new(GameAction.Replay, "Replay level", ActionContext.Everywhere, Key.R, Key.None),
        new(GameAction.Confirm, "Confirm (OK)", ActionContext.Everywhere, Key.Enter, Key.None),
        // Live in both seats: the same key gets out of the car and back in.
        new(GameAction.GetOut, "Get out / get in", ActionContext.Everywhere, Key.F, Key.None),
    ];

    public static ActionInfo Of(GameAction action) => Table[(int)action];

    public static IReadOnlyList<ActionInfo> All => Table;

    /// <summary>Can a key of this action and one of <paramref name="other"/> be pressed in the same moment of play?</summary>
    public bool LiveWith(ActionInfo other) =>
        Context == ActionContext.Everywhere || other.Context == ActionContext.Everywhere || Context == other.Context;
}
