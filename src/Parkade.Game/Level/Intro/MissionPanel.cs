namespace Parkade.Game.Level;

/// <summary>
/// The mission text panel "CurrentMission" with its OK button. The OK handler slides the panel's local
/// position; <see cref="PanelSlide"/> turns that into its place on the screen.
/// </summary>
public static class MissionPanel
{
    public const string Name = "CurrentMission";
    public const string OkName = "MissionOk";

    /// <summary>The panel's local position while it shows: straight below where OK sends it.</summary>
    public static readonly Vector3 ShownPosition = GameController.MissionPanelAway - new Vector3(0, 12f, 0);

    /// <summary>
    /// Builds "CurrentMission" in the middle of <paramref name="canvas"/> (an object with a canvas) and
    /// dresses it (<see cref="Dress"/>). Leave it active: the level set-up finds it by name.
    /// </summary>
    public static GameObject Build(GameObject canvas, GameController controller, string text)
    {
        var panel = canvas.Scene.CreateObject(Name, canvas);
        panel.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 220), new Vector2(0.5f, 0.5f));
        return Dress(panel, controller, text);
    }

    /// <summary>
    /// Turns a placed panel (an element with a <see cref="UiRect"/>, such as the HUD's "CurrentMission") into
    /// the mission panel: a backing, <paramref name="text"/>, and an OK button ("MissionOk", Enter presses it)
    /// bound to <paramref name="controller"/>'s <c>okbtn</c>, which slides it up off the screen.
    /// </summary>
    public static GameObject Dress(GameObject panel, GameController controller, string text)
    {
        var scene = panel.Scene;
        panel.Transform.LocalPosition = ShownPosition;
        if (panel.GetComponent<UiRect>() is null) panel.AddComponent<UiRect>();
        var backing = panel.GetComponent<Image>() ?? panel.AddComponent<Image>();
        backing.Color = new Color(0.08f, 0.1f, 0.16f, 0.9f);
        backing.BlocksPointer = true;
        panel.AddComponent<PanelSlide>().Rest = ShownPosition;
        panel.AddComponent<OpeningPanel>().Controller = controller;

        // The text above, the button below it: long mission lines keep the whole width.
        var label = scene.CreateObject("Mission Text", panel);
        label.AddComponent<UiRect>().Stretch(new Vector4(20, 14, 20, 96));
        var words = label.AddComponent<Text>();
        words.Value = text;
        words.FontSize = 24f;

        var ok = scene.CreateObject(OkName, panel);
        ok.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(180, 64), new Vector2(0.5f, 1f));
        ok.AddComponent<Image>().Color = UiPalette.Go;
        var button = ok.AddComponent<Button>();
        button.ShortcutAction = GameAction.Confirm;
        button.Click.Bind(controller, controller.okbtn, nameof(GameController.okbtn));
        var gate = ok.AddComponent<MissionOkGate>();
        gate.Panel = panel.Transform;
        gate.Shown = ShownPosition;
        var okLabel = scene.CreateObject("Label", ok);
        okLabel.AddComponent<UiRect>().Stretch();
        okLabel.AddComponent<Text>().Value = "OK";
        return panel;
    }

    /// <summary>Puts <paramref name="text"/> on a dressed mission panel (a later task of the level).</summary>
    public static void SetText(GameObject panel, string text) =>
        panel.Transform.RequiredChild("Mission Text").GetRequiredComponent<Text>().Value = text;
}

/// <summary>
/// Lets a tween of a UI element's local position move it on the screen: every unit away from
/// <c>rest</c> shifts it <see cref="PixelsPerUnit"/> reference pixels (up is up).
/// </summary>
public sealed class PanelSlide : Behaviour
{
    public const float PixelsPerUnit = 70f;

    public Vector3 Rest;
    private Vector2 restOffset;
    private UiRect? rect;

    protected override void Awake()
    {
        rect = GetComponent<UiRect>();
        restOffset = rect?.Offset ?? Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (rect is null) return;
        var d = Transform.LocalPosition - Rest;
        rect.Offset = restOffset + new Vector2(d.X, -d.Y) * PixelsPerUnit;
    }
}
