using Parkade.Game.Assists;
using Parkade.Game.Level;
using Parkade.Game.Progress;
using Parkade.Game.Recording;
using Parkade.Game.State;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene's own helpers beyond the level's rules: the parking assists of the driven car and
/// the result line (stars, time, best time) on the level-complete and game-complete panels, the run's
/// recording and the best run's ghost.
/// </summary>
public static class GameplayAssists
{
    /// <summary>
    /// A mission run is recorded, and the level's best run so far (its ghost) drives beside the player.
    /// </summary>
    private static void BuildRecording(Scene scene, GameController controller, LevelResultDisplay.Shared results)
    {
        var g = GameManager.Instance;
        RunRecording? kept = g.i_GameMode == 1 ? GhostStore.Of(scene.Runtime).Load(g.i_CurrentLevel) : null;
        RunRecorder.Build(scene, controller, results, kept);
        if (kept is not null) GhostCar.Build(scene, kept);
    }

    /// <summary>
    /// Adds the assists; call it once the level controller "GamePlay" has its panels, at the end of the
    /// scene's build. A second call changes nothing.
    /// </summary>
    public static void Build(Scene scene)
    {
        if (scene.FindIncludingInactive(ParkingAssists.ObjectName) is not null) return;
        ParkingAssists.Build(scene);
        if (scene.FindOrNull("GamePlay")?.GetComponent<GameController>() is { } controller)
        {
            var shared = new LevelResultDisplay.Shared();
            if (controller.LevelCompleteUI is { } complete) LevelResultDisplay.Attach(scene, complete, shared);
            if (controller.GameCompleteUI is { } gameComplete) LevelResultDisplay.Attach(scene, gameComplete, shared);
            BuildRecording(scene, controller, shared);
        }
    }
}
