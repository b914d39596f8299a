namespace Parkade.Game.Scenes.Gameplay;

/// <summary>The gameplay screen's look and the widget shapes its HUD and dialogs are built from.</summary>
internal static class GameplayUi
{
    public static readonly Color Ink = Color.Hex("#1d2330");
    public static readonly Color Panel = Color.Hex("#1d2330f0");
    public static readonly Color PanelEdge = Color.Hex("#ffb703");
    public static readonly Color Accent = Color.Hex("#ffb703");
    public static readonly Color Calm = Color.Hex("#219ebc");
    public static readonly Color Quiet = Color.Hex("#3d4a5c");
    public static readonly Color Danger = Color.Hex("#d62828");
    public static readonly Color Success = Color.Hex("#2a9d8f");
    public static readonly Color Soft = Color.Hex("#e9eef5");
    public static readonly Color Backdrop = Color.Hex("#000000a0");

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Canvas(Scene scene, string name, int sortOrder)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>A rectangle at <paramref name="anchor"/> of its parent, its own <paramref name="pivot"/> there (centre by default).</summary>
    public static GameObject Box(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        Vector2? pivot = null, ImageShape shape = ImageShape.Rounded)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Anchor(anchor, offset, size, pivot ?? Centre);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        return go;
    }

    /// <summary>A full-screen layer that dims what lies under it and takes the pointer, so only the dialog on it can be pressed.</summary>
    public static GameObject DimmedLayer(Scene scene, GameObject parent, string name)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = Backdrop;
        image.Shape = ImageShape.Rectangle;
        image.BlocksPointer = true;
        return go;
    }

    public static Text Label(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Anchor(anchor, offset, size, Centre);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        t.Align = align;
        return t;
    }

    /// <summary>A labelled button whose click runs <paramref name="handler"/>, bound under the handler's name.</summary>
    public static GameObject Button(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, Behaviour? owner, Action handler, Key shortcut = Key.None, float fontSize = 30f, Vector2? pivot = null)
    {
        var go = Box(scene, parent, name, anchor, offset, size, color, pivot);
        var button = go.AddComponent<Button>();
        button.Click.Bind(owner, handler);
        button.Shortcut = shortcut;
        var caption = scene.CreateObject("Label", go);
        caption.AddComponent<UiRect>().Stretch();
        var t = caption.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color == Accent || color == Soft ? Ink : Color.White;
        return go;
    }

    /// <summary>
    /// A key that runs a handler through the UI while its panel shows, for keys beyond a visible button's
    /// own shortcut. It has no picture and lies off screen, so the pointer never finds it.
    /// </summary>
    public static GameObject KeyBinding(Scene scene, GameObject parent, string name, Key key, Behaviour owner, Action handler)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Anchor(Vector2.Zero, new Vector2(-10000, -10000), Vector2.Zero);
        var button = go.AddComponent<Button>();
        button.Click.Bind(owner, handler);
        button.Shortcut = key;
        return go;
    }
}
