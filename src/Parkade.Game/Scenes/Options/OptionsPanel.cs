/*
 * Builds the options card and binds its controls to one OptionsMenu behaviour, which receives the
 * clicks and holds the references to what was built. Build creates that behaviour first, then the
 * tabs and empty pages, and only then fills the pages, because the row builders need both. Stepper
 * and Switch create a row's controls and register them with the menu, together with functions that
 * read the value from a PlayerOptions, so this code never writes a value caption itself. Volume is
 * a Stepper with percent text, while the key page bypasses rows and fills the menu's KeyBoxes and
 * KeyCaptions grids by action and slot.
 */
using Parkade.Engine.Options;
using Parkade.Game.Menus;
using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Scenes.Options;

/// <summary>
/// The options card, the same on the options screen and over a paused level: tabs along the top
/// ("TabSound", "TabPicture", "TabDriving", "TabCamera", "TabKeys"), one page of rows under them, "Reset to
/// defaults" and "Back" along the bottom above the status line ("OptionsStatus"). A row is a label, and
/// either "&lt;" value "&gt;" ("Btn" + name + "Down", name + "Value", "Btn" + name + "Up") or one switch
/// button ("Btn" + name) whose caption is its value. The key page has two boxes per action ("BtnKey" +
/// action, and "BtnKey" + action + "Alt" for the second key).
/// </summary>
public static class OptionsPanel
{
    /// <summary>
    /// These values index PageNames and the tab and page arrays made from it, so both lines must
    /// keep the same order. A new page needs a constant, a name at that position and a call in
    /// Build that fills it.
    /// </summary>
    public const int SoundPage = 0, PicturePage = 1, DrivingPage = 2, CameraPage = 3, KeysPage = 4;
    /// <summary>
    /// Each entry is the tab's caption and also part of two object names: "Sound" gives "TabSound"
    /// and "SoundPage". Rewording a caption therefore renames the objects.
    /// </summary>
    public static readonly string[] PageNames = ["Sound", "Picture", "Driving", "Camera", "Keys"];

    // Seven rows (the picture page's) clear the status line above "Back".
    private const float RowHeight = 50f, RowsTop = 170f;
    /// <summary>
    /// Key rows are packed tighter than option rows: the boxes are 34 high in a 42 pitch, which
    /// leaves 8 between them.
    /// </summary>
    private const float KeyRowHeight = 42f, KeysTop = 180f;
    private static readonly Vector2 KeyBoxSize = new(140, 34);
    private static readonly Vector2 ArrowSize = new(52, 44);
    private static readonly Vector2 CardSize = new(1200, 640);
    private static readonly Color KeyBox = UiPalette.Control;
    private static readonly Color Tab = UiPalette.Control;

    /// <summary>
    /// Slot 0 has no suffix and any other slot gets "Alt", so names stay distinct only while there
    /// are two slots per action.
    /// </summary>
    public static string KeyButtonName(GameAction action, int slot) => "BtnKey" + action + (slot == 0 ? "" : "Alt");

