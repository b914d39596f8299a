using Parkade.Game.LevelObjects;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// What serves whichever vehicle the player drives: the on-screen driving controls "ZebCanvas" with the
/// boost and stop pedals beside them, and the chase camera "ZebMainCamera".
/// </summary>
internal static class DrivingSeat
{
    /// <summary>Builds the controls and the camera and returns the camera, whose view switch the HUD's camera button runs.</summary>
    public static ChaseCamera Build(Scene scene)
    {
        var controls = DrivingControls.Build(scene);
        DrivingAids.Build(controls);
        // The HUD's camera button switches the view (and the dialogs hide it); a second one here would
        // only repeat it under the same name.
        controls.Transform.RequiredChild(DrivingControls.CameraName).Destroy();
        // R replays the level on this screen; the gear flips by its button, and S reverses from the keyboard.
        controls.Transform.RequiredChild(DrivingControls.GearName).GetRequiredComponent<Button>().Shortcut = Key.None;
        return ChaseCamera.Build(scene, priority: 1);
    }
}
