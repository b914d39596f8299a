using Parkade.Game.Level;
using Parkade.Game.State;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene: the town, the level objects, the player's car with its controls and camera, the
/// level controller "GamePlay", the HUD and the dialogs. Built anew for every level start.
/// </summary>
public static class GameplayScene
{
    /// <summary>
    /// The car rig's parent sits this high, so the level table's start heights put the car just above the
    /// ground at y = 0.
    /// </summary>
    public static readonly Vector3 VehicleParentOffset = new(0f, 8.6f, 0f);

    /// <summary>Where the scene puts the car: level 1's start, which the level start leaves as it is.</summary>
    public static readonly Vector3 SceneStart = new(0f, -7.75f, 0f);

    /// <param name="publisherPage">The store page the rating buttons open; empty hides them.</param>
    public static IEnumerable<float> Build(Scene scene, string publisherPage = "")
    {
        int level = GameManager.Instance.i_CurrentLevel;

        BuildWorld(scene);
        yield return 0.1f;

        int built = 0;
        foreach (var _ in LevelRoots.Build(scene))
            yield return 0.1f + 0.6f * ++built / LevelRoots.Names.Length;

        var vehicles = scene.CreateObject("PlayerVehicle");
        vehicles.Transform.LocalPosition = VehicleParentOffset;
        var rig = VehicleStandIns.BuildSedanRig(scene, vehicles, SceneStart);
        var bodies = PlayerVehicles.BuildBodies(scene, rig);
        PlayerVehicles.BuildMarkers(scene, rig, level);
        VehicleStandIns.BuildDrivingControls(scene);
        var chase = VehicleStandIns.BuildChaseCamera(scene, rig);
        IntroCameras.Build(scene);
        yield return 0.85f;

        var gamePlay = scene.CreateObject("GamePlay");
        var controller = gamePlay.AddComponent<GameController>();
        // A run started straight into a level still locks the levels ahead on its first start.
        gamePlay.AddComponent<LockInApps>();
        var hud = GameplayHud.Build(scene, controller, chase, chase.CameraView);
        var dialogs = GameplayDialogs.Build(scene, controller, publisherPage.Length > 0);

        controller.Playerz = bodies;
        controller.cambtn = hud.CameraButton;
        controller.MainPanelUI = hud.MainPanel;
        controller.ClockDisplay = hud.Clock;
        controller.PausePanelUI = dialogs.Pause;
        controller.GameOverUI = dialogs.GameOver;
        controller.LevelCompleteUI = dialogs.LevelComplete;
        controller.GameCompleteUI = dialogs.GameComplete;
        controller.PublisherPage = publisherPage;
        yield return 1f;
    }

    /// <summary>The town every level is played in, with its ground.</summary>
    private static void BuildWorld(Scene scene) => Town.TownMap.Build(scene);
}
