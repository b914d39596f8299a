using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Scenes.DrivingRange;

/// <summary>The practice yard's way back to the main menu: a button in the top left corner, Esc, and the pause keys (a pad's Start).</summary>
public sealed class PracticeExit : Behaviour
{
    public const string CanvasName = "PracticeUI";
    public const string ButtonName = "BtnPracticeMenu";

    public void BackToMenu() => Runtime.Scenes.LoadScene(BuildList.MainMenu);

    /// <summary>The button, on a canvas of its own above the driving controls.</summary>
    public static PracticeExit Build(Scene scene)
    {
        var canvas = MenuUi.Canvas(scene, CanvasName, 10);
        var exit = canvas.AddComponent<PracticeExit>();
        var button = MenuUi.Button(scene, canvas, ButtonName, "Esc  Main menu", new Vector2(0f, 0f), new Vector2(130, 50), new Vector2(220, 60),
            UiPalette.Panel, exit, exit.BackToMenu, fontSize: 24f);
        MenuUi.Shortcut(button, Key.Escape);
        // The pause key leaves too (the yard has no pause): a pad's Start is the way back.
        button.GetRequiredComponent<Button>().ShortcutAction = GameAction.Pause;
        return exit;
    }
}
