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

    private void Follow()
    {
        var r = rect!;
        float x = OffsetFor(Transform.Position.X);
        if (r.Offset.X != x) r.Offset = new Vector2(x, r.Offset.Y);
    }
}