    /// <summary>Builds the card on <paramref name="parent"/> (a canvas or a panel) with its behaviour "OptionsMenu".</summary>
    public static OptionsMenu Build(Scene scene, GameObject parent, string backHint)
    {
        // Clear of the banner strip along the bottom edge.
        var card = MenuUi.Box(scene, parent, "OptionsCard", new Vector2(0.5f, 0.5f), new Vector2(0, -20), CardSize, UiPalette.Panel);
        MenuUi.Label(scene, card, "Title", "Options", new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(600, 60), 48f, UiPalette.Accent);

        // The menu object hangs on the parent beside the card, not inside it. It must exist before
        // any tab or row, since every button below is given it as its target.
        var menu = scene.CreateObject("OptionsMenu", parent).AddComponent<OptionsMenu>();
        // The box and tab colours handed over here are the same constants the buttons are built
        // with, so change them through KeyBox and Tab to keep the menu and the first drawing in
        // step.
        menu.BoxColor = KeyBox;
        menu.CapturingColor = UiPalette.AccentDark;
        menu.TabColor = Tab;
        menu.ActiveTabColor = UiPalette.Calm;

        var tabs = new Image[PageNames.Length];
        var pages = new GameObject[PageNames.Length];
        for (int i = 0; i < PageNames.Length; i++)
        {
            // A for loop has a single i shared by all its lambdas. Without this copy every tab
            // would ask for page 5, the value i has after the loop, which is one past the last
            // page.
            int index = i;
            // The offset centres the row of tabs on the card: with five names, i - 2 runs from -2
            // to 2 and gives -420, -210, 0, 210 and 420. Tabs are 196 wide, so 14 stays free
            // between them; a sixth would still fit the 1200 card, as the outer centres would move
            // to ±525.
            var tab = MenuUi.Button(scene, card, "Tab" + PageNames[i], PageNames[i], new Vector2(0.5f, 0f), new Vector2((i - (PageNames.Length - 1) / 2f) * 210, 112),
                new Vector2(196, 46), Tab, menu, () => menu.ShowPage(index), nameof(OptionsMenu.ShowPage), 26f);
            tabs[i] = tab.GetRequiredComponent<Image>();
            // The page is stretched over the whole card, so row offsets on a page are measured
            // from the card's own top edge, like those of the title and the tabs.
            var page = scene.CreateObject(PageNames[i] + "Page", card);
            page.AddComponent<UiRect>().Stretch();
            pages[i] = page;
        }
        menu.Tabs = tabs;
        menu.Pages = pages;

        // Pages are filled after the arrays are handed to the menu; the menu holds the same page
        // objects, so rows added now are part of them.
        BuildSound(scene, pages[SoundPage], menu);
        BuildPicture(scene, pages[PicturePage], menu);
        BuildDriving(scene, pages[DrivingPage], menu);
        BuildCamera(scene, pages[CameraPage], menu);
        BuildKeys(scene, pages[KeysPage], menu);

        var bottom = new Vector2(0.5f, 1f);
        menu.Status = MenuUi.Label(scene, card, "OptionsStatus", "Changes are kept at once",
            bottom, new Vector2(0, -112), new Vector2(1140, 32), 22f, UiPalette.Soft).GetRequiredComponent<Text>();
        MenuUi.Button(scene, card, "BtnResetDefaults", "Reset to defaults", bottom, new Vector2(-170, -58), new Vector2(300, 56), UiPalette.Soft, menu, menu.ResetToDefaults, fontSize: 26f);
        MenuUi.Button(scene, card, "BtnOptionsBack", "Back", bottom, new Vector2(170, -58), new Vector2(300, 56), UiPalette.Accent, menu, menu.Back);
        // The hint is registered with a second wording in which "Esc:" becomes "B:", so "Esc: back
        // to the menu" turns into "B: back to the menu". The match is exact and case-sensitive; a
        // hint without "Esc:" gets the same text twice.
        DeviceHint.Add(MenuUi.Label(scene, card, "BackHint", backHint, bottom, new Vector2(460, -58), new Vector2(220, 30), 20f, UiPalette.Soft),
            backHint.Replace("Esc:", "B:", StringComparison.Ordinal));
        menu.ResetQuestion = BuildResetQuestion(scene, card, menu);
        return menu;
    }

