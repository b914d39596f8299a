using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.UI;

/// <summary>
/// Menus and panels worked with a gamepad: the d-pad or the left stick moves a focus between the buttons a
/// player can press now, A (south) presses the focused one and B (east) is the back button, Esc as a key
/// tap for the next frame, so every screen's own back step answers it. The focus lives on the topmost
/// canvas that has buttons to press (a dialog over the play, the options over the pause panel); a canvas
/// of the play itself (<see cref="Canvas.Navigable"/> off) is left to the pad's own buttons.
/// </summary>
public sealed class UiFocus
{
    /// <summary>How far the stick must lean to step the focus once (it steps again after coming back).</summary>
    public const float StickStep = 0.5f;

    private readonly List<GameObject> scratch = [];
    private readonly List<(Button Button, ScreenRect Rect)> candidates = [];
    private readonly List<(GameObject Element, ScreenRect Rect)> blockers = [];
    private Vector2 stickBefore;
    private bool chosen;

    /// <summary>The button a pad's A would press now, or null when no canvas has one.</summary>
    public Button? Focused { get; private set; }

    /// <summary>No pad: nothing can move or press the focus, and the ring is drawn only for a pad.</summary>
    internal void Clear() => (Focused, chosen, stickBefore) = (null, false, Vector2.Zero);

    /// <summary>Finds the buttons in reach, moves the focus, and presses or backs out; true when the pad's press was taken here.</summary>
    internal bool Update(InputState input, IReadOnlyList<Canvas> live, Action<Button> click)
    {
        Gather(input.ScreenSize, live);
        if (candidates.Count == 0)
        {
            Focused = null;
            stickBefore = Vector2.Zero;
            return false;
        }
        // Until the player moves it, the focus keeps to the default: a Play button sliding in takes it when it arrives.
        if (IndexOf(Focused) < 0) chosen = false;
        if (!chosen) Focused = Default();
        if (!input.GamepadConnected) return false;

        var stick = new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
        var step = Vector2.Zero;
        if (input.GetGamepadButtonDown(GamepadButton.DpadLeft) || (stick.X <= -StickStep && stickBefore.X > -StickStep)) step = new Vector2(-1, 0);
        else if (input.GetGamepadButtonDown(GamepadButton.DpadRight) || (stick.X >= StickStep && stickBefore.X < StickStep)) step = new Vector2(1, 0);
        // The stick's y is up; the screen's is down.
        else if (input.GetGamepadButtonDown(GamepadButton.DpadUp) || (stick.Y >= StickStep && stickBefore.Y < StickStep)) step = new Vector2(0, -1);
        else if (input.GetGamepadButtonDown(GamepadButton.DpadDown) || (stick.Y <= -StickStep && stickBefore.Y > -StickStep)) step = new Vector2(0, 1);
        stickBefore = stick;
        if (step != Vector2.Zero) Move(step);

        if (input.GetGamepadButtonDown(GamepadButton.South) && Focused is { } pressed)
        {
            click(pressed);
            return true;
        }
        if (input.GetGamepadButtonDown(GamepadButton.East))
        {
            input.PressKey(Key.Escape);
            return true;
        }
        return false;
    }

    /// <summary>The dialog's default button (Enter or Confirm), else the first button, top left first.</summary>
    private Button Default()
    {
        foreach (var (b, _) in candidates)
            if (b.IsDefault || b.Shortcut == Key.Enter) return b;
        var best = candidates[0];
        foreach (var c in candidates)
            if (c.Rect.Y < best.Rect.Y - 1f || (MathF.Abs(c.Rect.Y - best.Rect.Y) <= 1f && c.Rect.X < best.Rect.X)) best = c;
        return best.Button;
    }

    /// <summary>To the nearest button that way: distance along the step, and sideways counted double.</summary>
    private void Move(Vector2 step)
    {
        var from = candidates[IndexOf(Focused)].Rect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var (b, r) in candidates)
        {
            if (b == Focused) continue;
            var d = r.Center - from;
            float along = Vector2.Dot(d, step);
            if (along <= 1f) continue;
            float across = MathF.Abs(step.X != 0 ? d.Y : d.X);
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        if (best is not null) (Focused, chosen) = (best, true);
    }

    private int IndexOf(Button? b)
    {
        if (b is null) return -1;
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].Button == b) return i;
        return -1;
    }

    private void Gather(Vector2 screen, IReadOnlyList<Canvas> live)
    {
        candidates.Clear();
        var window = new ScreenRect(0, 0, screen.X, screen.Y);
        for (int c = live.Count - 1; c >= 0 && candidates.Count == 0; c--)
        {
            if (!live[c].Navigable) continue;
            scratch.Clear();
            blockers.Clear();
            UiSystem.Gather(live[c].GameObject, scratch);
            // Back to front: a panel that takes the pointer hides the buttons drawn before it.
            for (int i = scratch.Count - 1; i >= 0; i--)
            {
                var go = scratch[i];
                if (UiSystem.ScreenRectOf(go, screen) is not { } r) continue;
                if (go.GetComponent<Button>() is { } b && UiSystem.IsLive(b) && go.GetComponent<Image>() is { Enabled: true }
                    && r.Width > 1f && r.Height > 1f && window.Contains(r.Center) && !Hidden(go, r.Center))
                    candidates.Add((b, r));
                if (go.GetComponent<Image>() is { BlocksPointer: true, Enabled: true }) blockers.Add((go, r));
            }
        }
    }

    private bool Hidden(GameObject element, Vector2 at)
    {
        foreach (var (panel, r) in blockers)
            if (r.Contains(at) && !IsAncestor(panel, element)) return true;
        return false;
    }

    private static bool IsAncestor(GameObject ancestor, GameObject of)
    {
        for (var t = of.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }
}
