namespace Parkade.Engine.Input;

/// <summary>
/// The gamepad button of each action, laid out as pads usually are: the south face button confirms (and
/// jumps on foot), east is the handbrake, north the camera, west the stop pedal, the right bumper boosts,
/// Start pauses and Back replays. Sticks and triggers are read as axes by the controls themselves.
/// </summary>
public static class GamepadActions
{
    public static GamepadButton? ButtonFor(GameAction action) => action switch
    {
        GameAction.Handbrake => GamepadButton.East,
        GameAction.Camera => GamepadButton.North,
        GameAction.Brake => GamepadButton.West,
        GameAction.Boost => GamepadButton.RightBumper,
        GameAction.Jump => GamepadButton.South,
        GameAction.Confirm => GamepadButton.South,
        GameAction.Pause => GamepadButton.Start,
        GameAction.Replay => GamepadButton.Back,
        _ => null,
    };
}
