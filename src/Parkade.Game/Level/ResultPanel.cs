namespace Parkade.Game.Level;

/// <summary>
/// On a result panel of the gameplay screen (level complete, game complete, game over): when the panel
/// comes up, the level's outcome is decided (<see cref="LevelOutcome"/>), whichever code opened it. The
/// game-over panel also says why the level was lost. While a result panel is up its canvas covers the play
/// beneath: the controls, pads and buttons of the level are neither drawn over its backdrop nor reached
/// by the pointer or their keys.
/// </summary>
public sealed class ResultPanel : Behaviour
{
    public LevelResult Result;

    /// <summary>The line of the failure panel that names the cause; it keeps its own text when no cause was given.</summary>
    public Text? Reason;

    protected override void OnEnable()
    {
        if (CanvasOf(GameObject) is { } canvas) canvas.CoversBelow = true;
        var outcome = LevelOutcome.Of(Scene);
        outcome.PanelShown(Result);
        if (Reason is not null && outcome.Result == LevelResult.Failed && outcome.Failure is { } failure)
            Reason.Value = failure.Reason;
    }

    protected override void OnDisable()
    {
        if (CanvasOf(GameObject) is not { } canvas || GameObject.Destroyed) return;
        canvas.CoversBelow = AnyOtherShown(canvas.GameObject);
    }

    private bool AnyOtherShown(GameObject under)
    {
        var children = under.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child != GameObject && child.ActiveInHierarchy && child.GetComponent<ResultPanel>() is not null) return true;
        }
        return false;
    }

    private static Canvas? CanvasOf(GameObject panel)
    {
        for (var t = panel.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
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