    /// <summary>"Reset to defaults" asks first: everything, the keys alone, or nothing (Cancel, Esc).</summary>
    private static GameObject BuildResetQuestion(Scene scene, GameObject card, OptionsMenu menu)
    {
        // The layer covers the card and blocks the pointer, so the rows and buttons beneath cannot
        // be clicked while the question is open.
        var layer = MenuUi.Layer(scene, card, "ResetQuestion", UiPalette.Shade, blocksPointer: true);
        var box = MenuUi.Box(scene, layer, "ResetQuestionBox", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 250), UiPalette.Soft);
        MenuUi.Label(scene, box, "ResetQuestionTitle", "Reset to defaults?", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(700, 50), 36f, UiPalette.Ink);
        MenuUi.Label(scene, box, "ResetQuestionText", "Every option and key, or only the keys of the Keys page?", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(700, 34), 22f, UiPalette.Ink);
        var bottom = new Vector2(0.5f, 1f);
        MenuUi.Button(scene, box, "BtnResetEverything", "Everything", bottom, new Vector2(-240, -56), new Vector2(220, 60), UiPalette.Danger, menu, menu.ResetEverything, fontSize: 26f);
        MenuUi.Button(scene, box, "BtnResetKeys", "Keys only", bottom, new Vector2(0, -56), new Vector2(220, 60), UiPalette.Calm, menu, menu.ResetKeys, fontSize: 26f);
        MenuUi.Button(scene, box, "BtnResetCancel", "Cancel", bottom, new Vector2(240, -56), new Vector2(220, 60), UiPalette.Accent, menu, menu.CancelReset, fontSize: 26f);
        // It starts hidden and is returned so that the menu can hold it as ResetQuestion.
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// The last argument before the accessors is the row number, given by hand on each page: a
    /// repeated number puts two rows on top of each other, and a skipped one leaves a gap.
    /// </summary>
    private static void BuildSound(Scene scene, GameObject page, OptionsMenu m)
    {
        Volume(scene, page, m, "Volume", "Master volume", 0, o => o.MasterVolume, (o, v) => o.MasterVolume = v);
        Volume(scene, page, m, "EffectsVolume", "Effects", 1, o => o.EffectsVolume, (o, v) => o.EffectsVolume = v);
        Volume(scene, page, m, "EngineVolume", "Engine and tyres", 2, o => o.EngineVolume, (o, v) => o.EngineVolume = v);
        Volume(scene, page, m, "MenuVolume", "Menu sounds", 3, o => o.MenuVolume, (o, v) => o.MenuVolume = v);
        Volume(scene, page, m, "MusicVolume", "Music", 4, o => o.MusicVolume, (o, v) => o.MusicVolume = v);
        Switch(scene, page, m, "Captions", "Captions for sounds", 5, o => o.Captions, o => o.Captions = !o.Captions);
    }

    /// <summary>
    /// Row 6 is the lowest that fits: its centre is at 170 + 6 * 50 = 470, while the status line is
    /// centred at 640 - 112 = 528.
    /// </summary>
    private static void BuildPicture(Scene scene, GameObject page, OptionsMenu m)
    {
        Stepper(scene, page, m, "Display", "Display", 0, o => OptionsMenu.DisplayText(o.Display), m.StepDisplay, OptionsMenu.CanStepDisplay);
        Stepper(scene, page, m, "WindowSize", "Window size", 1, o => OptionsMenu.WindowSizeText(o.WindowSize), m.StepWindowSize, OptionsMenu.CanStepWindowSize);
        Switch(scene, page, m, "VSync", "Wait for the screen (vsync)", 2, o => o.VSync, o => o.VSync = !o.VSync);
        Stepper(scene, page, m, "FrameCap", "Frame rate at most", 3, o => OptionsMenu.FrameCapText(o.FrameCap), m.StepFrameCap, OptionsMenu.CanStepFrameCap);
        Stepper(scene, page, m, "RenderScale", "Render scale", 4, o => OptionsMenu.RenderScaleText(o.RenderScale), m.StepRenderScale, OptionsMenu.CanStepRenderScale);
        Switch(scene, page, m, "Shadows", "Shadows", 5, o => o.Shadows, o => o.Shadows = !o.Shadows);
        Switch(scene, page, m, "Antialiasing", "Smooth edges", 6, o => o.Antialiasing, o => o.Antialiasing = !o.Antialiasing);
    }

    private static void BuildDriving(Scene scene, GameObject page, OptionsMenu m)
    {
        Stepper(scene, page, m, "Sensitivity", "Steering sensitivity", 0, o => OptionsMenu.SensitivityText(o.SteeringSensitivity), m.StepSensitivity, OptionsMenu.CanStepSensitivity);
        Switch(scene, page, m, "Sensors", "Parking sensors", 1, o => o.ParkingSensors, o => o.ParkingSensors = !o.ParkingSensors);
        Switch(scene, page, m, "GuideLines", "Reversing guide lines", 2, o => o.GuideLines, o => o.GuideLines = !o.GuideLines);
        Switch(scene, page, m, "SensorBeep", "Sensor beep", 3, o => o.SensorBeep, o => o.SensorBeep = !o.SensorBeep);
        Switch(scene, page, m, "Tips", "Tip cards", 4, o => o.TipCards, o => o.TipCards = !o.TipCards);
        Stepper(scene, page, m, "Ghosts", "Ghosts", 5, o => OptionsMenu.GhostRunsText(o.GhostsShown), m.StepGhostRuns, OptionsMenu.CanStepGhostRuns);
    }

