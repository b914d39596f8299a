using Parkade.Game.Recording;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// A mission run is recorded; the level's best run so far (its ghost) and its par run drive beside the
/// player; the result panels can show the run again.
/// </summary>
internal static class GameplayRecording
{
    public static ReplayViewer Build(Scene scene, RunChoices run)
    {
        var kept = run.FreeDrive ? null : GhostStore.Of(scene.Runtime).Load(run.Level);
        var recorder = RunRecorder.Build(scene, run.Level, run.Vehicle, mission: !run.FreeDrive, kept);
        // "Race your ghost": the own ghost drives whatever the choice, alone.
        var state = State.GameManager.Instance;
        bool race = !run.FreeDrive && kept is not null && state.RaceOwnGhost;
        state.RaceOwnGhost = false;
        int slot = 0;
        if (kept is not null) GhostCar.Build(scene, kept, GhostKind.Best, slot++, forced: race);
        if (!run.FreeDrive && !race && ParRuns.Load(run.Level) is { } par)
            GhostCar.Build(scene, par, GhostKind.Par, slot++, parBeaten: kept is not null && kept.Hundredths < par.Hundredths);
        // A ghost another player shared for this level drives as the third (files placed in ghosts/imported/ are taken in first).
        if (!run.FreeDrive && !race)
        {
            foreach (var word in GhostImports.Of(scene.Runtime).ScanPlaced()) GhostNotice.Say(scene.Runtime, word);
            if (GhostStore.Of(scene.Runtime).Load(GhostImports.ImportedName(run.Level), run.Level) is { } shared)
                GhostCar.Build(scene, shared, GhostKind.Imported, slot);
        }
        return ReplayViewer.Build(scene, recorder, run.Vehicle);
    }
}
