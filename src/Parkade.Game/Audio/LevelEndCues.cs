using Parkade.Game.Level;

namespace Parkade.Game.Audio;

/// <summary>
/// The jingle when a completion panel comes up and the sting when the failure panel does: one cue per
/// gameplay scene, following what the player saw (<see cref="LevelOutcome"/>), not the game state's flags,
/// which a won game can leave set and which carry over a scene load.
/// </summary>
public sealed class LevelEndCues
{
    private LevelResult heard;

    public void Reset() => heard = LevelResult.Playing;

    /// <summary>The level on screen has ended, one way or the other.</summary>
    public static bool LevelOver(Scene scene) => scene.GetPart<LevelOutcome>() is { IsOver: true };

    public SoundCue? Next(Scene scene)
    {
        var result = scene.GetPart<LevelOutcome>()?.Result ?? LevelResult.Playing;
        if (result == heard) return null;
        heard = result;
        return result switch
        {
            LevelResult.Complete or LevelResult.GameComplete => SoundCue.LevelComplete,
            LevelResult.Failed => SoundCue.LevelFailed,
            _ => null,
        };
    }
}
