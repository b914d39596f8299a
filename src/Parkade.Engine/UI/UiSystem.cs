using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.UI;

/// <summary>
/// Lays out the canvases of the loaded scenes, hit-tests the pointer against their controls and fires
/// the controls' events. A test presses a button by its object's name through the same path.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;
    private readonly List<GameObject> scratch = [];
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> coverers = [];
    private Button? pressed;
    private Joystick? dragging;
    private ScreenRect draggingRect;

    private readonly Action<Button> fireClick;

    internal UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        fireClick = FireClick;
    }

    /// <summary>The gamepad's focus over the menus and panels.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>
    /// Told of every click after the button's own handlers ran (pointer, shortcut key or a press by name),
    /// so sound and the like can follow the interface without being bound to each button.
    /// </summary>
    public event Action<Button>? Clicked;

    private void FireClick(Button b)
    {
        b.Click.Fire(runtime.Guard);
        Clicked?.Invoke(b);
    }

    /// <summary>The live canvases, bottom first (the draw order), from the topmost that covers those below it.</summary>
    public IReadOnlyList<Canvas> LiveCanvases()
    {
        canvases.Clear();
        Collect(runtime.Scenes.Active);
        Collect(runtime.Scenes.Persistent);
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        for (int i = canvases.Count - 1; i > 0; i--)
            if (canvases[i].CoversBelow)
            {
                canvases.RemoveRange(0, i);
                break;
            }
        return canvases;
    }

    /// <summary>The element's rectangle in screen pixels, or null when it is not under a live canvas.</summary>
    public static ScreenRect? ScreenRectOf(GameObject element, Vector2 screen)
    {
        Canvas? canvas = null;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null) break;
        }
        if (canvas is null) return null;
        var local = ReferenceRect(element, canvas, screen);
        float scale = canvas.ScaleFor(screen);
        return new ScreenRect(local.X * scale, local.Y * scale, local.Width * scale, local.Height * scale);
    }

    /// <summary>Rectangle in canvas reference pixels; the canvas spans the screen divided by its scale.</summary>
    private static ScreenRect ReferenceRect(GameObject element, Canvas canvas, Vector2 screen)
    {
        float scale = canvas.ScaleFor(screen);
        var root = new ScreenRect(0, 0, screen.X / scale, screen.Y / scale);
        return Resolve(element, canvas.GameObject, root);
    }

    private static ScreenRect Resolve(GameObject element, GameObject canvasObject, ScreenRect root)
    {
        if (element == canvasObject) return root;
        var parent = element.Parent;
        var parentRect = parent is null ? root : Resolve(parent, canvasObject, root);
        var rect = element.GetComponent<UiRect>();
        return rect is null ? parentRect : rect.Resolve(parentRect);
    }

    /// <summary>The input phase: pointer and shortcut keys reach the controls.</summary>
    internal void Update(InputState input)
    {
        var screen = input.ScreenSize;
        input.PointerOverUi = false;
        if (input.PointerPressed)
        {
            var hit = HitTest(input.PointerPosition, screen, out var hitRect);
            if (hit is Button b)
            {
                pressed = b;
                b.IsHeld = true;
                b.PointerDown.Fire(runtime.Guard);
                input.PointerOverUi = true;
            }
            else if (hit is Joystick j)
            {
                dragging = j;
                draggingRect = hitRect;
                j.IsHeld = true;
                input.PointerOverUi = true;
            }
            else if (hit is not null)
            {
                input.PointerOverUi = true;
            }
        }
        if (dragging is { } stick)
        {
            if (!input.PointerHeld || stick.GameObject.Destroyed) { stick.Release(); dragging = null; }
            else
            {
                var c = draggingRect.Center;
                float r = Math.Max(1f, draggingRect.Width / 2);
                var d = (input.PointerPosition - c) / r;
                stick.Drag = new Vector2(d.X, -d.Y);
            }
        }
        if (pressed is { } button && !input.PointerHeld)
        {
            pressed = null;
            button.IsHeld = false;
            button.PointerUp.Fire(runtime.Guard);
            var under = HitTest(input.PointerPosition, screen, out _);
            if (under == button && IsLive(button)) FireClick(button);
        }
        // A pad press the focus took (A on a button, B as back) is not a shortcut as well.
        // Without a pad nothing can move or press the focus, and its walk over every live canvas cost a third of a
        // gameplay frame (level 3: 126 against 83 µs).
        if (!input.GamepadConnected) Focus.Clear();
        else if (Focus.Update(input, LiveCanvases(), fireClick)) return;
        FireShortcuts(input);
    }

    private void FireShortcuts(InputState input)
    {
        if (!input.AnyKeyDown) return;
        var live = LiveCanvases();
        for (int c = live.Count - 1; c >= 0; c--)
        {
            scratch.Clear();
            Gather(live[c].GameObject, scratch);
            foreach (var go in scratch)
            {
                var b = go.GetComponent<Button>();
                if (b is not null && b.Interactable && ShortcutDown(b, input))
                {
                    FireClick(b);
                    return;
                }
            }
        }
    }

    private static bool ShortcutDown(Button b, InputState input) =>
        (b.Shortcut != Key.None && input.GetKeyDown(b.Shortcut)) || (b.ShortcutActionIndex >= 0 && input.GetActionDown(b.ShortcutActionIndex));

    /// <summary>The topmost control under <paramref name="point"/> (a button, a joystick, or a blocking image).</summary>
    public Component? HitTest(Vector2 point, Vector2 screen, out ScreenRect rect)
    {
        rect = default;
        var live = LiveCanvases();
        for (int c = live.Count - 1; c >= 0; c--)
        {
            scratch.Clear();
            Gather(live[c].GameObject, scratch);
            for (int i = scratch.Count - 1; i >= 0; i--)
            {
                var go = scratch[i];
                Component? control = go.GetComponent<Button>() is { Interactable: true } b ? b
                    : go.GetComponent<Joystick>() is { } j ? j
                    : go.GetComponent<Image>() is { BlocksPointer: true, Enabled: true } img ? img : null;
                if (control is null) continue;
                var r = ScreenRectOf(go, screen);
                if (r is { } found && found.Contains(point))
                {
                    rect = found;
                    return control;
                }
            }
        }
        return null;
    }

    /// <summary>Presses and releases the live button on the object named <paramref name="name"/>: down, up, click.</summary>
    public void Press(string name)
    {
        var b = LiveButton(name);
        b.IsHeld = true;
        b.PointerDown.Fire(runtime.Guard);
        b.IsHeld = false;
        b.PointerUp.Fire(runtime.Guard);
        FireClick(b);
    }

    /// <summary>Holds the named button down (pointer down only) until <see cref="Release"/>.</summary>
    public void Hold(string name)
    {
        var b = LiveButton(name);
        b.IsHeld = true;
        b.PointerDown.Fire(runtime.Guard);
    }

    public void Release(string name)
    {
        var b = LiveButton(name);
        b.IsHeld = false;
        b.PointerUp.Fire(runtime.Guard);
    }

    /// <summary>A button that a player could press now: active, interactable, on a live canvas.</summary>
    public Button LiveButton(string name)
    {
        var go = runtime.Scenes.Active.FindOrNull(name) ?? throw new InvalidOperationException($"no active button \"{name}\"");
        var b = go.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{name}\" is not a button");
        if (!IsLive(b)) throw new InvalidOperationException($"button \"{name}\" cannot be pressed now (its canvas is hidden or it is not interactable)");
        return b;
    }

    public static bool IsLive(Button b) => b.Interactable && IsOnScreen(b);

    /// <summary>Whether <paramref name="element"/> is active under a canvas that is on screen (<see cref="Canvas.IsOnScreen"/>).</summary>
    public static bool IsOnScreen(Component element)
    {
        if (!element.GameObject.ActiveInHierarchy) return false;
        for (var t = element.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas.IsOnScreen;
        return false;
    }

    /// <summary>A canvas that may cover those below it; remembered until its scene goes.</summary>
    internal void Covering(Canvas canvas)
    {
        if (!coverers.Contains(canvas)) coverers.Add(canvas);
    }

    /// <summary>Whether a live canvas drawn with <paramref name="canvas"/>, above it, covers it.</summary>
    public bool IsCovered(Canvas canvas)
    {
        for (int i = coverers.Count - 1; i >= 0; i--)
        {
            var c = coverers[i];
            if (c.GameObject.Destroyed || c.Scene.IsUnloaded)
            {
                coverers.RemoveAt(i);
                continue;
            }
            // Canvases are drawn with those of their own scene and of the persistent one.
            bool together = c.Scene == canvas.Scene || c.Scene == runtime.Scenes.Persistent || canvas.Scene == runtime.Scenes.Persistent;
            if (c != canvas && together && c.CoversBelow && c.SortOrder > canvas.SortOrder && c.IsLive) return true;
        }
        return false;
    }

    private void Collect(Scene scene)
    {
        scratch.Clear();
        scene.CollectAll(scratch);
        foreach (var go in scratch)
            if (go.ActiveInHierarchy && go.GetComponent<Canvas>() is { Enabled: true } c) canvases.Add(c);
    }

    /// <summary>Active elements under a canvas in draw order (parents before children), stopping at nested canvases.</summary>
    public static void Gather(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        // By index: a foreach over the read-only list would box its enumerator on every element gathered.
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy || go.GetComponent<Canvas>() is not null) continue;
            Gather(go, into);
        }
    }
}