    private static void BuildCamera(Scene scene, GameObject page, OptionsMenu m)
    {
        Stepper(scene, page, m, "CameraView", "Start view", 0, o => o.CameraView.ToString(), m.StepCameraView, OptionsMenu.CanStepCameraView);
        Stepper(scene, page, m, "TouchControls", "On-screen controls", 1, o => o.TouchControls.ToString(), m.StepTouchControls, OptionsMenu.CanStepTouchControls);
        Switch(scene, page, m, "ReduceMotion", "Reduce camera motion", 2, o => o.ReduceCameraMotion, o => o.ReduceCameraMotion = !o.ReduceCameraMotion);
        // Text size has its step and limits written here instead of in OptionsMenu. The option is
        // in percent, so 120 is divided by 100f to give Percent 1.2, and the limit tested depends
        // on the sign of steps: Min for "<", Max for ">".
        var options = scene.Runtime.PlayerOptions;
        Stepper(scene, page, m, "TextSize", "Text size", 3, o => OptionsMenu.Percent(o.TextSize / 100f),
            steps => options.TextSize += steps * GameOptions.TextSizeStep,
            (o, steps) => steps < 0 ? o.TextSize > GameOptions.TextSize.Min : o.TextSize < GameOptions.TextSize.Max);
    }

    /// <summary>The label of row <paramref name="row"/> of a page.</summary>
    public static void RowLabel(Scene scene, GameObject page, string name, string text, int row) =>
        MenuUi.Label(scene, page, name + "Label", text, new Vector2(0.5f, 0f), new Vector2(-250, RowsTop + row * RowHeight), new Vector2(440, 46), 26f,
            Color.White, TextAlign.Left);

    /// <summary>A row that steps its option with "&lt;" and "&gt;".</summary>
    public static void Stepper(Scene scene, GameObject page, OptionsMenu m, string name, string label, int row,
        Func<PlayerOptions, string> show, Action<int> step, Func<PlayerOptions, int, bool> canStep)
    {
        // The row's name is the stem of its object names and must be unique on the page; the label
        // is only the text shown, and it is also passed to the menu.
        RowLabel(scene, page, name, label, row);
        float y = RowsTop + row * RowHeight;
        var top = new Vector2(0.5f, 0f);
        var down = MenuUi.Button(scene, page, "Btn" + name + "Down", "<", top, new Vector2(110, y), ArrowSize, UiPalette.Calm, m, () => step(-1), fontSize: 28f);
        // The value starts empty because its text comes from the show function registered with
        // AddRow below; a row that is not registered would stay blank.
        var value = MenuUi.Label(scene, page, name + "Value", "", top, new Vector2(250, y), new Vector2(210, 46), 26f).GetRequiredComponent<Text>();
        var up = MenuUi.Button(scene, page, "Btn" + name + "Up", ">", top, new Vector2(390, y), ArrowSize, UiPalette.Calm, m, () => step(1), fontSize: 28f);
        // The arrows go in as down, then up, matching the -1 and +1 their clicks pass to step;
        // canStep takes the same signed count.
        m.AddRow(value, show, down.GetRequiredComponent<Button>(), up.GetRequiredComponent<Button>(), canStep, label);
    }

