namespace Parkade.Game.LevelObjects;

/// <summary>
/// The parking progress indicator on screen: a frame with the scene's one "bar" inside, whose x scale
/// is the fill of the bay the car is in. Every bay of a scene shows the same indicator.
/// </summary>
public static class ParkingIndicator
{
    public const string ObjectName = "ParkingProgress";

    /// <summary>The scene's indicator, built (hidden) on first use.</summary>
    public static GameObject Shared(Scene scene) => scene.FindIncludingInactive(ObjectName) ?? Build(scene);

    /// <summary>Builds a hidden indicator: a screen canvas at the top centre with the "bar" at fill 0.</summary>
    public static GameObject Build(Scene scene)
    {
        var root = scene.CreateObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = 5;

        var frame = scene.CreateObject("ParkingFrame", root);
        // Under the clock, its label clear of the clock's box.
        frame.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 146f), new Vector2(360f, 34f), new Vector2(0.5f, 0f));
        frame.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.14f, 0.8f);

        var label = scene.CreateObject("ParkingLabel", frame);
        label.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(360f, 28f), new Vector2(0.5f, 1f));
        var text = label.AddComponent<Text>();
        text.Value = "PARKING";
        text.FontSize = 22f;

        var bar = scene.CreateObject(parkingbar.Bar, frame);
        bar.AddComponent<UiRect>().Stretch(new Vector4(5f, 5f, 5f, 5f));
        var image = bar.AddComponent<Image>();
        image.Color = Color.Hex("#5ee26b");
        image.Shape = ImageShape.Rectangle;
        bar.AddComponent<BarFill>();
        bar.Transform.LocalScale = new Vector3(0f, 1f, 1f);

        root.SetActive(false);
        return root;
    }
}

/// <summary>Shows the bar's x scale as the fill of its image, so the screen layer draws the bar's length.</summary>
public sealed class BarFill : Behaviour
{
    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (image is not null) image.FillAmount = Transform.LocalScale.X;
    }
}
