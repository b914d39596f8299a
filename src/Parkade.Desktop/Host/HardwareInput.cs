using System.Numerics;
using Parkade.Engine.Input;
using Raylib_cs;
using EngineAxis = Parkade.Engine.Input.GamepadAxis;
using EngineButton = Parkade.Engine.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Parkade.Desktop.Host;

/// <summary>Copies the keyboard, the mouse and the first gamepad into the engine's input before each frame.</summary>
public sealed class HardwareInput : IDisposable
{
    private const int Pad = 0;

    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly RlButton[] ButtonMap = BuildButtonMap();
    private static readonly RlAxis[] AxisMap =
    [
        RlAxis.LeftX, RlAxis.LeftY, RlAxis.RightX, RlAxis.RightY, RlAxis.LeftTrigger, RlAxis.RightTrigger,
    ];

    private static readonly Key[] FromRaylib = BuildReverseMap();
    private readonly bool[] wentDown = new bool[(int)Key.Count];
    private readonly PointerPresses? pointerPresses = PointerPresses.Open();
    private RawPressLatch rawPresses;

    /// <summary>The key went down since the last frame (held or already up again): the window's own keys read this.</summary>
    public bool WentDown(Key key) => wentDown[(int)key];

    public void Read(InputState input)
    {
        // The window's own toolkit lets go of every key and button when the focus goes, so nothing stays held.
        input.SetWindowFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        for (int k = 1; k < KeyMap.Length; k++) input.SetKey((Key)k, Raylib.IsKeyDown(KeyMap[k]));
        // Raylib samples the keys once a frame, so a tap that ends before the frame leaves no state
        // behind; its queue of presses still has it.
        Array.Clear(wentDown);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code < FromRaylib.Length && FromRaylib[code] is var key && key != Key.None)
            {
                wentDown[(int)key] = true;
                input.PressKey(key);
            }

        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(Raylib.GetMousePosition(), down);
        // The same for a click: raylib keeps no queue of mouse presses, the X server's raw events do.
        bool rawPress = pointerPresses?.PressedSinceLastFrame() == true && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        if (rawPresses.Next(rawPress, down, Raylib.IsMouseButtonPressed(MouseButton.Left))) input.PressPointer();

        bool connected = Raylib.IsGamepadAvailable(Pad);
        input.SetGamepad(connected);
        for (int b = 0; b < ButtonMap.Length; b++)
            input.SetGamepadButton((EngineButton)b, connected && Raylib.IsGamepadButtonDown(Pad, ButtonMap[b]));
        for (int a = 0; a < AxisMap.Length; a++)
            input.SetGamepadAxis((EngineAxis)a, connected ? Axis((EngineAxis)a, Raylib.GetGamepadAxisMovement(Pad, AxisMap[a])) : 0f);

        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose() => pointerPresses?.Dispose();

    /// <summary>Sticks resting within this of the centre read 0: worn sticks drift.</summary>
    public const float StickDeadZone = 0.12f;

    /// <summary>
    /// The engine's reading of a raw pad axis: sticks x right and y up, from −1 to 1 (the pad reports y
    /// down); triggers from 0 released to 1 pulled (the pad reports −1 at rest).
    /// </summary>
    public static float Axis(EngineAxis axis, float raw)
    {
        if (!float.IsFinite(raw)) return 0f;
        switch (axis)
        {
            case EngineAxis.LeftTrigger or EngineAxis.RightTrigger:
                return Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
            case EngineAxis.LeftY or EngineAxis.RightY:
                raw = -raw;
                break;
        }
        if (MathF.Abs(raw) < StickDeadZone) return 0f;
        // The dead zone is cut out, not clipped: just past it the stick reads just above 0.
        return Math.Clamp(MathF.Sign(raw) * (MathF.Abs(raw) - StickDeadZone) / (1f - StickDeadZone), -1f, 1f);
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        return map;
    }

    private static Key[] BuildReverseMap()
    {
        var map = new Key[512];
        for (int k = 1; k < KeyMap.Length; k++) map[(int)KeyMap[k]] = (Key)k;
        return map;
    }

    private static RlButton[] BuildButtonMap()
    {
        var map = new RlButton[(int)EngineButton.Count];
        map[(int)EngineButton.South] = RlButton.RightFaceDown;
        map[(int)EngineButton.East] = RlButton.RightFaceRight;
        map[(int)EngineButton.West] = RlButton.RightFaceLeft;
        map[(int)EngineButton.North] = RlButton.RightFaceUp;
        map[(int)EngineButton.LeftBumper] = RlButton.LeftTrigger1;
        map[(int)EngineButton.RightBumper] = RlButton.RightTrigger1;
        map[(int)EngineButton.Back] = RlButton.MiddleLeft;
        map[(int)EngineButton.Start] = RlButton.MiddleRight;
        map[(int)EngineButton.DpadUp] = RlButton.LeftFaceUp;
        map[(int)EngineButton.DpadDown] = RlButton.LeftFaceDown;
        map[(int)EngineButton.DpadLeft] = RlButton.LeftFaceLeft;
        map[(int)EngineButton.DpadRight] = RlButton.LeftFaceRight;
        map[(int)EngineButton.LeftStick] = RlButton.LeftThumb;
        map[(int)EngineButton.RightStick] = RlButton.RightThumb;
        return map;
    }
}
