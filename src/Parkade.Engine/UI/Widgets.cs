using System.Numerics;
using Parkade.Engine.Behaviours;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text in the element's rectangle.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Enabled { get; set; } = true;
}

public enum ImageShape { Rectangle, Rounded, Circle }

/// <summary>A coloured panel. <see cref="FillAmount"/> cuts it from the left (progress bars).</summary>
public sealed class Image : Component
{
    private float fill = 1f;

    public Color Color { get; set; } = Color.White;
    public ImageShape Shape { get; set; } = ImageShape.Rounded;
    public bool Enabled { get; set; } = true;

    /// <summary>0 to 1, how much of the image shows, from the left.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Does the image take pointer presses (and hide what lies under it)?</summary>
    public bool BlocksPointer { get; set; }
}

/// <summary>A handler bound to a UI event, with its owner so a failure names it.</summary>
public readonly record struct UiHandler(Behaviour? Owner, Action Action, string Name);

/// <summary>A list of handlers bound by name, called in order when the event fires.</summary>
public sealed class UiEvent
{
    private readonly List<UiHandler> handlers = [];
    public IReadOnlyList<UiHandler> Handlers => handlers;

    public void Bind(Behaviour? owner, Action action, string? name = null) =>
        handlers.Add(new UiHandler(owner, action, name ?? action.Method.Name));

    public bool IsBoundTo(string handlerName) => handlers.Exists(h => h.Name == handlerName);

    internal void Fire(FailureGuard guard)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            var h = handlers[i];
            guard.Run(h.Owner, h.Action, h.Name);
        }
    }
}

/// <summary>A pressable control: pointer down, pointer up, and a click when released over it.</summary>
public sealed class Button : Component
{
    public UiEvent Click { get; } = new();
    public UiEvent PointerDown { get; } = new();
    public UiEvent PointerUp { get; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>The button a panel's focus starts on (its default, which Enter or Confirm presses).</summary>
    public bool IsDefault { get; set; }

    /// <summary>Held down right now (by the pointer or by a test).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>A key that presses this button while its canvas shows (Enter on a dialog's default button).</summary>
    public Input.Key Shortcut { get; set; }

    /// <summary>An action of the game whose keys press this button as <see cref="Shortcut"/> does, following the player's bindings.</summary>
    public Enum? ShortcutAction
    {
        get => shortcutAction;
        set
        {
            shortcutAction = value;
            ShortcutActionIndex = value is null ? -1 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private Enum? shortcutAction;

    /// <summary>The number of <see cref="ShortcutAction"/>, or -1: what the UI reads every frame.</summary>
    internal int ShortcutActionIndex { get; private set; } = -1;
}

/// <summary>
/// An on-screen stick. <see cref="Position"/> is what it reports: x right, y up, each -1 to 1, 0 at rest;
/// the drag of the pointer wins over <see cref="External"/> (keys or a gamepad stick mixed in by the game).
/// </summary>
public sealed class Joystick : Component
{
    private Vector2 drag;
    private Vector2 external;

    /// <summary>Where the pointer holds the knob, set by the UI while the stick is dragged.</summary>
    public Vector2 Drag { get => drag; set => drag = Clamp(value); }

    public Vector2 External { get => external; set => external = Clamp(value); }

    public bool IsHeld { get; internal set; }

    public Vector2 Position => IsHeld ? drag : external;

    /// <summary>
    /// Limit each axis to -1..1 on its own (a square range) instead of the length to 1; a stick whose game
    /// reads the two axes separately wants the full range of each, also towards the corners.
    /// </summary>
    public bool ClampPerAxis { get; set; }

    private Vector2 Clamp(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        if (ClampPerAxis) return Vector2.Clamp(v, -Vector2.One, Vector2.One);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>Holds the knob at <paramref name="position"/> as a dragging pointer would (tests, replays).</summary>
    public void Hold(Vector2 position)
    {
        IsHeld = true;
        Drag = position;
    }

    public void Release()
    {
        IsHeld = false;
        drag = Vector2.Zero;
    }
}

/// <summary>
/// Fades an element and everything under it: <see cref="Alpha"/> multiplies the opacity it and its children
/// are drawn with (1 as they are, 0 not seen), and groups inside groups multiply. Only the picture changes:
/// a faded button still takes clicks and its keys.
/// </summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
