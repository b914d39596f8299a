using Parkade.Engine.Input;

namespace Parkade.Engine.Options;

/// <summary>How the window shows: a window, a borderless window over the whole screen, or the screen taken over.</summary>
public enum DisplayMode { Windowed, Borderless, Fullscreen }

/// <summary>Where the driving camera sits: behind the car, high above it, or ahead of it looking back.</summary>
public enum CameraView { Chase, High, Rear }

/// <summary>When the on-screen driving controls show: while the mouse drives (auto), always, or never.</summary>
public enum TouchControls { Auto, Always, Never }

/// <summary>
/// The player's own choices: sound, tip cards, picture, window, driving aids and keys. They are not the game's stored settings;
/// the desktop keeps them in a file of their own and applies them when <see cref="Changed"/> fires.
/// </summary>
public sealed class PlayerOptions
{
    public const float VolumeStep = 0.1f;

    /// <summary>The frame-rate caps on offer; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    public const int DefaultFrameCap = 60;

    /// <summary>Window sizes on offer; the file may hold any size between the first and <see cref="LargestWindow"/>.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
        [(640, 360), (960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    public static readonly (int Width, int Height) SmallestWindow = (640, 360), LargestWindow = (7680, 4320), DefaultWindow = (1280, 720);

    /// <summary>Steering sensitivity: a factor on how fast the keys turn the wheels, in tenths.</summary>
    public const float SensitivityMin = 0.5f, SensitivityMax = 2f, SensitivityStep = 0.1f;

    private float volume = 1f, effectsVolume = 1f, engineVolume = 1f, menuVolume = 1f, sensitivity = 1f;
    private bool tipCards = true, shadows = true, antialiasing, vsync = true, ghosts = true;
    private bool parkingSensors = true, guideLines = true, sensorBeep = true;
    private DisplayMode display;
    private CameraView cameraView;
    private TouchControls touchControls;
    private int frameCap = DefaultFrameCap;
    private (int Width, int Height) windowSize = DefaultWindow;
    private int quiet;
    private bool pending;

    /// <param name="keys">The game's key bindings; without them the options hold no keys.</param>
    public PlayerOptions(IKeyBindings? keys = null)
    {
        Keys = keys ?? KeyBindings.None;
        Keys.Changed += Raise;
    }

    /// <summary>Raised once after each change (a reset or a load is one change).</summary>
    public event Action<PlayerOptions>? Changed;

    public IKeyBindings Keys { get; private set; }

    /// <summary>Takes the game's own key bindings in place of options made without them (no keys yet).</summary>
    public void UseKeys(IKeyBindings keys)
    {
        if (Keys.ActionCount > 0) throw new InvalidOperationException("these options already hold the keys of a game");
        Keys.Changed -= Raise;
        Keys = keys;
        Keys.Changed += Raise;
    }

    /// <summary>Master volume, 0 to 1; anything outside is clamped, a value that is not a number is ignored.</summary>
    public float MasterVolume { get => volume; set => SetVolume(ref volume, value); }

    /// <summary>One-shot sounds of play (crashes, the clock, the level's end) and the beepers, under the master volume.</summary>
    public float EffectsVolume { get => effectsVolume; set => SetVolume(ref effectsVolume, value); }

    /// <summary>The driven car's engine and tyres, under the master volume.</summary>
    public float EngineVolume { get => engineVolume; set => SetVolume(ref engineVolume, value); }

    /// <summary>The interface's clicks, under the master volume.</summary>
    public float MenuVolume { get => menuVolume; set => SetVolume(ref menuVolume, value); }

    public bool TipCards { get => tipCards; set => Set(ref tipCards, value); }
    public bool Shadows { get => shadows; set => Set(ref shadows, value); }

    public DisplayMode Display { get => display; set => SetChoice(ref display, value); }

    /// <summary>Any full-screen mode (F11's switch): on is a borderless window over the screen unless the player chose the other.</summary>
    public bool Fullscreen
    {
        get => display != DisplayMode.Windowed;
        set
        {
            if (value == Fullscreen) return;
            Display = value ? DisplayMode.Borderless : DisplayMode.Windowed;
        }
    }

    /// <summary>The window's size while it is a window, in pixels; clamped to what the screen layer is laid out for.</summary>
    public (int Width, int Height) WindowSize
    {
        get => windowSize;
        set
        {
            var v = (Math.Clamp(value.Width, SmallestWindow.Width, LargestWindow.Width), Math.Clamp(value.Height, SmallestWindow.Height, LargestWindow.Height));
            if (v == windowSize) return;
            windowSize = v;
            Raise();
        }
    }

    /// <summary>Wait for the screen's refresh before showing a frame.</summary>
    public bool VSync { get => vsync; set => Set(ref vsync, value); }

    /// <summary>Frames per second at most: one of <see cref="FrameCaps"/>, 0 for no cap; other values are refused.</summary>
    public int FrameCap
    {
        get => frameCap;
        set
        {
            if (Array.IndexOf(FrameCaps, value) < 0 || value == frameCap) return;
            frameCap = value;
            Raise();
        }
    }

    /// <summary>A factor on how fast the steering keys turn the wheels; 1 is the game's own feel.</summary>
    public float SteeringSensitivity
    {
        get => sensitivity;
        set
        {
            if (!float.IsFinite(value)) return;
            float v = MathF.Round(Math.Clamp(value, SensitivityMin, SensitivityMax) * 100f) / 100f;
            if (v == sensitivity) return;
            sensitivity = v;
            Raise();
        }
    }

    /// <summary>The parking sensors watch the bumpers and show their strip.</summary>
    public bool ParkingSensors { get => parkingSensors; set => Set(ref parkingSensors, value); }

    /// <summary>Reversing guide lines on the ground behind the car.</summary>
    public bool GuideLines { get => guideLines; set => Set(ref guideLines, value); }

    /// <summary>The parking sensors beep as the gap closes (the strip shows either way).</summary>
    public bool SensorBeep { get => sensorBeep; set => Set(ref sensorBeep, value); }

    /// <summary>Smoothed edges (4x multisampling): cheap on a graphics card, twice the frame on a software renderer; read when the window opens.</summary>
    public bool Antialiasing { get => antialiasing; set => Set(ref antialiasing, value); }

    /// <summary>A level's best run drives beside the player as a see-through ghost car.</summary>
    public bool Ghosts { get => ghosts; set => Set(ref ghosts, value); }

    /// <summary>The view a level starts in; the camera key and button keep their last choice here.</summary>
    public CameraView CameraView { get => cameraView; set => SetChoice(ref cameraView, value); }

    /// <summary>When the on-screen pedals and steering buttons show on the desktop.</summary>
    public TouchControls TouchControls { get => touchControls; set => SetChoice(ref touchControls, value); }

    public void StepVolume(int steps) => MasterVolume = volume + steps * VolumeStep;

    public void ResetToDefaults() => CopyFrom(new PlayerOptions(Keys.NewWithDefaults()));

    /// <summary>Takes every option of <paramref name="other"/>, as one change.</summary>
    public void CopyFrom(PlayerOptions other) => Batch(() =>
    {
        MasterVolume = other.MasterVolume;
        EffectsVolume = other.EffectsVolume;
        EngineVolume = other.EngineVolume;
        MenuVolume = other.MenuVolume;
        TipCards = other.TipCards;
        Shadows = other.Shadows;
        Display = other.Display;
        WindowSize = other.WindowSize;
        VSync = other.VSync;
        FrameCap = other.FrameCap;
        SteeringSensitivity = other.SteeringSensitivity;
        ParkingSensors = other.ParkingSensors;
        GuideLines = other.GuideLines;
        SensorBeep = other.SensorBeep;
        Antialiasing = other.Antialiasing;
        Ghosts = other.Ghosts;
        CameraView = other.CameraView;
        TouchControls = other.TouchControls;
        Keys.CopyFrom(other.Keys);
    });

    /// <summary>Runs <paramref name="change"/> with <see cref="Changed"/> held back, then raises it once if anything changed.</summary>
    public void Batch(Action change)
    {
        quiet++;
        try { change(); }
        finally
        {
            quiet--;
            if (quiet == 0 && pending) Raise();
        }
    }

    private void SetVolume(ref float field, float value)
    {
        if (!float.IsFinite(value)) return;
        // Whole steps stay whole: ten presses of + from 0 give exactly 1.
        float v = MathF.Round(Math.Clamp(value, 0f, 1f) * 1000f) / 1000f;
        if (v == field) return;
        field = v;
        Raise();
    }

    /// <summary>Sets one of an option's named choices; a value that names none is ignored.</summary>
    private void SetChoice<T>(ref T field, T value) where T : struct, Enum
    {
        if (!Enum.IsDefined(value) || EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Raise();
    }

    private void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        Raise();
    }

    private void Raise()
    {
        if (quiet > 0)
        {
            pending = true;
            return;
        }
        pending = false;
        Changed?.Invoke(this);
    }
}
