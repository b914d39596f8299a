using Parkade.Engine.Services;
using Parkade.Game.Level;
using Parkade.Game.State;

namespace Parkade.Game.Audio;

/// <summary>
/// The jingle when a completion panel comes up and the sting when the level is lost, each at most once
/// per scene. What was already so when the scene was first seen (flags carried over a scene load) plays
/// nothing: only a change during the scene is news to the player.
/// </summary>
public sealed class LevelEndCues
{
    private bool primed, won, failed, wasComplete, wasFlagged, wasFailPanel;

    public void Reset() => primed = won = failed = wasComplete = wasFlagged = wasFailPanel = CompletionShown = FailureShown = false;

    /// <summary>A completion panel was up when last looked at.</summary>
    public bool CompletionShown { get; private set; }

    /// <summary>The game-over panel was up when last looked at.</summary>
    public bool FailureShown { get; private set; }

    /// <summary>The level has ended one way or the other, by its flags or by a panel on screen.</summary>
    public bool LevelOver(GameManager g) => g.gamewin || g.gameover || g.time || CompletionShown || FailureShown;

    public SoundCue? Next(Scene scene, GameManager g)
    {
        var controller = GameController.instance;
        if (controller is not null && (controller.GameObject.Destroyed || controller.Scene != scene)) controller = null;
        bool complete = controller is not null && (Shown(controller.LevelCompleteUI) || Shown(controller.GameCompleteUI));
        CompletionShown = complete;
        // Either the flags or the panel may come first, and a flag left over from the last scene must not hide the panel.
        bool flagged = g.gameover || g.time;
        bool failPanel = controller is not null && Shown(controller.GameOverUI);
        FailureShown = failPanel;
        if (!primed)
        {
            primed = true;
            (wasComplete, wasFlagged, wasFailPanel) = (complete, flagged, failPanel);
            return null;
        }
        SoundCue? cue = null;
        if (complete && !wasComplete && !won)
        {
            won = true;
            cue = SoundCue.LevelComplete;
        }
        else if (((flagged && !wasFlagged) || (failPanel && !wasFailPanel)) && !failed)
        {
            failed = true;
            cue = SoundCue.LevelFailed;
        }
        // A change held back by the other cue of this frame is still news next frame.
        if (cue != SoundCue.LevelFailed) wasComplete = complete;
        if (cue != SoundCue.LevelComplete) (wasFlagged, wasFailPanel) = (flagged, failPanel);
        return cue;
    }

    private static bool Shown(GameObject? panel) => panel is { Destroyed: false, ActiveInHierarchy: true };
}
