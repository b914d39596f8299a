using System.Numerics;

namespace Parkade.Engine.Input;

/// <summary>
/// What the player is doing this frame. The host (the window, or a test) writes the raw state before
/// each frame; the engine latches it at the start of the frame, so edges (pressed, released) are per frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keysRaw = new bool[(int)Key.Count];
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] keysPrev = new bool[(int)Key.Count];
    private readonly bool[] keysTapped = new bool[(int)Key.Count];
    private readonly bool[] padRaw = new bool[(int)GamepadButton.Count];
    private readonly bool[] pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] padPrev = new bool[(int)GamepadButton.Count];
    private readonly float[] axesRaw = new float[(int)GamepadAxis.Count];
    private readonly float[] axes = new float[(int)GamepadAxis.Count];
    private Vector2 pointerRaw;
    private bool pointerDownRaw;
    private bool pointerPrev;
    private bool pointerTapped;

    /// <summary>Size of the screen (window) in pixels; UI layout and hit-testing use it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    // ---- written by the host ----

    public void SetKey(Key key, bool down) => keysRaw[(int)key] = down;

    /// <summary>
    /// The key went down since the last frame, even if it is up again by now: a tap shorter than a frame
    /// is held for the next frame, so it counts as one press (and is released the frame after).
    /// </summary>
    public void PressKey(Key key) => keysTapped[(int)key] = true;

    public void SetPointer(Vector2 position, bool primaryDown)
    {
        pointerRaw = position;
        pointerDownRaw = primaryDown;
    }

    /// <summary>The primary button went down since the last frame, even if it is up again: one click, as for <see cref="PressKey"/>.</summary>
    public void PressPointer() => pointerTapped = true;

    public void SetGamepad(bool connected) => gamepadConnectedRaw = connected;
    public void SetGamepadButton(GamepadButton button, bool down) => padRaw[(int)button] = down;
    public void SetGamepadAxis(GamepadAxis axis, float value) => axesRaw[(int)axis] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);

    /// <summary>The window has the keyboard and shows (not minimised, not behind another window's focus).</summary>
    public void SetWindowFocus(bool focused) => focusedRaw = focused;

    /// <summary>Releases everything (the window lost focus; a test starts over).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysRaw);
        Array.Clear(keysTapped);
        Array.Clear(padRaw);
        Array.Clear(axesRaw);
        pointerDownRaw = false;
        pointerTapped = false;
    }

    private bool gamepadConnectedRaw;
    private bool focusedRaw = true;
    private bool padInUse;

    // ---- read by the game ----

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !keysPrev[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && keysPrev[(int)key];

    /// <summary>The player's keys for each of the game's actions; the runtime shares its player options' bindings here.</summary>
    public IKeyBindings Bindings { get; set; } = KeyBindings.None;

    /// <summary>One of the action's keys, or its gamepad button, is held.</summary>
    public bool GetAction<TAction>(TAction action) where TAction : struct, Enum => HeldIn(keys, pad, ActionIndex.Of(action));

    /// <summary>
    /// The action went down this frame: one of its keys is held now and none was the frame before, so its
    /// two keys act as one button.
    /// </summary>
    public bool GetActionDown<TAction>(TAction action) where TAction : struct, Enum => GetActionDown(ActionIndex.Of(action));

    public bool GetActionUp<TAction>(TAction action) where TAction : struct, Enum =>
        !HeldIn(keys, pad, ActionIndex.Of(action)) && HeldIn(keysPrev, padPrev, ActionIndex.Of(action));

    /// <summary><see cref="GetActionDown{TAction}"/> by the action's number.</summary>
    internal bool GetActionDown(int action) => HeldIn(keys, pad, action) && !HeldIn(keysPrev, padPrev, action);

    private bool HeldIn(bool[] keyState, bool[] padState, int action)
    {
        var a = Bindings.Get(action, 0);
        var b = Bindings.Get(action, 1);
        if ((a != Key.None && keyState[(int)a]) || (b != Key.None && keyState[(int)b])) return true;
        return GamepadConnected && Bindings.ButtonOf(action) is { } button && padState[(int)button];
    }

    /// <summary>What the player used last, keys and mouse or a pad: the screens' hints and the pad's focus follow it.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Some key or gamepad button went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed => PointerHeld && !pointerPrev;
    public bool PointerReleased => !PointerHeld && pointerPrev;

    public bool GamepadConnected { get; private set; }

    /// <summary>The window has the focus this frame.</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>The window lost the focus (or was minimised) this frame: true in that one frame only.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>
    /// The gamepad the player was using went away this frame (unplugged, out of battery): true in that one
    /// frame only. A pad that was connected but never touched is not in use.
    /// </summary>
    public bool GamepadLost { get; private set; }
    public bool GetGamepadButton(GamepadButton b) => pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => pad[(int)b] && !padPrev[(int)b];
    public float GetAxis(GamepadAxis a) => axes[(int)a];

    /// <summary>Set by the UI when the pointer went down on a control this frame, so the world ignores that press.</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>Forgets this frame's latched input (something modal took it).</summary>
    internal void ReleaseAllLatched()
    {
        // What is held now must not count as a new press in the next frame.
        suppressed = true;
        Array.Copy(keys, heldWhenSuppressed, keys.Length);
        Array.Copy(pad, padHeldWhenSuppressed, pad.Length);
        pointerHeldWhenSuppressed = PointerHeld;
        Array.Clear(keys);
        Array.Clear(pad);
        Array.Clear(axes);
        PointerHeld = false;
        AnyKeyDown = false;
    }

    private readonly bool[] heldWhenSuppressed = new bool[(int)Key.Count];
    private readonly bool[] padHeldWhenSuppressed = new bool[(int)GamepadButton.Count];
    private bool pointerHeldWhenSuppressed;
    private bool suppressed;

    internal void BeginFrame()
    {
        if (suppressed)
        {
            suppressed = false;
            Array.Copy(heldWhenSuppressed, keys, keys.Length);
            Array.Copy(padHeldWhenSuppressed, pad, pad.Length);
            PointerHeld = pointerHeldWhenSuppressed;
        }
        Array.Copy(keys, keysPrev, keys.Length);
        for (int i = 0; i < keys.Length; i++) keys[i] = keysRaw[i] || keysTapped[i];
        Array.Clear(keysTapped);
        Array.Copy(pad, padPrev, pad.Length);
        Array.Copy(padRaw, pad, pad.Length);
        Array.Copy(axesRaw, axes, axes.Length);
        pointerPrev = PointerHeld;
        PointerHeld = pointerDownRaw || pointerTapped;
        pointerTapped = false;
        PointerPosition = pointerRaw;
        GamepadLost = GamepadConnected && !gamepadConnectedRaw && padInUse;
        GamepadConnected = gamepadConnectedRaw;
        if (!GamepadConnected) padInUse = false;
        else
        {
            for (int i = 0; i < pad.Length; i++) padInUse |= pad[i];
            // The host has cut the sticks' dead zone out already: any reading is a hand on the stick.
            for (int i = 0; i < axes.Length; i++) padInUse |= axes[i] != 0f;
        }
        FocusLost = WindowFocused && !focusedRaw;
        WindowFocused = focusedRaw;
        bool any = false, keyDown = false, padTouched = false;
        for (int i = 1; i < keys.Length; i++) keyDown |= keys[i] && !keysPrev[i];
        for (int i = 0; i < pad.Length; i++) padTouched |= pad[i] && !padPrev[i];
        any = keyDown || padTouched;
        AnyKeyDown = any;
        for (int i = 0; i < axes.Length; i++) padTouched |= MathF.Abs(axes[i]) > 0.3f;
        if (padTouched && GamepadConnected) LastDevice = InputDevice.Gamepad;
        else if (keyDown || PointerHeld != pointerPrev) LastDevice = InputDevice.Keyboard;
    }
}
