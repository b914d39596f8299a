using Parkade.Game.State;

namespace Parkade.Game.Level;

/// <summary>
/// Pauses the level through the level controller's own pause (the pause panel, the clock stopped) when
/// the player is pulled away from it: the window loses the focus or is minimised, or the gamepad in use
/// goes away. Only during play: over a result panel, an already paused level, or while the controls are
/// not the player's (the intro), it does nothing; a focus that comes back leaves the pause to the player.
/// </summary>
public sealed class AutoPause : Behaviour
{
    private GameController controller = null!;

    protected override void Awake() => controller = GetRequiredComponent<GameController>();

    protected override void Update()
    {
        if (!Input.FocusLost && !Input.GamepadLost) return;
        if (GameManager.Instance.pause || LevelOutcome.Of(Scene).IsOver) return;
        // The player pauses from the in-game panel; where it does not show, there is nothing to pause.
        if (controller.MainPanelUI is not { ActiveInHierarchy: true }) return;
        Log.Info(Input.FocusLost ? "paused: the window lost the focus" : "paused: the gamepad went away");
        controller.PauseBtnUp();
    }
}
