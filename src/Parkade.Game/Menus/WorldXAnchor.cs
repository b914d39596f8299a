namespace Parkade.Game.Menus;

/// <summary>
/// Lets a menu control be slid by world-x tweens: the control's horizontal place on its canvas follows
/// its transform's world x, read as menu units from the screen's centre line. Place the control on a
/// centre anchor; its vertical place stays as laid out.
/// </summary>
public sealed class WorldXAnchor : Behaviour
{
    /// <summary>Reference pixels per world unit.</summary>
    public float PixelsPerUnit = 100f;

    /// <summary>The world x that lands on the centre of the screen.</summary>
    public float CentreX;

    private UiRect? rect;

    protected override void Awake() => rect = GetRequiredComponent<UiRect>();

    // After the tweens of the frame, so the control is drawn where its tween put it.
    protected override void LateUpdate() => Follow();

    protected override void Start() => Follow();

    /// <summary>Where the control sits, in reference pixels from the centre line, for world x <paramref name="x"/>.</summary>
    public float OffsetFor(float x) => (x - CentreX) * PixelsPerUnit;

    /// <summary>
    /// <see cref="OffsetFor(float)"/> on a canvas <paramref name="width"/> reference pixels wide: a canvas wider than
    /// 16:9 spreads the units with it, so a place past the edge at 16:9 is past the edge of any wider window.
    /// </summary>
    public float OffsetFor(float x, float width) => OffsetFor(x) * MathF.Max(1f, width / 1280f);

    private float CanvasWidth()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                var screen = Runtime.Input.ScreenSize;
                return screen.X / canvas.ScaleFor(screen);
            }
        return 1280f;
    }

    private void Follow()
    {
        var r = rect!;
        float x = OffsetFor(Transform.Position.X, CanvasWidth());
        if (r.Offset.X != x) r.Offset = new Vector2(x, r.Offset.Y);
    }
}
