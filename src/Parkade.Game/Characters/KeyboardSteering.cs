namespace Parkade.Game.Characters;

/// <summary>
/// The player's movement keys (WASD and the arrows by default) for the walker's stick: mixed into the stick as its external position, so a
/// drag on the screen still wins. Put it before the walker on the same object, so the walker reads this
/// frame's keys.
/// </summary>
public sealed class StickKeys : Behaviour
{
    public Joystick? Stick;

    protected override void Update()
    {
        var target = Stick ?? throw MissingObjectException.Reference(nameof(Stick));
        // A stick covered by a result panel walks no more.
        if (!UiSystem.IsOnScreen(target))
        {
            target.External = Vector2.Zero;
            return;
        }
        // The pad's left stick walks as the keys do (the stick clamps the sum).
        float x = Axis(GameAction.SteerRight) - Axis(GameAction.SteerLeft) + Input.GetAxis(GamepadAxis.LeftX);
        float y = Axis(GameAction.Accelerate) - Axis(GameAction.Reverse) + Input.GetAxis(GamepadAxis.LeftY);
        target.External = new Vector2(x, y);
    }

    private float Axis(GameAction action) => Input.GetAction(action) ? 1f : 0f;
}

/// <summary>
/// The player's movement keys (WASD and the arrows by default) for the cyclist's buttons: an action going
/// down or up calls the same handler as the button's press or release (Reverse is the stop button). The two
/// keys of an action are one button: it goes down with the first and up with the last. Keys press only
/// while the buttons show (<c>buttons</c>); letting go always counts, so nothing stays held.
/// </summary>
public sealed class CycleKeys : Behaviour
{
    public CapsuleManController1? Cyclist;

    /// <summary>The canvas of the cyclist's on-screen buttons; null: the keys always press.</summary>
    public Canvas? Buttons;

    private bool wasShown;

    protected override void Update()
    {
        var c = Cyclist ?? throw MissingObjectException.Reference(nameof(Cyclist));
        bool shown = Buttons is null || Buttons.IsOnScreen;
        // A key still held from the drive when the buttons come up presses its button then, as a held
        // driving key drives the car as soon as its controls show.
        bool appeared = shown && !wasShown;
        // Buttons that go (under a result panel) let go of what they held: the cycle rides on no more.
        if (wasShown && !shown)
        {
            c.moveup();
            c.leftup();
            c.rightup();
        }
        wasShown = shown;
        if (shown && Pressed(GameAction.Accelerate, appeared)) c.movedown();
        if (Input.GetActionUp(GameAction.Accelerate)) c.moveup();
        if (shown && Pressed(GameAction.SteerLeft, appeared)) c.leftdown();
        if (Input.GetActionUp(GameAction.SteerLeft)) c.leftup();
        if (shown && Pressed(GameAction.SteerRight, appeared)) c.rightdown();
        if (Input.GetActionUp(GameAction.SteerRight)) c.rightup();
        if (shown && Input.GetActionDown(GameAction.Reverse)) c.stop();
    }

    private bool Pressed(GameAction action, bool appeared) => Input.GetActionDown(action) || (appeared && Input.GetAction(action));
}