    /// <summary>
    /// A row whose one button flips its option: a track reading On or Off, its knob at the right end when on
    /// and the left when off, and On in the accent colour, so the state reads from the place and the word as
    /// well as from the colour.
    /// </summary>
    public static void Switch(Scene scene, GameObject page, OptionsMenu m, string name, string label, int row, Func<PlayerOptions, bool> get, Action<PlayerOptions> flip)
    {
        RowLabel(scene, page, name, label, row);
        // The click flips the runtime's options object fetched here, while the caption reads
        // whichever PlayerOptions the menu passes to get.
        var options = scene.Runtime.PlayerOptions;
        var button = MenuUi.Button(scene, page, "Btn" + name, "", new Vector2(0.5f, 0f), new Vector2(250, RowsTop + row * RowHeight), new Vector2(210, 46),
            UiPalette.Quiet, m, () => flip(options), fontSize: 26f);
        // The caption is taken as the button's first child, before the knob is added as another
        // child.
        var caption = button.Transform.Children[0].GameObject;
        // The word sits clear of the knob at either end.
        caption.GetRequiredComponent<UiRect>().Inset = new Vector4(SwitchKnob + 8, 0, SwitchKnob + 8, 0);
        // With a 36 knob in a 46 high track, the centre at 5 + 18 = 23 leaves 5 free at the left,
        // above and below. This is the off position; the menu gets the knob's rectangle to move
        // it.
        var knob = MenuUi.Box(scene, button, "Knob", new Vector2(0f, 0.5f), new Vector2(5 + SwitchKnob / 2, 0), new Vector2(SwitchKnob, SwitchKnob), UiPalette.Soft, ImageShape.Circle);
        m.AddSwitch(caption.GetRequiredComponent<Text>(), o => get(o), button.GetRequiredComponent<Image>(), knob.GetRequiredComponent<UiRect>(), label);
    }

    /// <summary>
    /// The caption insets depend on this size too: 36 + 8 = 44 on each side leaves 122 of the 210
    /// wide track for the word.
    /// </summary>
    private const float SwitchKnob = 36f;

    /// <summary>
    /// The current volume is read at each click, not when the row is built, so repeated clicks add
    /// up. No limit is applied here; CanStepVolume only answers whether a step is possible.
    /// </summary>
    private static void Volume(Scene scene, GameObject page, OptionsMenu m, string name, string label, int row, Func<PlayerOptions, float> get, Action<PlayerOptions, float> set)
    {
        var options = scene.Runtime.PlayerOptions;
        Stepper(scene, page, m, name, label, row, o => OptionsMenu.Percent(get(o)),
            steps => set(options, get(options) + steps * PlayerOptions.VolumeStep), (o, steps) => OptionsMenu.CanStepVolume(get(o), steps));
    }

    private static void BuildKeys(Scene scene, GameObject page, OptionsMenu menu)
    {
        var top = new Vector2(0.5f, 0f);
        // Rounds up, so an odd count puts the extra action in the left column: 13 actions give 7
        // on the left and 6 on the right.
        int perColumn = (GameActions.All.Count + 1) / 2;
        foreach (var info in GameActions.All)
        {
            // The action's numeric value sets both its place on the page and its index in the
            // menu's grids, so the values must run from 0 without gaps or repeats. With 7 per
            // column, action 9 lands in column 1, row 2, at y = 180 + 2 * 42 = 264.
            int a = (int)info.Action;
            int column = a / perColumn;
            float x = column == 0 ? -560 : 30;
            float y = KeysTop + a % perColumn * KeyRowHeight;
            MenuUi.Label(scene, page, "KeyLabel" + info.Action, info.Label, top, new Vector2(x + 120, y), new Vector2(240, KeyRowHeight), 21f, Color.White, TextAlign.Left);
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                // The lambda below needs its own copy of the slot; with the shared loop variable
                // every box would start a capture for slot KeyBindings.Slots, one past the last.
                int s = slot;
                var action = info.Action;
                var box = MenuUi.Button(scene, page, KeyButtonName(action, s), "", top, new Vector2(x + 320 + s * 150, y), KeyBoxSize, KeyBox,
                    menu, () => menu.BeginCapture(action, s), nameof(OptionsMenu.BeginCapture), 21f);
                menu.KeyBoxes[a, s] = box.GetRequiredComponent<Image>();
                menu.KeyCaptions[a, s] = box.Transform.Children[0].GameObject.GetRequiredComponent<Text>();
            }
        }
        // The hint follows the longest column: 7 rows put it at 180 + 294 + 4 = 478, above the
        // status line at 528. An eighth row would move it to 520 and into that line, so this
        // layout holds up to 14 actions.
        var keysHint = MenuUi.Label(scene, page, "KeysHint", "Click a key box, then press the key you want", top, new Vector2(0, KeysTop + perColumn * KeyRowHeight + 4),
            new Vector2(900, 30), 21f, UiPalette.Soft);
        DeviceHint.Add(keysHint, "The pad drives with its sticks and buttons; the boxes here are the keyboard's keys");
    }
}
