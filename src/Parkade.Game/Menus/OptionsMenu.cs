using System.Globalization;
using Parkade.Engine.Options;

namespace Parkade.Game.Menus;

/// <summary>
/// The options screen: volume, tip cards, shadows, full screen, the start view, the touch controls, and the key of each action. A click on a
/// key box waits for the next key press and binds it (Esc cancels, Backspace clears the box); a key that
/// another action has is swapped or refused, and the line at the bottom says which. Esc or Back returns
/// to the main menu. F11 stays the window's.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    public const string CaptureHint = "press a key…";

    /// <summary>The desktop's full-screen key, never given to an action.</summary>
    public const Key WindowKey = Key.F11;

    public Text volumeValue = null!;
    public Text tipsValue = null!;
    public Text shadowsValue = null!;
    public Text fullscreenValue = null!;
    public Text cameraViewValue = null!;
    public Text touchControlsValue = null!;
    public Text status = null!;

    /// <summary>The caption of each key box, by action and slot.</summary>
    public Text[,] keyCaptions = new Text[(int)GameAction.Count, KeyBindings.Slots];
    public Image[,] keyBoxes = new Image[(int)GameAction.Count, KeyBindings.Slots];

    public Color boxColor = Color.White;
    public Color capturingColor = Color.White;

    private PlayerOptions options = null!;
    private GameAction? capturing;
    private int capturingSlot;
    private bool escapeCarriedOver;
    private bool started;

    /// <summary>The action whose key box waits for a key, if any.</summary>
    public GameAction? Capturing => capturing;

    protected override void Awake() => options = Runtime.PlayerOptions;

    protected override void OnEnable() => options.Changed += OnOptionsChanged;

    protected override void OnDisable() => options.Changed -= OnOptionsChanged;

    protected override void Start()
    {
        started = true;
        escapeCarriedOver = Input.GetKey(Key.Escape);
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
        if (Input.GetKeyDown(Key.Escape)) Back();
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
            EndCapture(options.Keys.Clear(action, capturingSlot).Message);
            return;
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            // F11 belongs to the window (full screen on and off); the box keeps waiting.
            if (key == WindowKey || !Input.GetKeyDown(key)) continue;
            EndCapture(options.Keys.Bind(action, capturingSlot, key).Message);
            return;
        }
    }

    /// <summary>A key box's click: waits for the key of <paramref name="action"/>'s slot <paramref name="slot"/>.</summary>
    public void BeginCapture(GameAction action, int slot)
    {
        if (capturing is not null) ShowKey(capturing.Value, capturingSlot);
        capturing = action;
        capturingSlot = slot;
        keyCaptions[(int)action, slot].Value = CaptureHint;
        keyBoxes[(int)action, slot].Color = capturingColor;
        status.Value = $"Press a key for {ActionInfo.Of(action).Label}   (Esc cancels, Backspace clears)";
    }

    private void EndCapture(string message)
    {
        var action = capturing!.Value;
        capturing = null;
        ShowKey(action, capturingSlot);
        status.Value = message;
    }

    public void VolumeDown() => options.StepVolume(-1);
    public void VolumeUp() => options.StepVolume(1);
    public void ToggleTips() => options.TipCards = !options.TipCards;
    public void ToggleShadows() => options.Shadows = !options.Shadows;
    public void ToggleFullscreen() => options.Fullscreen = !options.Fullscreen;

    /// <summary>The view a level starts in: chase, high, rear (the camera key in play changes it too).</summary>
    public void NextCameraView() => options.CameraView = (CameraView)(((int)options.CameraView + 1) % 3);

    /// <summary>The on-screen driving controls: auto (shown while the mouse drives), always, never.</summary>
    public void NextTouchControls() => options.TouchControls = (TouchControls)(((int)options.TouchControls + 1) % 3);

    public void ResetToDefaults()
    {
        capturing = null;
        options.ResetToDefaults();
        Refresh();
        status.Value = "Everything is back to its default";
    }

    public void Back() => Runtime.Scenes.LoadScene(Scenes.BuildList.MainMenu);

    private void OnOptionsChanged(PlayerOptions _) => Refresh();

    private void Refresh()
    {
        // The scene fills in the texts after the behaviour is added; the first refresh waits for Start.
        if (!started) return;
        volumeValue.Value = MathF.Round(options.MasterVolume * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        tipsValue.Value = OnOff(options.TipCards);
        shadowsValue.Value = OnOff(options.Shadows);
        fullscreenValue.Value = OnOff(options.Fullscreen);
        cameraViewValue.Value = options.CameraView.ToString();
        touchControlsValue.Value = options.TouchControls.ToString();
        for (int a = 0; a < (int)GameAction.Count; a++)
            for (int s = 0; s < KeyBindings.Slots; s++)
                if (capturing != (GameAction)a || capturingSlot != s) ShowKey((GameAction)a, s);
    }

    private void ShowKey(GameAction action, int slot)
    {
        keyCaptions[(int)action, slot].Value = KeyBindings.KeyName(options.Keys.Get(action, slot));
        keyBoxes[(int)action, slot].Color = boxColor;
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
