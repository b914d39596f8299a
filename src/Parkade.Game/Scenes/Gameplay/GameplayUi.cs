using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay screen's widgets: the menus' look and shapes (<see cref="MenuUi"/>), plus the dialog colours,
/// buttons with a shortcut key, and keys that press a handler while their panel shows.
/// </summary>
internal static class GameplayUi
{

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A full-screen layer that dims what lies under it and takes the pointer, so only the dialog on it can be pressed.</summary>
    public static GameObject DimmedLayer(Scene scene, GameObject parent, string name) =>
        MenuUi.Layer(scene, parent, name, UiPalette.Shade, blocksPointer: true);

    public static Text Label(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color? color = null, TextAlign align = TextAlign.Center) =>
        MenuUi.Label(scene, parent, name, text, anchor, offset, size, fontSize, color, align).GetRequiredComponent<Text>();

    /// <summary>
    /// A labelled button bound under the handler's name; the keys of <paramref name="shortcut"/> (the player's
    /// bindings) press it while its panel shows.
    /// </summary>
    public static GameObject Button(Scene scene, GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, Behaviour owner, Action handler, GameAction? shortcut = null, float fontSize = 30f, Vector2? pivot = null)
    {
        var go = MenuUi.Button(scene, parent, name, text, anchor, offset, size, color, owner, handler, fontSize: fontSize);
        go.GetRequiredComponent<Button>().ShortcutAction = shortcut;
        // The Confirm button is the dialog's default, where a pad's focus starts.
        if (shortcut == GameAction.Confirm) go.GetRequiredComponent<Button>().IsDefault = true;
        if (pivot is { } p) go.GetRequiredComponent<UiRect>().Pivot = p;
        return go;
    }

    /// <summary>
    /// A key that runs a handler through the UI while its panel shows, for keys beyond a visible button's
    /// own shortcut. It has no picture and lies off screen, so the pointer never finds it.
    /// </summary>
    public static GameObject KeyBinding(Scene scene, GameObject parent, string name, GameAction action, Behaviour owner, Action handler)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Anchor(Vector2.Zero, new Vector2(-10000, -10000), Vector2.Zero);
        var button = go.AddComponent<Button>();
        button.Click.Bind(owner, handler);
        button.ShortcutAction = action;
        return go;
    }

    /// <summary>The keys the player has bound to <paramref name="action"/>, as a hint reads them: "Esc or P".</summary>
    public static string KeysOf(Scene scene, GameAction action)
    {
        var bindings = scene.Runtime.Input.Bindings;
        Key a = bindings.Primary(action), b = bindings.Secondary(action);
        if (a == Key.None) return b == Key.None ? "(no key)" : KeyBindings.KeyName(b);
        return b == Key.None ? KeyBindings.KeyName(a) : KeyBindings.KeyName(a) + " or " + KeyBindings.KeyName(b);
    }
}
