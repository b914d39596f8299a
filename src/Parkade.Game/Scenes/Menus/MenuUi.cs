namespace Parkade.Game.Scenes.Menus;

/// <summary>The few widget shapes the menus are built from, in the colours of <see cref="UiPalette"/>.</summary>
internal static class MenuUi
{
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>A canvas of menus or panels: a gamepad works it through a focus (<see cref="Canvas.Navigable"/>).</summary>
    public static GameObject MenuCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var go = Canvas(scene, name, sortOrder);
        go.GetRequiredComponent<Canvas>().Navigable = true;
        return go;
    }

    /// <summary>A rectangle placed at <paramref name="anchor"/> of its parent, centred there unless a pivot is given.</summary>
    public static GameObject Box(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        ImageShape shape = ImageShape.Rounded, Vector2? pivot = null)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Anchor(anchor, offset, size, pivot ?? new Vector2(0.5f, 0.5f));
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        return go;
    }

    /// <summary>A full-size layer over its parent (panels, overlays).</summary>
    public static GameObject Layer(Scene scene, GameObject parent, string name, Color color, bool blocksPointer = false)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Shape = ImageShape.Rectangle;
        image.BlocksPointer = blocksPointer;
        return go;
    }

    public static GameObject Label(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 28f, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Anchor(anchor, offset, size, new Vector2(0.5f, 0.5f));
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        t.Align = align;
        return go;
    }

    /// <summary>A text that fills its parent.</summary>
    public static Text Caption(Scene scene, GameObject parent, string text, float fontSize, Color? color = null)
    {
        var go = scene.CreateObject("Label", parent);
        go.AddComponent<UiRect>().Stretch();
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>A labelled button whose click runs <paramref name="handler"/>, bound by the handler's name.</summary>
    public static GameObject Button(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, Behaviour owner, Action handler, string? handlerName = null, float fontSize = 30f)
    {
        var go = Box(scene, parent, name, anchor, offset, size, color);
        go.AddComponent<Button>().Click.Bind(owner, handler, handlerName);
        Caption(scene, go, text, fontSize, color == UiPalette.Accent || color == UiPalette.Soft ? UiPalette.Ink : Color.White);
        return go;
    }

    /// <summary>A key that presses <paramref name="button"/> while it shows.</summary>
    public static GameObject Shortcut(GameObject button, Key key)
    {
        var b = button.GetRequiredComponent<Button>();
        b.Shortcut = key;
        // Enter's button is the one a pad's focus starts on.
        if (key == Key.Enter) b.IsDefault = true;
        return button;
    }

    /// <summary>
    /// Hides a button without deactivating it: nothing shows and nothing can be pressed, while look-ups by
    /// name (a slide-in tween) still find it.
    /// </summary>
    public static void Conceal(GameObject button)
    {
        if (button.GetComponent<Button>() is { } b) b.Interactable = false;
        if (button.GetComponent<Image>() is { } image) image.Enabled = false;
        foreach (var child in button.Transform.Children)
            if (child.GameObject.GetComponent<Text>() is { } t) t.Enabled = false;
    }
}
