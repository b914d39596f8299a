using Parkade.Game.Recording;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// A mission run is recorded; the level's best run so far (its ghost) drives beside the player; the result
/// panels can show the run again.
/// </summary>
internal static class GameplayRecording
{
    public static ReplayViewer Build(Scene scene, RunChoices run)
    {
        var kept = run.FreeDrive ? null : GhostStore.Of(scene.Runtime).Load(run.Level);
        var recorder = RunRecorder.Build(scene, run.Level, run.Vehicle, mission: !run.FreeDrive, kept);
        if (kept is not null) GhostCar.Build(scene, kept);
        return ReplayViewer.Build(scene, recorder, run.Vehicle);
    }
}
