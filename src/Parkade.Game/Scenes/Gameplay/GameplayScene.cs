using Parkade.Game.Guidance;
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
    public static readonly Vector3 SceneStart = new(2.2f, -7.75f, 0f);

    /// <param name="publisherPage">The store page the rating buttons open; empty hides them.</param>
    public static IEnumerable<float> Build(Scene scene, string publisherPage = "")
    {
        var run = RunChoices.Of(GameManager.Instance);
        int level = run.Level;

        BuildWorld(scene, level);
        // The clock's texts for the longest limit, made during the load rather than when a minute begins.
        ClockText.Prepare(2);
        yield return 0.1f;

        int built = 0;
        foreach (var _ in LevelRoots.Build(scene, run))
            yield return 0.1f + 0.6f * ++built / LevelRoots.Names.Length;

        var vehicles = scene.CreateObject("PlayerVehicle");
        vehicles.Transform.LocalPosition = VehicleParentOffset;
        // Level 8's car wash films the car from inside while it passes.
        GameObject? freezingCamera = scene.FindIncludingInactive(Levels.LevelContent.TunnelCameraName);
        var rig = PlayerRigs.BuildSedan(scene, vehicles, SceneStart, run.Vehicle, run.FreeDrive, freezingCamera, out var bodyOffset);
        var bodies = PlayerVehicles.BuildBodies(scene, rig, bodyOffset, HasGuidanceTarget(scene, level, run.Stage));
        PlayerVehicles.BuildMarkers(scene, rig, level);
        if (level == 8)
        {
            PlayerRigs.BuildLevel8Vehicles(scene, stage => HasGuidanceTarget(scene, level, stage), freezingCamera);
            PlayerRigs.WireLevel8Bays(scene);
        }
        var chase = DrivingSeat.Build(scene);
        BuildIntroCameras(scene, run);
        yield return 0.85f;

        var gamePlay = scene.CreateObject(ContentNames.GamePlay);
        var controller = gamePlay.AddComponent<GameController>();
        // A run started straight into a level still locks the levels ahead on its first start.
        gamePlay.AddComponent<LockInApps>();
        // Losing the window or the pad in the middle of a level pauses it.
        gamePlay.AddComponent<AutoPause>();
        var hud = GameplayHud.Build(scene, run, controller, chase, chase.CameraButton);
        var replay = GameplayRecording.Build(scene, run);
        var dialogs = GameplayDialogs.Build(scene, run, controller, publisherPage.Length > 0, run.FreeDrive ? null : replay);
        // The farm levels' "Get out" / "Get in" between the car and the walker.
        Characters.OnFoot.OnFootControls.Build(scene, chase);

        controller.Playerz = bodies;
        controller.cambtn = hud.CameraButton;
        controller.MainPanelUI = hud.MainPanel;
        controller.ClockDisplay = hud.Clock;
        controller.PausePanelUI = dialogs.Pause;
        controller.GameOverUI = dialogs.GameOver;
        controller.LevelCompleteUI = dialogs.LevelComplete;
        controller.GameCompleteUI = dialogs.GameComplete;
        controller.PublisherPage = publisherPage;
        // Sensors, reversing lines and the stars on the end-of-level panels: after the panels exist.
        GameplayAssists.Build(scene);
        yield return 1f;
    }

    /// <summary>Does the level's content hold the bay or checkpoint the guidance arrow points at first?</summary>
    private static bool HasGuidanceTarget(Scene scene, int level, int stage) =>
        ArrowTargets.For(level, stage, out _) is { } target && scene.FindIncludingInactive(target) is not null;

    /// <summary>
    /// The intro cameras "CameraLevel1" to "CameraLevel7": camera N first watches level N's start from behind
    /// and above (IntroFraming aims the level's own ones at its hand-over when the scene starts).
    /// </summary>
    private static void BuildIntroCameras(Scene scene, RunChoices run)
    {
        var rig = scene.CreateObject("IntroCameras");
        rig.AddComponent<CamsHandler>();
        rig.AddComponent<IntroFraming>().Level = run.Level;
        for (int n = 1; n <= IntroCameras.Count; n++)
        {
            var start = LevelCatalog.Find(n)!.First.Start;
            var spot = new Vector3(start.X, 0.5f, start.Y);
            IntroCameras.Build(rig, n, spot + new Vector3(9f, 6f, -9f), spot);
        }
    }

    /// <summary>The town every level is played in, with its ground and its streets' routes.</summary>
    private static void BuildWorld(Scene scene, int level)
    {
        Town.TownMap.Build(scene);
        // The streets the guidance arrow finds its way along, and the ways in to this level's bays.
        var roads = Town.TownRoutes.Build(scene);
        if (LevelCatalog.Find(level) is { } entry)
            foreach (var stage in entry.Stages)
                if (stage.WayIn is { } way) roads.AddWayIn(way);
    }
}
