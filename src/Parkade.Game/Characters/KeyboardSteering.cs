namespace Parkade.Game.Characters;

/// <summary>
/// WASD and the arrow keys for the walker's stick: mixed into the stick as its external position, so a
/// drag on the screen still wins. Put it before the walker on the same object, so the walker reads this
/// frame's keys.
/// </summary>
public sealed class StickKeys : Behaviour
{
    public Joystick? stick;

    protected override void Update()
    {
        var target = stick ?? throw MissingObjectException.Reference(nameof(stick));
        float x = Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
        float y = Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);
        target.External = new Vector2(x, y);
    }

    private float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;
}

/// <summary>
/// WASD and the arrow keys for the cyclist's buttons: a key going down or up calls the same handler as the
/// button's press or release (S or Down is the stop button).
/// </summary>
public sealed class CycleKeys : Behaviour
{
    public CapsuleManController1? cyclist;

    protected override void Update()
    {
        var c = cyclist ?? throw MissingObjectException.Reference(nameof(cyclist));
        if (Pressed(Key.W, Key.Up)) c.movedown();
        if (Released(Key.W, Key.Up)) c.moveup();
        if (Pressed(Key.A, Key.Left)) c.leftdown();
        if (Released(Key.A, Key.Left)) c.leftup();
        if (Pressed(Key.D, Key.Right)) c.rightdown();
        if (Released(Key.D, Key.Right)) c.rightup();
        if (Pressed(Key.S, Key.Down)) c.stop();
    }

    // The two keys of a pair are one button: it goes down with the first and up with the last.
    private bool Pressed(Key a, Key b) => (Input.GetKeyDown(a) || Input.GetKeyDown(b)) && !HeldBefore(a) && !HeldBefore(b);

    private bool HeldBefore(Key k) => Input.GetKey(k) && !Input.GetKeyDown(k);

    private bool Released(Key a, Key b) => (Input.GetKeyUp(a) || Input.GetKeyUp(b)) && !Input.GetKey(a) && !Input.GetKey(b);
}
