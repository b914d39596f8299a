using Parkade.Game.Level;
using Parkade.Game.Scenes.Menus;
using static Parkade.Game.Scenes.Gameplay.GameplayUi;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The screen during play: the level clock at the top, the pause and camera buttons, and the keys that
/// pause (Esc, P) and replay (R). The driving controls are the vehicle controller's own canvas.
/// </summary>
internal static class GameplayHud
{
    public sealed record Parts(GameObject Clock, GameObject MainPanel, GameObject CameraButton);

    public static Parts Build(Scene scene, RunChoices run, GameController controller, Behaviour cameraOwner, Action cameraView)
    {
        var canvas = MenuUi.Canvas(scene, "GameUI", 10);
        int level = run.Level;

        var clock = MenuUi.Box(scene, canvas, "Clock", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(250, 92), UiPalette.Panel, pivot: new Vector2(0.5f, 0f));
        Label(scene, clock, "ClockCaption", "TIME LEFT", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(230, 24), 18f, UiPalette.Accent);
        var timerText = Label(scene, clock, ContentNames.TimerText, StartingText(level), new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(230, 48), 42f);
        clock.AddComponent<Parkade.Game.Level.Timer>().timer = timerText;

        var main = scene.CreateObject("MainPanelUI", canvas);
        main.AddComponent<UiRect>().Stretch();
        Button(scene, main, "PauseButton", "II  Pause", Vector2.Zero, new Vector2(20, 20), new Vector2(170, 64), UiPalette.Panel, controller,
            controller.PauseBtnUp, GameAction.Pause, 26f, Vector2.Zero);
        // On a plate like the buttons beside it: bare text was lost over a sunlit lot in the high view.
        var levelPlate = MenuUi.Box(scene, main, "LevelPlate", Vector2.Zero, new Vector2(200, 20), new Vector2(190, 64), UiPalette.Panel, pivot: Vector2.Zero);
        var levelLabel = Label(scene, levelPlate, "LevelLabel", run.FreeDrive ? FreeDriveName : LevelName(level), Vector2.Zero, new Vector2(16, 12), new Vector2(166, 40), 28f, UiPalette.Soft, TextAlign.Left);
        levelLabel.GameObject.GetRequiredComponent<UiRect>().Pivot = Vector2.Zero;
        KeyBinding(scene, main, "ReplayKey", GameAction.Replay, controller, controller.ReplayBtnUp);
        var camera = Button(scene, main, "CameraButton", "Camera", new Vector2(1f, 0f), new Vector2(-20, 20), new Vector2(170, 64), UiPalette.Panel,
            cameraOwner, cameraView, null, 26f, new Vector2(1f, 0f));

        MissionPanel.Build(canvas, controller, run.FreeDrive ? FreeDriveText : MissionText(level));

        return new Parts(clock, main, camera);
    }

    public const string FreeDriveName = "Free drive";

    /// <summary>The opening panel of a free drive, which has no clock and no level to win.</summary>
    public const string FreeDriveText = FreeDriveName + "\nNo clock and no bay to find: drive round the town as you like.";

    /// <summary>The mission panel's text: the level and its title, and the level's task.</summary>
    private static string MissionText(int level) => LevelCatalog.Find(level) is { } entry
        ? LevelName(level) + ": " + entry.Title + "\n" + entry.Task
        : LevelName(level) + "\n" + LevelCatalog.CommonTask;

    /// <summary>The level's limit, so the clock reads right before it first runs.</summary>
    private static string StartingText(int level) =>
        LevelTable.TryGet(level, out var row) ? ClockText.Format(row.Minutes, row.Seconds, 0f) : "";

    public static string LevelName(int level) => "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
