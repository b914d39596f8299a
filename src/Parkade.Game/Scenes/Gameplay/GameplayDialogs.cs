using Parkade.Game.Level;
using Parkade.Game.Menus;
using Parkade.Game.Recording;
using Parkade.Game.Scenes.Menus;
using static Parkade.Game.Scenes.Gameplay.GameplayUi;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The pause, game-over, level-complete and game-complete panels: a dimmed screen with a centred dialog,
/// a title, one line of explanation, the default button (Enter) and a row of the other choices.
/// R replays from every dialog; Esc and P also close the pause panel.
/// </summary>
internal static class GameplayDialogs
{
    private static readonly Vector2 DialogSize = new(660, 470);
    private static readonly Vector2 PrimarySize = new(400, 86);
    private static readonly Vector2 ChoiceSize = new(190, 66);
    private const float ChoiceGap = 20f;

    public sealed record Parts(GameObject Pause, GameObject GameOver, GameObject LevelComplete, GameObject GameComplete);

    /// <summary>A dialog's hint while the pad is in use: A presses the button the focus is on.</summary>
    private const string PadHint = "A  press     D-pad or stick  move";

    /// <summary>The key of "Watch replay" on the result panels.</summary>
    public const Key WatchReplayKey = Key.V;

    /// <param name="replay">The viewer of the run, for the result panels' "Watch replay"; none in a free drive.</param>
    public static Parts Build(Scene scene, RunChoices run, GameController c, bool hasRatePage, ReplayViewer? replay = null)
    {
        int level = run.Level;
        string levelName = GameplayHud.LevelName(level);
        // The hints name the keys the player has bound, as they are when the level starts.
        string confirmKeys = KeysOf(scene, GameAction.Confirm), pauseKeys = KeysOf(scene, GameAction.Pause), replayKeys = KeysOf(scene, GameAction.Replay);
        string watchHint = replay is null ? "" : "     " + KeyBindings.KeyName(WatchReplayKey) + "  watch replay";

        // Pause sits on its own canvas above the others, so its keys win over the game's; it never opens over a result panel.
        var endCanvas = MenuUi.MenuCanvas(scene, "DialogUI", 20);
        var pauseCanvas = MenuUi.MenuCanvas(scene, "PauseUI", 30);

        var complete = BuildPanel(scene, endCanvas, "LevelCompleteUI", levelName + " complete!",
            NextLevelText(level), confirmKeys + (level > LevelCatalog.LastProgressionLevel + 1 ? "  main menu     " : "  next level     ") + replayKeys + "  replay" + watchHint, UiPalette.Success, out var completeBox, out _);
        ResultPanel.Mark(complete, LevelResult.Complete);
        // After the progression the way on is the next bonus level, and after the last one the menu.
        if (level == LevelCatalog.LastProgressionLevel + 1) BonusButton(Primary(scene, completeBox, "NextButton", "Bonus level 10  >", c, c.ShowNewLevelInstructions), c, level + 1);
        else if (level > LevelCatalog.LastProgressionLevel + 1) Primary(scene, completeBox, "NextButton", "Main menu", c, c.MenuBtnUp);
        else Primary(scene, completeBox, "NextButton", "Next level  >", c, c.NextLevelBtnUp);
        Choices(scene, completeBox, c, hasRatePage, replay,
            ("LevelCompleteReplayButton", "Replay", c.ReplayBtnUp, GameAction.Replay),
            ("LevelCompleteMenuButton", "Menu", c.MenuBtnUp, null));

        var gameComplete = BuildPanel(scene, endCanvas, "GameCompleteUI", "All levels complete!",
            level == LevelCatalog.LastProgressionLevel ? "Every bay in town is yours. Two bonus rounds wait."
                : "Every bay in town is yours. Drive freely or start again.", confirmKeys + "  main menu     " + replayKeys + "  replay" + watchHint, UiPalette.Success, out var gameCompleteBox, out _);
        ResultPanel.Mark(gameComplete, LevelResult.GameComplete);
        Primary(scene, gameCompleteBox, "GameCompleteMenuButton", "Main menu", c, c.MenuBtnUp);
        if (level == LevelCatalog.LastProgressionLevel)
        {
            // The game is complete: the first bonus level opens from here (and by --level).
            Choices(scene, gameCompleteBox, c, hasRatePage, replay,
                ("GameCompleteReplayButton", "Replay", c.ReplayBtnUp, GameAction.Replay),
                ("GameCompleteFreeModeButton", "Free mode", c.FreeLevelUp, null),
                ("GameCompleteBonusButton", "Bonus", c.ShowNewLevelInstructions, null));
            gameCompleteBox.Transform.RequiredChild("GameCompleteBonusButton").GetRequiredComponent<Button>().Click.Bind(c, c.PlayBonusLevel);
        }
        else
        {
            Choices(scene, gameCompleteBox, c, hasRatePage, replay,
                ("GameCompleteReplayButton", "Replay", c.ReplayBtnUp, GameAction.Replay),
                ("GameCompleteFreeModeButton", "Free mode", c.FreeLevelUp, null));
        }

        var gameOver = BuildPanel(scene, endCanvas, "GameOverUI", levelName + " failed",
            "Try the level again, or take a free drive.", confirmKeys + " or " + replayKeys + "  replay" + watchHint, UiPalette.Danger, out var gameOverBox, out var gameOverReason);
        ResultPanel.Mark(gameOver, LevelResult.Failed, gameOverReason);
        Primary(scene, gameOverBox, "GameOverReplayButton", "Replay", c, c.ReplayBtnUp);
        KeyBinding(scene, gameOverBox, "GameOverReplayKey", GameAction.Replay, c, c.ReplayBtnUp);
        Choices(scene, gameOverBox, c, false, replay,
            ("GameOverMenuButton", "Menu", c.MenuBtnUp, null),
            ("GameOverFreeModeButton", "Free mode", c.FreeLevelUp, null));

        var pause = BuildPanel(scene, pauseCanvas, "PausePanelUI", "Paused",
            run.FreeDrive ? GameplayHud.FreeDriveName + ": the game is paused." : levelName + ": the clock is stopped.",
            confirmKeys + ", " + pauseKeys + "  resume     " + replayKeys + "  replay", UiPalette.Calm, out var pauseBox, out _);
        Primary(scene, pauseBox, "ResumeButton", "Resume", c, c.ResumeBtnUp);
        KeyBinding(scene, pauseBox, "ResumeKey", GameAction.Pause, c, c.ResumeBtnUp);
        var options = PausedOptionsLayer(scene, pause);
        Choices(scene, pauseBox, c, false, null,
            ("PauseReplayButton", "Replay", c.ReplayBtnUp, GameAction.Replay),
            ("PauseOptionsButton", "Options", options.Open, null),
            ("PauseMenuButton", "Menu", c.MenuBtnUp, null));

        return new Parts(pause, gameOver, complete, gameComplete);
    }

