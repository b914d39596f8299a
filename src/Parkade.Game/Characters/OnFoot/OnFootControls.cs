using Parkade.Game.Scenes.Menus;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Characters.OnFoot;

/// <summary>Builds the switch between car and walker with its "Get out" / "Get in" button.</summary>
public static class OnFootControls
{
    public static OnFootSwitch Build(Scene scene, ChaseCamera chase)
    {
        var canvas = MenuUi.Canvas(scene, OnFootSwitch.CanvasName, 6);
        var seat = canvas.AddComponent<OnFootSwitch>();
        seat.Chase = chase;
        seat.DrivingControls = scene.FindOrNull(DrivingControls.CanvasName)?.GetComponent<Canvas>();
        // Bottom right, above the pedals and the walker's jump button.
        var button = MenuUi.Button(scene, canvas, OnFootSwitch.ButtonName, OnFootSwitch.GetOutText, new Vector2(1, 1), new Vector2(-40, -270),
            new Vector2(220, 80), UiPalette.Accent, seat, seat.GetOutOrIn, nameof(OnFootSwitch.GetOutOrIn), 30f);
        button.GetRequiredComponent<UiRect>().Pivot = new Vector2(1, 1);
        button.GetRequiredComponent<Button>().ShortcutAction = GameAction.GetOut;
        seat.SwitchButton = button;
        seat.Label = button.GetComponentInChildren<Text>();
        button.SetActive(false);
        return seat;
    }
}
