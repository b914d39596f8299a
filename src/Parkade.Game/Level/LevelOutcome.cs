namespace Parkade.Game.Level;

/// <summary>How a level ended, as the player saw it: by the first result panel that opened.</summary>
public enum LevelResult { Playing, Complete, GameComplete, Failed }

/// <summary>
/// The end of the level in this gameplay scene as the player saw it. The first result panel that opens
/// decides it (<see cref="ResultPanel"/>) and nothing changes it afterwards: the clock stands still, no later
/// failure counts, and the records and sounds follow it. The game state's end-of-level flags stay as the
/// level's own triggers set them (a game completed through the mill garage sets <c>gameover</c>, and is a win).
/// </summary>
public sealed class LevelOutcome : IScenePart
{
    public LevelResult Result { get; private set; }

    /// <summary>Why the level was lost, in the failure panel's words; null while nothing has failed.</summary>
    public LevelFailure? Failure { get; private set; }

    public bool IsOver => Result != LevelResult.Playing;
    public bool IsWon => Result is LevelResult.Complete or LevelResult.GameComplete;

    public static LevelOutcome Of(Scene scene) => scene.GetOrAddPart(static _ => new LevelOutcome());

    /// <summary>
    /// Says what ended the level, just before the failure panel is asked for; the panel that opens shows the
    /// last one said. Ignored once the level is over.
    /// </summary>
    public void Fail(LevelFailure failure)
    {
        if (!IsOver) Failure = failure;
    }

    /// <summary>A result panel came up; the first one decides.</summary>
    internal void PanelShown(LevelResult result)
    {
        if (IsOver || result == LevelResult.Playing) return;
        Result = result;
    }

    public void Step(float dt) { }

    public void Dispose() { }
}