    /// <summary>The options card over the paused level, on a canvas above the pause panel's, hidden until its button.</summary>
    private static PausedOptions PausedOptionsLayer(Scene scene, GameObject pausePanel)
    {
        var canvas = MenuUi.MenuCanvas(scene, "PausedOptionsUI", 40);
        var layer = scene.CreateObject("PausedOptions", canvas);
        layer.AddComponent<UiRect>().Stretch();
        DimmedLayer(scene, layer, "Backdrop");
        var menu = Options.OptionsPanel.Build(scene, layer, "Esc: back to the pause");
        var paused = canvas.AddComponent<PausedOptions>();
        paused.PausePanel = pausePanel;
        paused.OptionsLayer = layer;
        menu.BackTo = paused.Close;
        layer.SetActive(false);
        return paused;
    }

    private static string NextLevelText(int level) =>
        LevelCatalog.Find(level)?.NextLevelText ?? GameplayHud.LevelName(level + 1) + " is open now.";

    /// <summary>A "Bonus level" button: after the advance it is bound to, the bonus level starts; it presses only while that level is open.</summary>
    private static void BonusButton(GameObject button, GameController c, int bonusLevel)
    {
        button.GetRequiredComponent<Button>().Click.Bind(c, c.PlayBonusLevel);
        button.AddComponent<Level.Bonus.BonusButtonGate>().Level = bonusLevel;
    }

