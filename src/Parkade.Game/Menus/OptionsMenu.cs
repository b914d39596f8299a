using System.Globalization;
using Parkade.Engine.Options;

namespace Parkade.Game.Menus;

/// <summary>
/// The options screen: pages of sound, picture and driving options and the key of each action. A row
/// steps its option with "&lt;" and "&gt;" (dimmed where it can go no further) or flips a switch; a click
/// on a key box waits for the next key press and binds it (Esc cancels, Backspace clears the box); a key
/// that another action has is swapped or refused, and the line at the bottom says which. Esc or Back
/// leaves: to the main menu from the menu's options, to the pause panel from the paused level's. F11
/// stays the window's.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    public const string CaptureHint = "press a key…";

    /// <summary>The desktop's full-screen key, never given to an action.</summary>
    public const Key WindowKey = Key.F11;

    /// <summary>The desktop's screenshot key, never given to an action either.</summary>
    public const Key ScreenshotKey = Key.F12;

    public Text Status = null!;

    /// <summary>The caption of each key box, by action and slot.</summary>
    public Text[,] KeyCaptions = new Text[(int)GameAction.Count, KeyBindings.Slots];
    public Image[,] KeyBoxes = new Image[(int)GameAction.Count, KeyBindings.Slots];

    /// <summary>The pages (sound, picture, driving, keys) and their tabs, in the same order; one page shows at a time.</summary>
    public GameObject[] Pages = [];
    public Image[] Tabs = [];

    public Color BoxColor = Color.White;
    public Color CapturingColor = Color.White;
    public Color TabColor = Color.White;
    public Color ActiveTabColor = Color.White;

    /// <summary>Where Back goes; the scene sets it (the main menu, or the pause panel of a paused level).</summary>
    public Action? BackTo;

    /// <summary>The question "Reset to defaults" asks first, over the card; hidden until then.</summary>
    public GameObject? ResetQuestion;

    /// <summary>A switch's track and the word on it: On in the accent colour and Off in the quiet one.</summary>
    public Color SwitchOnColor = UiPalette.Accent, SwitchOffColor = UiPalette.Quiet;

    private readonly List<Row> rows = [];
    private PlayerOptions options = null!;
    private GameAction? capturing;
    private int capturingSlot;
    private bool escapeCarriedOver;
    private bool started;
    private bool resetting;
    private int page;

    /// <summary>One option on screen: its value text, and the stepping buttons that dim at the ends.</summary>
    private sealed record Row(Text Value, Func<PlayerOptions, string> Show, Button? Down, Button? Up, Func<PlayerOptions, int, bool>? CanStep, string? Label)
    {
        /// <summary>A switch row's track and knob, which follow its state.</summary>
        public (Image Track, UiRect Knob, Func<PlayerOptions, bool> IsOn)? Switch { get; init; }
    }

    /// <summary>The action whose key box waits for a key, if any.</summary>
    public GameAction? Capturing => capturing;

    /// <summary>The page on show.</summary>
    public int Page => page;

    protected override void Awake() => options = Runtime.PlayerOptions;

    protected override void OnEnable()
    {
        options.Changed += OnOptionsChanged;
        // Opened again (from the pause panel): the Escape that opened nothing is still down, and what
        // changed meanwhile (F11) shows.
        escapeCarriedOver = Input.GetKey(Key.Escape);
        if (started) Refresh();
    }

    protected override void OnDisable()
    {
        options.Changed -= OnOptionsChanged;
        if (capturing is { } action)
        {
            capturing = null;
            ShowKey(action, capturingSlot);
        }
    }

    protected override void Start()
    {
        started = true;
        escapeCarriedOver = Input.GetKey(Key.Escape);
        ShowPage(page);
        Refresh();
    }

    protected override void Update()
    {
        // An Escape still held from the screen before is that screen's press.
        if (escapeCarriedOver)
        {
            escapeCarriedOver = Input.GetKey(Key.Escape);
            if (escapeCarriedOver) return;
        }
        if (capturing is { } action)
        {
            Capture(action);
            return;
        }
        if (ResetQuestion is { ActiveSelf: true })
        {
            // The question is a panel of its own: Esc is its Cancel, the arrows leave the pages alone.
            if (Input.GetKeyDown(Key.Escape)) CancelReset();
            return;
        }
        if (Input.GetKeyDown(Key.Escape)) Back();
        // The arrows page through the tabs, as they page the menus' cards.
        else if (Input.GetKeyDown(Key.Left)) ShowPage(Math.Max(page - 1, 0));
        else if (Input.GetKeyDown(Key.Right)) ShowPage(Math.Min(page + 1, Pages.Length - 1));
    }

    /// <summary>
    /// Puts an option's row on the screen: <paramref name="show"/> writes its value, <paramref name="canStep"/>
    /// says whether it can go a step down (-1) or up (+1), so the arrows dim at the ends.
    /// </summary>
    /// <param name="label">The row's name, for the status line's word on what the last change did.</param>
    public void AddRow(Text value, Func<PlayerOptions, string> show, Button? down = null, Button? up = null, Func<PlayerOptions, int, bool>? canStep = null, string? label = null)
    {
        rows.Add(new Row(value, show, down, up, canStep, label));
        if (started) Refresh();
    }

    /// <summary>Puts a switch on the screen: its word, and its track and knob that show the state by colour and by place.</summary>
    public void AddSwitch(Text value, Func<PlayerOptions, bool> isOn, Image track, UiRect knob, string label)
    {
        rows.Add(new Row(value, o => OnOff(isOn(o)), null, null, null, label) { Switch = (track, knob, isOn) });
        if (started) Refresh();
    }

    public void ShowPage(int index)
    {
        if (index < 0 || index >= Pages.Length) return;
        if (capturing is { } action)
        {
            capturing = null;
            ShowKey(action, capturingSlot);
        }
        page = index;
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == index);
        for (int i = 0; i < Tabs.Length; i++) Tabs[i].Color = i == index ? ActiveTabColor : TabColor;
    }

    private void Capture(GameAction action)
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            EndCapture("Not changed");
            return;
        }
        if (Input.GetKeyDown(Key.Backspace))
        {
            EndCapture(GameActions.Keys(Runtime).Clear(action, capturingSlot).Message);
            return;
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            // F11 and F12 belong to the window (full screen, screenshots); the box keeps waiting.
            if (key is WindowKey or ScreenshotKey || !Input.GetKeyDown(key)) continue;
            EndCapture(GameActions.Keys(Runtime).Bind(action, capturingSlot, key).Message);
            return;
        }
    }

    /// <summary>A key box's click: waits for the key of <paramref name="action"/>'s slot <paramref name="slot"/>.</summary>
    public void BeginCapture(GameAction action, int slot)
    {
        if (capturing is not null) ShowKey(capturing.Value, capturingSlot);
        capturing = action;
        capturingSlot = slot;
        KeyCaptions[(int)action, slot].Value = CaptureHint;
        KeyBoxes[(int)action, slot].Color = CapturingColor;
        Status.Value = $"Press a key for {GameActions.Of(action).Label}   (Esc cancels, Backspace clears)";
    }

    private void EndCapture(string message)
    {
        var action = capturing!.Value;
        capturing = null;
        ShowKey(action, capturingSlot);
        Status.Value = message;
    }

    // ---- the rows' steps: every one stops at its ends instead of wrapping round ----

    public static bool CanStepVolume(float volume, int steps) => steps < 0 ? volume > 0f : volume < 1f;

    public void StepDisplay(int steps) => options.Display = (DisplayMode)Math.Clamp((int)options.Display + steps, 0, (int)DisplayMode.Fullscreen);

    public static bool CanStepDisplay(PlayerOptions o, int steps) => steps < 0 ? o.Display > DisplayMode.Windowed : o.Display < DisplayMode.Fullscreen;

    public void StepWindowSize(int steps)
    {
        options.WindowSize = PlayerOptions.WindowSizes[Math.Clamp(WindowSizeIndex(options.WindowSize, steps), 0, PlayerOptions.WindowSizes.Length - 1)];
        if (options.Display != DisplayMode.Windowed) Status.Value = "The window takes this size when it is not full screen";
    }

    public static bool CanStepWindowSize(PlayerOptions o, int steps)
    {
        int i = WindowSizeIndex(o.WindowSize, steps);
        return i >= 0 && i < PlayerOptions.WindowSizes.Length;
    }

    /// <summary>The offered size a step away; from a size of the player's own, the nearest offered one that way.</summary>
    private static int WindowSizeIndex((int Width, int Height) size, int steps)
    {
        var sizes = PlayerOptions.WindowSizes;
        int exact = Array.IndexOf(sizes, size);
        if (exact >= 0) return exact + Math.Sign(steps);
        long area = (long)size.Width * size.Height;
        if (steps > 0)
        {
            for (int i = 0; i < sizes.Length; i++) if ((long)sizes[i].Width * sizes[i].Height > area) return i;
            return sizes.Length;
        }
        for (int i = sizes.Length - 1; i >= 0; i--) if ((long)sizes[i].Width * sizes[i].Height < area) return i;
        return -1;
    }

    public void StepFrameCap(int steps) =>
        options.FrameCap = PlayerOptions.FrameCaps[Math.Clamp(Array.IndexOf(PlayerOptions.FrameCaps, options.FrameCap) + Math.Sign(steps), 0, PlayerOptions.FrameCaps.Length - 1)];

    public static bool CanStepFrameCap(PlayerOptions o, int steps)
    {
        int i = Array.IndexOf(PlayerOptions.FrameCaps, o.FrameCap) + Math.Sign(steps);
        return i >= 0 && i < PlayerOptions.FrameCaps.Length;
    }

    public void StepSensitivity(int steps) => options.SteeringSensitivity += steps * GameOptions.SensitivityStep;

    /// <summary>The view a level starts in: chase, high, rear (the camera key in play changes it too).</summary>
    public void StepCameraView(int steps) => options.CameraView = (CameraView)Math.Clamp((int)options.CameraView + steps, 0, (int)CameraView.Rear);

    public static bool CanStepCameraView(PlayerOptions o, int steps) => steps < 0 ? o.CameraView > CameraView.Chase : o.CameraView < CameraView.Rear;

    /// <summary>The on-screen driving controls: auto (shown while the mouse drives), always, never.</summary>
    public void StepTouchControls(int steps) =>
        options.TouchControls = (TouchControls)Math.Clamp((int)options.TouchControls + steps, 0, (int)TouchControls.Never);

    public static bool CanStepTouchControls(PlayerOptions o, int steps) => steps < 0 ? o.TouchControls > TouchControls.Auto : o.TouchControls < TouchControls.Never;

    /// <summary>The ghosts that drive: par until beaten, own best, par, both, none; a step also undoes an earlier file's "ghosts off".</summary>
    public void StepGhostRuns(int steps)
    {
        options.GhostRuns = (GhostChoice)Math.Clamp((int)options.GhostsShown + steps, 0, (int)GhostChoice.None);
        options.Ghosts = true;
    }

    public static bool CanStepGhostRuns(PlayerOptions o, int steps) => steps < 0 ? o.GhostsShown > GhostChoice.ParUntilBeaten : o.GhostsShown < GhostChoice.None;

    public static string GhostRunsText(GhostChoice choice) => choice switch
    {
        GhostChoice.ParUntilBeaten => "Par till beaten",
        GhostChoice.OwnBest => "Own best",
        GhostChoice.Par => "Par",
        GhostChoice.Both => "Both",
        _ => "None",
    };

    public static bool CanStepSensitivity(PlayerOptions o, int steps) =>
        steps < 0 ? o.SteeringSensitivity > GameOptions.SteeringSensitivity.Min + 0.001f : o.SteeringSensitivity < GameOptions.SteeringSensitivity.Max - 0.001f;

    /// <summary>The render scale's choices in the order the arrows step them: 50 % up to 100 %, then Auto.</summary>
    private static readonly int[] RenderScaleSteps = [.. PlayerOptions.RenderScales, PlayerOptions.AutoRenderScale];

    public void StepRenderScale(int steps) =>
        options.RenderScale = RenderScaleSteps[Math.Clamp(Array.IndexOf(RenderScaleSteps, options.RenderScale) + Math.Sign(steps), 0, RenderScaleSteps.Length - 1)];

    public static bool CanStepRenderScale(PlayerOptions o, int steps)
    {
        int i = Array.IndexOf(RenderScaleSteps, o.RenderScale) + Math.Sign(steps);
        return i >= 0 && i < RenderScaleSteps.Length;
    }

    public void ResetToDefaults()
    {
        if (capturing is { } action)
        {
            capturing = null;
            ShowKey(action, capturingSlot);
        }
        if (ResetQuestion is null)
        {
            ResetEverything();
            return;
        }
        ResetQuestion.SetActive(true);
        Status.Value = "Reset to defaults? Choose everything, the keys only, or Cancel";
    }

    /// <summary>The question's "Everything": every option and key back to its default.</summary>
    public void ResetEverything()
    {
        ResetQuestion?.SetActive(false);
        resetting = true;
        options.ResetToDefaults();
        resetting = false;
        Refresh();
        Status.Value = "Everything is back to its default";
    }

    /// <summary>The question's "Keys only": the keys of every action back to the defaults, the other options kept.</summary>
    public void ResetKeys()
    {
        ResetQuestion?.SetActive(false);
        options.Keys.ResetToDefaults();
        Refresh();
        Status.Value = "The keys are back to their defaults; the other options are kept";
    }

    public void CancelReset()
    {
        ResetQuestion?.SetActive(false);
        Status.Value = "Reset cancelled: nothing changed";
    }

    public void Back()
    {
        if (BackTo is { } leave) leave();
        else Runtime.Scenes.LoadScene(Scenes.BuildList.MainMenu);
    }

    // ---- how values read ----

    public static string Percent(float volume) => MathF.Round(volume * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    public static string OnOff(bool on) => on ? "On" : "Off";

    public static string DisplayText(DisplayMode mode) => mode switch
    {
        DisplayMode.Borderless => "Borderless",
        DisplayMode.Fullscreen => "Full screen",
        _ => "Window",
    };

    public static string WindowSizeText((int Width, int Height) size) =>
        size.Width.ToString(CultureInfo.InvariantCulture) + " × " + size.Height.ToString(CultureInfo.InvariantCulture);

    public static string RenderScaleText(int percent) =>
        percent == PlayerOptions.AutoRenderScale ? "Auto" : percent.ToString(CultureInfo.InvariantCulture) + "%";

    public static string FrameCapText(int cap) => cap == 0 ? "Unlimited" : cap.ToString(CultureInfo.InvariantCulture) + " fps";

    public static string SensitivityText(float factor) => factor.ToString("0.0", CultureInfo.InvariantCulture) + "×";

    private void OnOptionsChanged(PlayerOptions _) => Refresh();

    private void Refresh()
    {
        // The scene fills in the texts after the behaviour is added; the first refresh waits for Start.
        if (!started) return;
        foreach (var row in rows)
        {
            string shown = row.Show(options);
            // The status line says what the last change did, whatever row it was on.
            if (!resetting && row.Label is { } label && row.Value.Value.Length > 0 && row.Value.Value != shown) Status.Value = label + ": " + shown;
            row.Value.Value = shown;
            if (row.Switch is var (track, knob, isOn))
            {
                bool on = isOn(options);
                track.Color = on ? SwitchOnColor : SwitchOffColor;
                row.Value.Color = on ? UiPalette.Ink : Color.White;
                knob.AnchorMin = knob.AnchorMax = new Vector2(on ? 1f : 0f, 0.5f);
                knob.Offset = new Vector2((on ? -1f : 1f) * (5 + knob.Size.X / 2), 0);
            }
            if (row.CanStep is { } can)
            {
                if (row.Down is { } down) down.Interactable = can(options, -1);
                if (row.Up is { } up) up.Interactable = can(options, 1);
            }
        }
        for (int a = 0; a < (int)GameAction.Count; a++)
            for (int s = 0; s < KeyBindings.Slots; s++)
                if (capturing != (GameAction)a || capturingSlot != s) ShowKey((GameAction)a, s);
    }

    private void ShowKey(GameAction action, int slot)
    {
        if (KeyCaptions[(int)action, slot] is not { } caption) return;
        caption.Value = KeyBindings.KeyName(options.Keys.Get(action, slot));
        KeyBoxes[(int)action, slot].Color = BoxColor;
    }
}
