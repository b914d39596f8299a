using Parkade.Game.Assists;
using Parkade.Game.Level;
using Parkade.Game.Progress;
using Parkade.Game.Recording;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene's own helpers beyond the level's rules: the parking assists of the driven car and
/// the result line (stars, time, best time) on the level-complete and game-complete panels.
/// </summary>
public static class GameplayAssists
{
    /// <summary>
    /// Adds the assists; call it once the level controller "GamePlay" has its panels, at the end of the
    /// scene's build. A second call changes nothing.
    /// </summary>
    public static void Build(Scene scene)
    {
        if (scene.FindIncludingInactive(ParkingAssists.ObjectName) is not null) return;
        ParkingAssists.Build(scene);
        if (scene.FindOrNull(ContentNames.GamePlay)?.GetComponent<GameController>() is { } controller)
        {
            var shared = new LevelResultDisplay.Shared();
            if (controller.LevelCompleteUI is { } complete) LevelResultDisplay.Attach(scene, complete, shared);
            if (controller.GameCompleteUI is { } gameComplete) LevelResultDisplay.Attach(scene, gameComplete, shared);
            // The run's recorder offers a won run to the ghost store as the panel records its time, in the same change.
            if (scene.FindOrNull(RunRecorder.ObjectName)?.GetComponent<RunRecorder>() is { } recorder)
            {
                shared.Recorded += recorder.OfferWin;
                if (controller.LevelCompleteUI?.Transform.Find("Dialog")?.Find("LevelCompleteReplayButton") is { } replay) RaceYourGhost.Attach(replay.GameObject, recorder);
            }
        }
    }
}