    /// <summary>A hidden full-screen panel: dimmed backdrop, the dialog box with its coloured band, title, message and key hint.</summary>
    private static GameObject BuildPanel(Scene scene, GameObject canvas, string name, string title, string message, string keys, Color band,
        out GameObject box, out Text messageText)
    {
        var panel = scene.CreateObject(name, canvas);
        panel.AddComponent<UiRect>().Stretch();
        DimmedLayer(scene, panel, "Backdrop");
        box = MenuUi.Box(scene, panel, ContentNames.DialogBox, Centre, Vector2.Zero, DialogSize, UiPalette.Ink);
        MenuUi.Box(scene, box, "Band", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(DialogSize.X, 12), band, ImageShape.Rectangle, new Vector2(0.5f, 0f));
        Label(scene, box, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 78), new Vector2(600, 64), 48f);
        messageText = Label(scene, box, "Message", message, new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(DialogSize.X - 40, 40), 24f, UiPalette.Soft);
        var hint = Label(scene, box, "KeyHint", keys, new Vector2(0.5f, 0f), new Vector2(0, 432), new Vector2(600, 30), 20f, UiPalette.Hint);
        DeviceHint.Add(hint.GameObject, name == "PausePanelUI" ? PadHint + "     B or Start  resume" : PadHint);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The dialog's default button, taken by Enter.</summary>
    private static GameObject Primary(Scene scene, GameObject box, string name, string text, GameController c, Action handler) =>
        Button(scene, box, name, text, new Vector2(0.5f, 0f), new Vector2(0, 238), PrimarySize, UiPalette.Accent, c, handler, GameAction.Confirm, 36f);

    /// <summary>
    /// The other choices in one centred row: then "Watch replay" when the run can be shown again, and the
    /// rating button last when the build has a store page. A row of many narrows its buttons to fit the dialog.
    /// </summary>
    private static void Choices(Scene scene, GameObject box, GameController c, bool withRate, ReplayViewer? replay,
        params (string Name, string Text, Action Handler, GameAction? Shortcut)[] choices)
    {
        int count = choices.Length + (withRate ? 1 : 0) + (replay is null ? 0 : 1);
        var size = ChoiceSize with { X = MathF.Min(ChoiceSize.X, (DialogSize.X - 40 - (count - 1) * ChoiceGap) / count) };
        float width = count * size.X + (count - 1) * ChoiceGap;
        float x = -width / 2 + size.X / 2;
        foreach (var (name, text, handler, shortcut) in choices)
        {
            Button(scene, box, name, text, new Vector2(0.5f, 0f), new Vector2(x, 360), size, UiPalette.Quiet, c, handler, shortcut, 28f);
            x += size.X + ChoiceGap;
        }
        string panel = box.Parent!.Name.Replace("UI", "", StringComparison.Ordinal);
        if (replay is not null)
        {
            // A narrowed row puts the longest caption on two lines rather than past its button's edges.
            var watch = Button(scene, box, panel + "WatchReplayButton", size.X < ChoiceSize.X ? "Watch\nreplay" : "Watch replay", new Vector2(0.5f, 0f), new Vector2(x, 360), size, UiPalette.Calm,
                replay, replay.Open, null, 26f);
            MenuUi.Shortcut(watch, WatchReplayKey);
            x += size.X + ChoiceGap;
        }
        if (withRate)
            Button(scene, box, panel + "RateButton", "Rate", new Vector2(0.5f, 0f), new Vector2(x, 360), size, UiPalette.Calm, c, c.rateus, null, 28f);
    }
}
