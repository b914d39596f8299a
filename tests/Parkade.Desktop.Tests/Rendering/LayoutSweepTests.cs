using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Options;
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
        SweepMenus(screen, (runtime, where) => LayoutChecker.Check(runtime, screen, where, faults, Glyphs));
        Assert.True(faults.Count == 0, $"{width}×{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Levels_fit_the_window(int width, int height)
    {
        var faults = new List<string>();
        var screen = new Vector2(width, height);
        SweepLevels(screen, (runtime, where) => LayoutChecker.Check(runtime, screen, where, faults, Glyphs));
        Assert.True(faults.Count == 0, $"{width}×{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>Every menu screen and its panels, each handed to <paramref name="check"/> with a name for the player's place.</summary>
    internal static void SweepMenus(Vector2 screen, Action<Parkade.Engine.GameRuntime, string> check)
    {
        var menu = Sized(new TestGame(), screen).Load(BuildList.MainMenu);
        menu.RunSeconds(2.5f);
        SweepPanels(menu, screen, "main menu", check);
        menu.Press("BtnShowroom");
        menu.RunSeconds(1.5f);
        check(menu.Runtime, "showroom view");

        foreach (int open in new[] { 1, 8 })
        {
            var selection = Sized(new TestGame(LockStates.OpenUpTo(open)), screen).Load(BuildList.Selection);
            selection.RunSeconds(2.5f);
            SweepPanels(selection, screen, $"level cards ({open} open)", check);
            var picker = Sized(new TestGame(LockStates.OpenUpTo(open), new GameContent { UseLevelPicker = true }), screen).Load(BuildList.Selection);
            picker.RunSeconds(3f);
            SweepPanels(picker, screen, $"level picker ({open} open)", check);
        }

        var loading = Sized(new TestGame(), screen).Load(BuildList.Loading);
        check(loading.Runtime, "loading");

        var options = Sized(new TestGame(), screen).Load(BuildList.Options);
        options.Tick();
        foreach (var tab in Tabs(options))
        {
            options.Press(tab);
            options.Tick();
            check(options.Runtime, "options " + tab);
        }
        options.Press("BtnResetDefaults");
        options.Tick();
        check(options.Runtime, "options, reset question");
    }

    /// <summary>Every level's opening, play and panels, the options over a paused level and a replay being watched.</summary>
    internal static void SweepLevels(Vector2 screen, Action<Parkade.Engine.GameRuntime, string> check)
    {
        for (int level = 1; level <= 10; level++)
        {
            var game = Sized(new TestGame(LockStates.OpenUpTo(8)), screen).StartLevel(level);
            game.RunFrames(5);
            check(game.Runtime, $"level {level} opening");
            game.RunUntil(() => game.Any("MainPanelUI").ActiveInHierarchy, 60 * 10);
            game.RunFrames(10);
            SweepPanels(game, screen, $"level {level}", check);
        }

        var paused = Sized(new TestGame(), screen).StartLevel(2);
        paused.RunUntil(() => paused.Any("MainPanelUI").ActiveInHierarchy, 60 * 10);
        paused.Controller.PauseBtnUp();
        paused.Tick();
        paused.Press("PauseOptionsButton");
        paused.Tick();
        foreach (var tab in Tabs(paused))
        {
            paused.Press(tab);
            paused.Tick();
            check(paused.Runtime, "paused options " + tab);
        }

        var watched = Sized(new TestGame(), screen).StartLevel(3);
        watched.RunUntil(() => watched.Any("MainPanelUI").ActiveInHierarchy, 60 * 10);
        watched.RunSeconds(2f);
        watched.Controller.ShowLevelCompleteDialog();
        watched.RunFrames(5);
        watched.Press("LevelCompleteWatchReplayButton");
        watched.RunSeconds(1f);
        check(watched.Runtime, "replay");

        // Captions on, three of them and the sensors' line at once.
        var captioned = Sized(new TestGame(), screen).StartLevel(2);
        captioned.Runtime.PlayerOptions.Captions = true;
        captioned.RunUntil(() => captioned.Any("MainPanelUI").ActiveInHierarchy, 60 * 10);
        captioned.Sound.Play(Parkade.Game.Audio.SoundCue.ClockTickUrgent);
        captioned.Sound.Play(Parkade.Game.Audio.SoundCue.BayWheel);
        captioned.Sound.Play(Parkade.Game.Audio.SoundCue.CrashThud);
        captioned.RunFrames(2);
        check(captioned.Runtime, "captions");
        captioned.Controller.ShowLevelCompleteDialog();
        captioned.RunFrames(2);
        check(captioned.Runtime, "captions over the level-complete panel");
    }

    /// <summary>The game told the window's size, as the program tells it every frame; with <see cref="withPad"/> on, a pad in the player's hands.</summary>
    private static TestGame Sized(TestGame game, Vector2 screen)
    {
        game.Runtime.Input.ScreenSize = screen;
        if (textSize > 0f) game.Runtime.PlayerOptions.TextSize = textSize;
        if (withPad)
        {
            game.Runtime.Input.SetGamepad(true);
            game.Runtime.Input.SetGamepadAxis(Parkade.Engine.Input.GamepadAxis.RightY, 1f);
            game.Tick();
            game.Runtime.Input.SetGamepadAxis(Parkade.Engine.Input.GamepadAxis.RightY, 0f);
        }
        return game;
    }

    /// <summary>The player's text size for the sweep's games, in percent.</summary>
    [ThreadStatic] private static float textSize;

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void With_text_at_150_percent_the_screens_fit_the_window_too(int width, int height)
    {
        var faults = new List<string>();
        var screen = new Vector2(width, height);
        textSize = 150f;
        try
        {
            SweepMenus(screen, (runtime, where) => LayoutChecker.Check(runtime, screen, "150 %, " + where, faults, Glyphs));
            SweepLevels(screen, (runtime, where) => LayoutChecker.Check(runtime, screen, "150 %, " + where, faults, Glyphs));
        }
        finally
        {
            textSize = 0f;
        }
        Assert.True(faults.Count == 0, $"{width}×{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>Sweeps with a pad as the device last used: the hints then name its buttons.</summary>
    [ThreadStatic] private static bool withPad;

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void With_a_pad_the_screens_fit_the_window_too(int width, int height)
    {
        var faults = new List<string>();
        var screen = new Vector2(width, height);
        withPad = true;
        try
        {
            SweepMenus(screen, (runtime, where) => LayoutChecker.Check(runtime, screen, "pad, " + where, faults, Glyphs));
            SweepLevels(screen, (runtime, where) => LayoutChecker.Check(runtime, screen, "pad, " + where, faults, Glyphs));
        }
        finally
        {
            withPad = false;
        }
        Assert.True(faults.Count == 0, $"{width}×{height}:\n" + string.Join("\n", faults.Distinct()));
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
    private static void SweepPanels(TestGame game, Vector2 screen, string where, Action<Parkade.Engine.GameRuntime, string> check)
    {
        check(game.Runtime, where);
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
                check(game.Runtime, $"{where}, {child.Name}");
                child.SetActive(false);
                foreach (var go in replaced) go.SetActive(true);
                canvas.SetActive(canvasOn);
            }
    }
}
