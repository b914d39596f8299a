namespace Parkade.Game.Vehicles;

public enum Gear { Drive, Reverse }

/// <summary>
/// What the driver asks for in one step. <see cref="Drive"/> is -1 (full reverse) to 1 (full throttle):
/// against the way the car rolls it brakes, once stopped it drives that way. <see cref="Steer"/> is -1 (left)
/// to 1 (right).
/// </summary>
public readonly record struct DriveInput(float Drive, float Steer, bool Brake, bool Handbrake)
{
    public static DriveInput None => default;

    /// <summary>
    /// The player's keys (by default W/S or Up/Down, A/D or Left/Right, Space), gamepad (left stick, right and left triggers,
    /// the east button) and the on-screen controls, added together. The on-screen accelerator drives the way
    /// <paramref name="gear"/> says. Keys and pad drive exactly when the on-screen controls could: while the
    /// scene's "ZebCanvas" is hidden (an intro, a hand-over, on foot) or held (the opening panel) nothing drives. A scene without on-screen
    /// controls drives from the keys alone.
    /// </summary>
    public static DriveInput Read(InputState input, DrivingControls? controls, Gear gear)
    {
        if (controls is { IsShown: false } or { Held: true }) return None;
        float drive = 0f, steer = 0f;
        bool brake = false, handbrake = false;
        if (input.GetAction(GameAction.Accelerate)) drive += 1f;
        if (input.GetAction(GameAction.Reverse)) drive -= 1f;
        if (input.GetAction(GameAction.SteerLeft)) steer -= 1f;
        if (input.GetAction(GameAction.SteerRight)) steer += 1f;
        handbrake |= input.GetAction(GameAction.Handbrake);
        if (input.GamepadConnected)
        {
            steer += DeadZone(input.GetAxis(GamepadAxis.LeftX));
            // Triggers rest at -1 or 0 depending on the pad; only the pressed half counts.
            drive += Math.Max(0f, input.GetAxis(GamepadAxis.RightTrigger)) - Math.Max(0f, input.GetAxis(GamepadAxis.LeftTrigger));
        }
        if (controls is not null)
        {
            if (controls.AcceleratorHeld) drive += gear == Gear.Drive ? 1f : -1f;
            brake |= controls.BrakeHeld;
            if (controls.LeftHeld) steer -= 1f;
            if (controls.RightHeld) steer += 1f;
        }
        return new DriveInput(Math.Clamp(drive, -1f, 1f), Math.Clamp(steer, -1f, 1f), brake, handbrake);
    }

    private static float DeadZone(float v) => MathF.Abs(v) < 0.15f ? 0f : v;
}
