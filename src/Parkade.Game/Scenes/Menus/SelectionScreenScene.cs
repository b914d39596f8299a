using System.Globalization;
using Parkade.Game.Menus;
using Parkade.Game.State;

namespace Parkade.Game.Scenes.Menus;

/// <summary>
/// The level selection screen: one card per level (number, title, a small plan of the level, a lock
/// overlay from level 2 on), next and back arrows, Play, a menu button and the loading overlay.
/// The screen starts on card 1 with every overlay shown; opening it moves to the highest open level.
/// </summary>
public static class SelectionScreenScene
{
    private static readonly Vector2 CardSize = new(600, 400);
    private static readonly Vector2 PreviewSize = new(400, 190);

    /// <param name="flipScreen">Swaps this screen for the quick-pick grid ("Quick pick", Q); null leaves the button out.</param>
    public static IEnumerable<float> Build(Scene scene, Action? flipScreen = null)
    {
        var canvas = MenuUi.MenuCanvas(scene, "SelectionCanvas");
        var bg = MenuUi.Layer(scene, canvas, "Background", UiPalette.Backdrop);
        MenuUi.Box(scene, bg, "BackgroundBand", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(1280, 300), Color.Hex("#1f2f55"), ImageShape.Rectangle);
        MenuUi.Label(scene, canvas, "Title", "Choose a level", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(700, 60), 48f);

        // The program can open on this screen; the locks are seeded before the screen reads them.
        scene.CreateObject("LockSeeding").AddComponent<LockInApps>();
        var screenObject = scene.CreateObject("LevelSelection");
        var screen = screenObject.AddComponent<levelselection>();
        screenObject.AddComponent<SelectionKeys>().Screen = screen;

        var levels = new GameObject[12];
        var previews = new GameObject[8];
        var locks = new GameObject[7];
        foreach (var card in LevelCards.All)
        {
            var go = BuildCard(scene, canvas, card, out previews[card.Number - 1], out var lockOverlay);
            if (lockOverlay is not null) locks[card.Number - 2] = lockOverlay;
            go.SetActive(card.Number == 1);
            levels[card.Number - 1] = go;
        }
        yield return 0.5f;

        // After level 8: cards that promise more, reached only through the direct pick of level 8.
        for (int k = 8; k < 12; k++)
        {
            var more = MenuUi.Box(scene, canvas, "LevelCardMore" + (k - 7).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(0, -10), CardSize, UiPalette.Soft);
            MenuUi.Label(scene, more, "MoreText", "More levels are on their way", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 60), 32f, UiPalette.Ink);
            more.SetActive(false);
            levels[k] = more;
        }

        screen.levels = levels;
        screen.leveimg = previews;
        screen.locked = locks;
        screen.bg = bg;
        screen.back = MenuUi.Button(scene, canvas, "BtnBack", "<", new Vector2(0.5f, 0.5f), new Vector2(-390, -10), new Vector2(96, 96), UiPalette.Calm, screen, screen.back1, fontSize: 52f);
        screen.next = MenuUi.Button(scene, canvas, "BtnNext", ">", new Vector2(0.5f, 0.5f), new Vector2(390, -10), new Vector2(96, 96), UiPalette.Calm, screen, screen.next1, fontSize: 52f);
        screen.play1 = MenuUi.Button(scene, canvas, "BtnPlayLevel", "PLAY", new Vector2(0.5f, 1f), new Vector2(0, -105), new Vector2(260, 80), UiPalette.Accent, screen, screen.Play, fontSize: 38f);
        // Escape goes back, as it does on the level picker.
        var menuButton = MenuUi.Button(scene, canvas, "BtnMenu", "Menu", new Vector2(0f, 0f), new Vector2(90, 44), new Vector2(150, 52), UiPalette.Panel, screen, screen.backlevl, fontSize: 24f);
        MenuUi.Shortcut(menuButton, Key.Escape);
        if (flipScreen is not null) LevelScreenButton(scene, canvas, "BtnQuickPick", "Quick pick (Q)", flipScreen);

        var arrows = canvas.AddComponent<PagingArrows>();
        (arrows.Back, arrows.Next, arrows.Page, arrows.First, arrows.Last) = (screen.back, screen.next, () => screen.i, 1, LevelCards.All.Count);

