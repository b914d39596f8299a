using Parkade.Game.Menus;
using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Scenes.Options;

/// <summary>
/// The options screen: on the left the sound, picture and driving switches, "Reset to defaults" and "Back"; on the
/// right the key of every action, two boxes each ("BtnKey" + action, and "BtnKey" + action + "Alt" for
/// the second key); the line along the bottom ("OptionsStatus") answers every change.
/// </summary>
public static class OptionsScene
{
    private const float RowHeight = 36f;
    private const float KeyListTop = 120f;
    private static readonly Vector2 KeyBoxSize = new(150, 32);
    private static readonly Color KeyBox = Color.Hex("#2b3445");

    public static string KeyButtonName(GameAction action, int slot) => "BtnKey" + action + (slot == 0 ? "" : "Alt");

    public static IEnumerable<float> Build(Scene scene)
    {
        var canvas = MenuUi.Canvas(scene, "OptionsCanvas");
        MenuUi.Layer(scene, canvas, "Background", Color.Hex("#14213d"));
        // Clear of the banner strip along the bottom edge.
        var card = MenuUi.Box(scene, canvas, "OptionsCard", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1200, 640), MenuUi.Panel);
        MenuUi.Label(scene, card, "Title", "Options", new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(600, 60), 48f, MenuUi.Accent);

        var menu = scene.CreateObject("OptionsMenu").AddComponent<OptionsMenu>();
        menu.boxColor = KeyBox;
        menu.capturingColor = MenuUi.AccentDark;
        BuildSwitches(scene, card, menu);
        yield return 0.5f;

        BuildKeyList(scene, card, menu);
        menu.status = MenuUi.Label(scene, card, "OptionsStatus", "Click a key box, then press the key you want",
            new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(1140, 34), 22f, MenuUi.Soft).GetRequiredComponent<Text>();
        yield return 1f;
    }

    private static void BuildSwitches(Scene scene, GameObject card, OptionsMenu menu)
    {
        const float x = -350f;
        var left = new Vector2(0.5f, 0f);
        MenuUi.Label(scene, card, "SoundHeading", "Sound, picture, driving", left, new Vector2(x, 120), new Vector2(420, 36), 28f, MenuUi.Soft);

        RowLabel(scene, card, "VolumeLabel", "Master volume", 165);
        MenuUi.Button(scene, card, "BtnVolumeDown", "–", left, new Vector2(x + 40, 165), new Vector2(56, 48), MenuUi.Calm, menu, menu.VolumeDown, fontSize: 34f);
        menu.volumeValue = MenuUi.Label(scene, card, "VolumeValue", "", left, new Vector2(x + 115, 165), new Vector2(90, 48), 28f)
            .GetRequiredComponent<Text>();
        MenuUi.Button(scene, card, "BtnVolumeUp", "+", left, new Vector2(x + 190, 165), new Vector2(56, 48), MenuUi.Calm, menu, menu.VolumeUp, fontSize: 34f);

        menu.tipsValue = Toggle(scene, card, menu, "Tips", "Tip cards", 220, menu.ToggleTips);
        menu.shadowsValue = Toggle(scene, card, menu, "Shadows", "Shadows", 275, menu.ToggleShadows);
        menu.fullscreenValue = Toggle(scene, card, menu, "Fullscreen", "Full screen", 330, menu.ToggleFullscreen);
        menu.cameraViewValue = Toggle(scene, card, menu, "CameraView", "Start view", 385, menu.NextCameraView);
        menu.touchControlsValue = Toggle(scene, card, menu, "TouchControls", "Touch controls", 440, menu.NextTouchControls);

        MenuUi.Button(scene, card, "BtnResetDefaults", "Reset to defaults", left, new Vector2(x - 60, 512), new Vector2(200, 56), MenuUi.Soft, menu, menu.ResetToDefaults, fontSize: 24f);
        MenuUi.Button(scene, card, "BtnOptionsBack", "Back", left, new Vector2(x + 115, 512), new Vector2(130, 56), MenuUi.Accent, menu, menu.Back);
        MenuUi.Label(scene, card, "BackHint", "Esc: back to the menu", left, new Vector2(x, 556), new Vector2(320, 28), 20f, MenuUi.Soft);
    }

    private static void RowLabel(Scene scene, GameObject card, string name, string text, float y) =>
        MenuUi.Label(scene, card, name, text, new Vector2(0.5f, 0f), new Vector2(-440, y), new Vector2(220, 48), 26f, Color.White, TextAlign.Left);

    private static Text Toggle(Scene scene, GameObject card, OptionsMenu menu, string name, string label, float y, Action handler)
    {
        RowLabel(scene, card, name + "Label", label, y);
        var button = MenuUi.Button(scene, card, "Btn" + name, "", new Vector2(0.5f, 0f), new Vector2(-235, y), new Vector2(130, 48), MenuUi.Calm, menu, handler, fontSize: 26f);
        return button.Transform.Children[0].GameObject.GetRequiredComponent<Text>();
    }

    private static void BuildKeyList(Scene scene, GameObject card, OptionsMenu menu)
    {
        var top = new Vector2(0.5f, 0f);
        MenuUi.Label(scene, card, "KeysHeading", "Keys", top, new Vector2(230, 84), new Vector2(640, 36), 28f, MenuUi.Soft);
        foreach (var info in ActionInfo.All)
        {
            int a = (int)info.Action;
            float y = KeyListTop + a * RowHeight;
            MenuUi.Label(scene, card, "KeyLabel" + info.Action, info.Label, top, new Vector2(70, y), new Vector2(300, RowHeight), 22f, Color.White, TextAlign.Left);
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                int s = slot;
                var action = info.Action;
                var box = MenuUi.Button(scene, card, KeyButtonName(action, s), "", top, new Vector2(320 + s * 165, y), KeyBoxSize, KeyBox,
                    menu, () => menu.BeginCapture(action, s), nameof(OptionsMenu.BeginCapture), 22f);
                menu.keyBoxes[a, s] = box.GetRequiredComponent<Image>();
                menu.keyCaptions[a, s] = box.Transform.Children[0].GameObject.GetRequiredComponent<Text>();
            }
        }
    }
}
