using System.Globalization;
using Parkade.Game.Menus;
using Parkade.Game.State;

namespace Parkade.Game.Scenes.Menus;

/// <summary>
/// The level picker: two rows of four level buttons "Level1" … "Level8" that slide in from the right,
/// each with a lock overlay from level 2 on, and the loading overlay. The buttons slide by world x like
/// the main menu's: <see cref="WorldXAnchor"/> puts world x <see cref="CentreX"/> (the middle of the grid's
/// columns −2.8 … 1.4) on the screen's centre line, <see cref="PixelsPerUnit"/> reference pixels a unit.
/// </summary>
public static class LevelPickerScene
{
    public const float PixelsPerUnit = 200f;
    public const float CentreX = -0.7f;

    /// <summary>Where the buttons wait before they slide in: past the right edge.</summary>
    public const float StartX = 5f;

    private static readonly Vector2 ButtonSize = new(240, 150);

    /// <param name="flipScreen">Swaps the picker back for the level cards ("Level cards", Q); null leaves the button out.</param>
    public static IEnumerable<float> Build(Scene scene, Action? flipScreen = null)
    {
        var canvas = MenuUi.MenuCanvas(scene, "PickerCanvas");
        MenuUi.Layer(scene, canvas, "Background", UiPalette.Backdrop);
        MenuUi.Label(scene, canvas, "Title", "Choose a level", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(700, 60), 48f);
        DeviceHint.Add(MenuUi.Label(scene, canvas, "BackHint", "1–8: play a level · Esc: back to the menu", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(600, 36), 22f, UiPalette.Soft),
            "A: play a level · B: back to the menu");

        // The program can open on this screen; the locks are seeded before the picker reads them.
        scene.CreateObject("LockSeeding").AddComponent<LockInApps>();
        var pickerObject = scene.CreateObject("LevelPicker");
        var picker = pickerObject.AddComponent<SelectionScene>();
        var locks = new GameObject[7];
        foreach (var card in LevelCards.All)
        {
            int n = card.Number;
            string number = n.ToString(CultureInfo.InvariantCulture);
            float rowY = n <= 4 ? -70f : 110f;
            var b = MenuUi.Box(scene, canvas, "Level" + number, new Vector2(0.5f, 0.5f), new Vector2((StartX - CentreX) * PixelsPerUnit, rowY), ButtonSize, UiPalette.Soft);
            b.Transform.Position = new Vector3(StartX, 0f, 0f);
            var button = b.AddComponent<Button>();
            button.Click.Bind(picker, () => picker.LoadNextlevel(n), nameof(SelectionScene.LoadNextlevel));
            button.Shortcut = Key.Digit1 + (n - 1);
            var anchor = b.AddComponent<WorldXAnchor>();
            anchor.PixelsPerUnit = PixelsPerUnit;
            anchor.CentreX = CentreX;
            MenuUi.Label(scene, b, "Number", number, new Vector2(0.5f, 0.5f), new Vector2(0, -22), new Vector2(200, 70), 60f, UiPalette.Ink);
            MenuUi.Label(scene, b, "LevelTitle", card.Title, new Vector2(0.5f, 0.5f), new Vector2(0, 42), new Vector2(220, 34), 22f, UiPalette.Ink);
            if (n >= 2)
            {
                // The padlock sits over the number, above the title, so a locked level still says what it asks.
                var overlay = MenuUi.Layer(scene, b, "Lock" + number, UiPalette.LockCover);
                MenuUi.Box(scene, overlay, "Shackle", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(50, 50), UiPalette.LockShackle, ImageShape.Circle);
                MenuUi.Box(scene, overlay, "ShackleHole", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(28, 28), UiPalette.LockHole, ImageShape.Circle);
                MenuUi.Box(scene, overlay, "LockBody", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(72, 50), UiPalette.Accent);
                locks[n - 2] = overlay;
            }
        }
        picker.locked = locks;
        if (flipScreen is not null) SelectionScreenScene.LevelScreenButton(scene, canvas, "BtnLevelCards", "Level cards (Q)", flipScreen);
        yield return 0.6f;

        var loading = MenuUi.Layer(scene, canvas, "LoadingOverlay", UiPalette.Shade, blocksPointer: true);
        MenuUi.Label(scene, loading, "LoadingText", "Loading…", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80), 48f);
        loading.SetActive(false);
        picker.loading = loading;
        yield return 1f;
    }
}
