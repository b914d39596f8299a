namespace Parkade.Game.LevelObjects;

/// <summary>
/// Lets keys hold an on-screen button: pressing one of <see cref="Keys"/> or of the keys of
/// <see cref="Action"/> runs the button's pointer-down handlers, letting go of all of them runs its
/// pointer-up handlers, as holding it with the mouse would.
/// </summary>
public sealed class KeyHeldButton : Behaviour
{
    public Key[] Keys = [];

    /// <summary>An action whose keys (the player's bindings) hold the button too.</summary>
    public GameAction? Action;

    private Button? button;
    private bool held;

    protected override void Start() => button = GetRequiredComponent<Button>();

    protected override void Update()
    {
        if (button is null) return;
        bool down = AnyHeld();
        if (down && !held && UiSystem.IsLive(button))
        {
            held = true;
            Fire(button.PointerDown);
        }
        else if (!down && held)
        {
            // Released even when the controls were hidden meanwhile: a pedal must never stay pressed.
            held = false;
            Fire(button.PointerUp);
        }
    }

    protected override void OnDisable()
    {
        if (!held || button is null) return;
        held = false;
        Fire(button.PointerUp);
    }

    private bool AnyHeld()
    {
        if (Action is { } action && Input.GetAction(action)) return true;
        foreach (var key in Keys)
            if (Input.GetKey(key)) return true;
        return false;
    }

    private void Fire(UiEvent e)
    {
        var handlers = e.Handlers;
        for (int i = 0; i < handlers.Count; i++)
        {
            var h = handlers[i];
            Runtime.Guard.Run(h.Owner, h.Action, h.Name);
        }
    }
}
