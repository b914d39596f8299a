using Parkade.Engine.Input;

namespace Parkade.Engine.Options;

/// <summary>How the window shows: a window, a borderless window over the whole screen, or the screen taken over.</summary>
public enum DisplayMode { Windowed, Borderless, Fullscreen }

/// <summary>
/// The player's own choices. The engine's own are properties here: sound volumes, picture and window, the
/// frame cap. A game adds its keys (<see cref="IKeyBindings"/>) and its own options (<see cref="PlayerOption"/>,
/// read and set through <see cref="Get{T}"/> and <see cref="Set{T}"/>), each declared once on the game's side.
/// They are not the game's stored settings; the desktop keeps them in a file of their own and applies them when
/// <see cref="Changed"/> fires.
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

    /// <summary>The fixed render scales on offer, in percent of the window's width and height; <see cref="AutoRenderScale"/> is Auto.</summary>
    public static readonly int[] RenderScales = [50, 60, 70, 80, 90, 100];

    public const int AutoRenderScale = 0;

    private float volume = 1f, effectsVolume = 1f, engineVolume = 1f, menuVolume = 1f, musicVolume = 1f;
    private int renderScale = 100;
    private bool shadows = true, antialiasing, vsync = true;
    private DisplayMode display;
    private int frameCap = DefaultFrameCap;
    private readonly List<PlayerOption> registered = [];
    private readonly Dictionary<PlayerOption, OptionValue> values = [];
    private (int Width, int Height) windowSize = DefaultWindow;
    private int quiet;
    private bool pending;

    /// <param name="keys">The game's key bindings; without them the options hold no keys.</param>
    /// <param name="options">The game's own options, in the order the file lists them (see <see cref="Register"/>).</param>
    public PlayerOptions(IKeyBindings? keys = null, IReadOnlyList<PlayerOption>? options = null)
    {
        Keys = keys ?? KeyBindings.None;
        Keys.Changed += Raise;
        if (options is not null) Register(options);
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

    /// <summary>The game's own options, in the order they were registered: the file writes and reads these.</summary>
    public IReadOnlyList<PlayerOption> Registered => registered;

    /// <summary>
    /// Registers a game's own options: the file writes them in this order after the engine's and reads them by
    /// name. An option is read and set before it is registered too (at its default until set); registering
    /// makes it part of the file. Two options of one name are refused.
    /// </summary>
    public void Register(IReadOnlyList<PlayerOption> options)
    {
        foreach (var option in options)
        {
            if (registered.Contains(option)) continue;
            if (registered.Exists(o => o.Name == option.Name) || PlayerOptionsJson.IsEngineName(option.Name))
                throw new ArgumentException($"an option named \"{option.Name}\" is already registered", nameof(options));
            registered.Add(option);
        }
    }

    /// <summary>The value of a game's option; its default until it is set.</summary>
    public T Get<T>(PlayerOption<T> option) where T : struct =>
        values.TryGetValue(option, out var value) ? ((OptionValue<T>)value).Value : option.Default;

    /// <summary>Sets a game's option to the value it keeps for <paramref name="value"/>; a refused value is ignored.</summary>
    public void Set<T>(PlayerOption<T> option, T value) where T : struct
    {
        if (!option.TryAccept(value, out var kept) || EqualityComparer<T>.Default.Equals(Get(option), kept)) return;
        if (values.TryGetValue(option, out var held)) ((OptionValue<T>)held).Value = kept;
        else values[option] = new OptionValue<T>(kept);
        Raise();
    }

    /// <summary>Master volume, 0 to 1; anything outside is clamped, a value that is not a number is ignored.</summary>
    public float MasterVolume { get => volume; set => SetVolume(ref volume, value); }

    /// <summary>One-shot sounds of play (crashes, the clock, the level's end) and the beepers, under the master volume.</summary>
    public float EffectsVolume { get => effectsVolume; set => SetVolume(ref effectsVolume, value); }

    /// <summary>The driven car's engine and tyres, under the master volume.</summary>
    public float EngineVolume { get => engineVolume; set => SetVolume(ref engineVolume, value); }

    /// <summary>The interface's clicks, under the master volume.</summary>
    public float MenuVolume { get => menuVolume; set => SetVolume(ref menuVolume, value); }

    /// <summary>The menu theme and the driving loop, under the master volume.</summary>
    public float MusicVolume { get => musicVolume; set => SetVolume(ref musicVolume, value); }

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

    /// <summary>Smoothed edges: a pass over the world's picture that blends the stairs along its edges, applied at once.</summary>
    public bool Antialiasing { get => antialiasing; set => Set(ref antialiasing, value); }

    /// <summary>
    /// The world's picture in percent of the window's size (one of <see cref="RenderScales"/>), or
    /// <see cref="AutoRenderScale"/> for a scale that follows the frame rate; other values are refused. The
    /// screen layer is always drawn at the window's size.
    /// </summary>
    public int RenderScale
    {
        get => renderScale;
        set
        {
            if ((value != AutoRenderScale && Array.IndexOf(RenderScales, value) < 0) || value == renderScale) return;
            renderScale = value;
            Raise();
        }
    }

    public void StepVolume(int steps) => MasterVolume = volume + steps * VolumeStep;

    public void ResetToDefaults() => CopyFrom(new PlayerOptions(Keys.NewWithDefaults(), registered));

    /// <summary>Takes every option of <paramref name="other"/>, as one change.</summary>
    public void CopyFrom(PlayerOptions other) => Batch(() =>
    {
        MasterVolume = other.MasterVolume;
        EffectsVolume = other.EffectsVolume;
        EngineVolume = other.EngineVolume;
        MenuVolume = other.MenuVolume;
        MusicVolume = other.MusicVolume;
        Shadows = other.Shadows;
        Display = other.Display;
        WindowSize = other.WindowSize;
        VSync = other.VSync;
        FrameCap = other.FrameCap;
        Antialiasing = other.Antialiasing;
        RenderScale = other.RenderScale;
        Register(other.registered);
        foreach (var option in registered.Union(values.Keys).Union(other.values.Keys).ToList())
            option.Copy(other, this);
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
