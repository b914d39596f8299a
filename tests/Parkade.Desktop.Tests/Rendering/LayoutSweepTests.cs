using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Menus;
using Parkade.Game.Tests.Support;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>
/// Every screen the player can reach, at window shapes from 4:3 to 32:9 and down to 640×360, measured with
/// the fonts the screen layer draws with: no text is cut by its box, its panel or the window, and no two
/// controls or texts lie over each other (unless a panel that takes the pointer covers the one below).
/// The screens are found in the scenes themselves (every tab, every panel under a canvas), so a control
/// added to any of them is swept with the rest.
/// </summary>
public sealed class LayoutSweepTests
{
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 1024, 768 }, { 1280, 1024 }, { 1280, 720 }, { 1920, 1200 }, { 2560, 1080 }, { 3440, 1440 }, { 640, 360 },
    };

    private static readonly GlyphWidths Glyphs = new(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"));

    [Theory]
    [MemberData(nameof(Windows))]
    public void Menus_fit_the_window(int width, int height)
    {
        var faults = new List<string>();
        var screen = new Vector2(width, height);

        var menu = Sized(new TestGame(), screen).Load(BuildList.MainMenu);
        menu.RunSeconds(2.5f);
        SweepPanels(menu, screen, "main menu", faults);
        menu.Press("BtnShowroom");
        menu.RunSeconds(1.5f);
        LayoutChecker.Check(menu.Runtime, screen, "showroom view", faults, Glyphs);

        foreach (int open in new[] { 1, 8 })
        {
            var selection = Sized(new TestGame(LockStates.OpenUpTo(open)), screen).Load(BuildList.Selection);
            selection.RunSeconds(2.5f);
            SweepPanels(selection, screen, $"level cards ({open} open)", faults);
            var picker = Sized(new TestGame(LockStates.OpenUpTo(open), new GameContent { UseLevelPicker = true }), screen).Load(BuildList.Selection);
            picker.RunSeconds(3f);
            SweepPanels(picker, screen, $"level picker ({open} open)", faults);
        }

        var loading = Sized(new TestGame(), screen).Load(BuildList.Loading);
        LayoutChecker.Check(loading.Runtime, screen, "loading", faults, Glyphs);

        var options = Sized(new TestGame(), screen).Load(BuildList.Options);
        options.Tick();
        foreach (var tab in Tabs(options))
        {
            options.Press(tab);
            options.Tick();
            LayoutChecker.Check(options.Runtime, screen, "options " + tab, faults, Glyphs);
        }
        options.Press("BtnResetDefaults");
        options.Tick();
        LayoutChecker.Check(options.Runtime, screen, "options, reset question", faults, Glyphs);

        Assert.True(faults.Count == 0, $"{width}×{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Levels_fit_the_window(int width, int height)
    {
        var faults = new List<string>();
        var screen = new Vector2(width, height);
        for (int level = 1; level <= 10; level++)
        {
            var game = Sized(new TestGame(LockStates.OpenUpTo(8)), screen).StartLevel(level);
            game.RunFrames(5);
            LayoutChecker.Check(game.Runtime, screen, $"level {level} opening", faults, Glyphs);
            game.RunUntil(() => game.Any("MainPanelUI").ActiveInHierarchy, 60 * 10);
            game.RunFrames(10);
            SweepPanels(game, screen, $"level {level}", faults);
        }

        var paused = Sized(new TestGame(), screen).StartLevel(2);
        paused.RunUntil(() => paused.Any("MainPanelUI").ActiveInHierarchy, 60 * 10);
        paused.Controller.PauseBtnUp();
        paused.Tick();
        if (paused.FindOrNull("PauseOptionsButton") is not null)
        {
            paused.Press("PauseOptionsButton");
            paused.Tick();
            foreach (var tab in Tabs(paused))
            {
                paused.Press(tab);
                paused.Tick();
                LayoutChecker.Check(paused.Runtime, screen, "paused options " + tab, faults, Glyphs);
            }
        }
        Assert.True(faults.Count == 0, $"{width}×{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>The game told the window's size, as the program tells it every frame.</summary>
    private static TestGame Sized(TestGame game, Vector2 screen)
    {
        game.Runtime.Input.ScreenSize = screen;
        return game;
    }

    private static List<string> Tabs(TestGame game) =>
        [.. AllObjects(game).Where(go => go.Name.StartsWith("Tab", StringComparison.Ordinal) && go.GetComponent<Button>() is not null && go.ActiveInHierarchy).Select(go => go.Name)];

    private static bool HasTabs(GameObject panel)
    {
        foreach (var child in panel.Transform.Children)
        {
            var go = child.GameObject;
            if ((go.Name.StartsWith("Tab", StringComparison.Ordinal) && go.GetComponent<Button>() is not null) || HasTabs(go)) return true;
        }
        return false;
    }

    private static List<GameObject> AllObjects(TestGame game)
    {
        var all = new List<GameObject>();
        game.Scene.CollectAll(all);
        return all;
    }

    /// <summary>
    /// The screen as it stands, then each panel of its canvases that is hidden now (a dialog, a result, a
    /// confirmation), shown on its own over it.
    /// </summary>
    private static void SweepPanels(TestGame game, Vector2 screen, string where, List<string> faults)
    {
        LayoutChecker.Check(game.Runtime, screen, where, faults, Glyphs);
        foreach (var canvas in AllObjects(game).Where(go => go.GetComponent<Canvas>() is not null))
            foreach (var child in canvas.Transform.Children.Select(t => t.GameObject).ToList())
            {
                // A panel with pages of its own (the options over a paused level) is swept page by page on its own.
                if (child.ActiveSelf || child.GetComponent<UiRect>() is null || HasTabs(child)) continue;
                bool canvasOn = canvas.ActiveSelf;
                canvas.SetActive(true);
                // What takes the same place (the card on show for another card, the menu for a panel over it) gives way, as the screens do.
                var rect = UiSystem.ScreenRectOf(child, screen);
                var replaced = canvas.Transform.Children.Select(t => t.GameObject)
                    .Where(go => go != child && go.ActiveSelf && UiSystem.ScreenRectOf(go, screen) == rect).ToList();
                foreach (var go in replaced) go.SetActive(false);
                child.SetActive(true);
                LayoutChecker.Check(game.Runtime, screen, $"{where}, {child.Name}", faults, Glyphs);
                child.SetActive(false);
                foreach (var go in replaced) go.SetActive(true);
                canvas.SetActive(canvasOn);
            }
    }
}
