namespace Parkade.Game.Level;

/// <summary>
/// On a result panel of the gameplay screen (level complete, game complete, game over): when the panel
/// comes up, the level's outcome is decided (<see cref="LevelOutcome"/>), whichever code opened it. The
/// game-over panel also says why the level was lost.
/// </summary>
public sealed class ResultPanel : Behaviour
{
    public LevelResult Result;

    /// <summary>The line of the failure panel that names the cause; it keeps its own text when no cause was given.</summary>
    public Text? Reason;

    protected override void OnEnable()
    {
        var outcome = LevelOutcome.Of(Scene);
        outcome.PanelShown(Result);
        if (Reason is not null && outcome.Result == LevelResult.Failed && outcome.Failure is { } failure)
            Reason.Value = failure.Reason;
    }

    /// <summary>Marks <paramref name="panel"/> as the panel of <paramref name="result"/>.</summary>
    public static ResultPanel Mark(GameObject panel, LevelResult result, Text? reason = null)
    {
        var marker = panel.AddComponent<ResultPanel>();
        marker.Result = result;
        marker.Reason = reason;
        return marker;
    }
}