        // The loading overlay covers the screen whole: the card under it does not show through its words.
        var loading = MenuUi.Layer(scene, canvas, "LoadingOverlay", UiPalette.Backdrop, blocksPointer: true);
        var loadingBox = MenuUi.Box(scene, loading, "LoadingBox", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(600, 220), UiPalette.Ink);
        MenuUi.Label(scene, loadingBox, "LoadingText", "Loading…", new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(560, 80), 48f);
        MenuUi.Label(scene, loadingBox, "LoadingHint", "Getting your vehicle ready", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(560, 40), 26f, UiPalette.Soft);
        loading.SetActive(false);
        screen.loading = loading;
        yield return 1f;
    }

    /// <summary>The top-right button (and Q) that swaps the cards and the quick-pick grid at this build position.</summary>
    internal static GameObject LevelScreenButton(Scene scene, GameObject canvas, string name, string text, Action flipScreen)
    {
        var switcher = scene.CreateObject("LevelScreenSwitch").AddComponent<LevelScreenSwitch>();
        switcher.Flip = flipScreen;
        var button = MenuUi.Button(scene, canvas, name, text, new Vector2(1f, 0f), new Vector2(-140, 44), new Vector2(240, 52), UiPalette.Panel, switcher,
            switcher.Switch, fontSize: 24f);
        return MenuUi.Shortcut(button, Key.Q);
    }

    private static GameObject BuildCard(Scene scene, GameObject canvas, LevelCard card, out GameObject preview, out GameObject? lockOverlay)
    {
        string n = card.Number.ToString(CultureInfo.InvariantCulture);
        var go = MenuUi.Box(scene, canvas, "LevelCard" + n, new Vector2(0.5f, 0.5f), new Vector2(0, -10), CardSize, UiPalette.Soft);
        MenuUi.Box(scene, go, "NumberBadge", new Vector2(0f, 0f), new Vector2(62, 56), new Vector2(84, 84), UiPalette.Accent, ImageShape.Circle);
        MenuUi.Label(scene, go, "Number", n, new Vector2(0f, 0f), new Vector2(62, 56), new Vector2(84, 84), 48f, UiPalette.Ink);
        MenuUi.Label(scene, go, "LevelTitle", "Level " + n + " · " + card.Title, new Vector2(0.5f, 0f), new Vector2(40, 56), new Vector2(440, 50), 32f, UiPalette.Ink, TextAlign.Left);
        Parkade.Game.Progress.LevelCardRecord.Build(scene, go, card.Number);

        preview = MenuUi.Box(scene, go, "Preview", new Vector2(0.5f, 1f), new Vector2(0, -130), PreviewSize, Color.Hex("#95d5b2"), ImageShape.Rectangle);
        foreach (var s in card.Preview)
        {
            MenuUi.Box(scene, preview, "PreviewShape", Vector2.Zero, new Vector2(s.X * PreviewSize.X, s.Y * PreviewSize.Y),
                new Vector2(s.W * PreviewSize.X, s.H * PreviewSize.Y), s.Color, s.Shape, pivot: Vector2.Zero);
        }

        lockOverlay = null;
        if (card.Number >= 2)
        {
            lockOverlay = MenuUi.Layer(scene, go, "Lock" + n, UiPalette.LockCover);
            MenuUi.Box(scene, lockOverlay, "Shackle", new Vector2(0.5f, 0.5f), new Vector2(0, -58), new Vector2(74, 74), UiPalette.LockShackle, ImageShape.Circle);
            MenuUi.Box(scene, lockOverlay, "ShackleHole", new Vector2(0.5f, 0.5f), new Vector2(0, -58), new Vector2(44, 44), UiPalette.LockHole, ImageShape.Circle);
            MenuUi.Box(scene, lockOverlay, "LockBody", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(110, 84), UiPalette.Accent);
            string before = (card.Number - 1).ToString(CultureInfo.InvariantCulture);
            // On a plate: under it lies the level's map, dark roads and light grass alike.
            MenuUi.Box(scene, lockOverlay, "LockTextPlate", new Vector2(0.5f, 0.5f), new Vector2(0, 76), new Vector2(540, 48), UiPalette.Soft);
            MenuUi.Label(scene, lockOverlay, "LockText", "Complete level " + before + " to open", new Vector2(0.5f, 0.5f), new Vector2(0, 76), new Vector2(520, 44), 28f, UiPalette.Ink);
        }
        return go;
    }
}
