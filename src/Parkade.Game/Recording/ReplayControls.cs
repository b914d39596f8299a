/*
 * Builds the replay's canvas once, when ReplayViewer.Build asks for it, and hands it back for the
 * viewer to show and hide. Clicks and shortcut keys call the viewer's own methods; the other way,
 * Wire gives the viewer the texts and images that it rewrites as the run plays. No state is kept
 * here, so what is on screen follows the viewer's position, speed and view.
 */
using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Recording;

/// <summary>
/// The replay's screen: its title and keys along the top; along the bottom the run's bar (click or drag to
/// go anywhere in it), the time, play / pause, the three speeds, the camera switch and the way back.
/// </summary>
internal static class ReplayControls
{
    /// <summary>
    /// Only words: Space, 1 2 3, C and Esc are bound to the buttons below, the other keys are read
    /// in ReplayViewer, so a changed key must be changed here too.
    /// </summary>
    public const string Hint = "Space  play / pause    ← →  scrub    , .  step    1 2 3  speed    C  camera    W A S D  move    Esc  back";

    private static readonly Color Bar = UiPalette.Quiet;

    public static GameObject Build(Scene scene, ReplayViewer viewer)
    {
        var canvas = MenuUi.MenuCanvas(scene, ReplayViewer.CanvasName, 40);
        // The level's own screens (its controls, the panel the replay came from) stay as they are, unseen.
        canvas.GetRequiredComponent<Canvas>().CoversBelow = true;
        var top = new Vector2(0.5f, 0f);
        MenuUi.Box(scene, canvas, "ReplayTitlePlate", top, new Vector2(0, 56), new Vector2(1000, 92), UiPalette.Panel);
        MenuUi.Label(scene, canvas, "ReplayTitle", "Replay", top, new Vector2(0, 38), new Vector2(600, 48), 38f, UiPalette.Accent);
        MenuUi.Label(scene, canvas, "ReplayKeys", Hint, top, new Vector2(0, 80), new Vector2(980, 28), 19f, UiPalette.Soft);

        var panel = MenuUi.Box(scene, canvas, "ReplayBar", new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(1200, 170), UiPalette.Panel,
            pivot: new Vector2(0.5f, 1f));
        var scrub = MenuUi.Box(scene, panel, ReplayViewer.ScrubBarName, top, new Vector2(0, 36), new Vector2(1140, 24), Bar);
        // Has no click handler: the viewer polls IsHeld and turns the pointer's place along the
        // bar into a step.
        scrub.AddComponent<Button>();
        var fill = scene.CreateObject("ReplayScrubFill", scrub);
        fill.AddComponent<UiRect>().Stretch();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = UiPalette.Accent;

        var time = MenuUi.Label(scene, panel, "ReplayTime", "", top, new Vector2(-460, 112), new Vector2(220, 56), 26f, UiPalette.Soft)
            .GetRequiredComponent<Text>();
        var play = Button(scene, panel, ReplayViewer.PlayButtonName, "Pause", -255, 150, UiPalette.Accent, viewer, viewer.TogglePlay, Key.Space);
        // These arrays run in the order of ReplayViewer.Speeds and SpeedButtonNames; index 1 is
        // normal speed in each. Buttons 90 wide at x -120, -20 and 80 leave gaps of 10.
        string[] speedTexts = ["0.5×", "1×", "2×"];
        Action[] speedHandlers = [viewer.HalfSpeed, viewer.NormalSpeed, viewer.DoubleSpeed];
        Key[] speedKeys = [Key.Digit1, Key.Digit2, Key.Digit3];
        var speeds = new Image[3];
        for (int i = 0; i < 3; i++)
            speeds[i] = Button(scene, panel, ReplayViewer.SpeedButtonNames[i], speedTexts[i], -120 + i * 100, 90, Bar, viewer, speedHandlers[i], speedKeys[i])
                .GetRequiredComponent<Image>();
        var view = Button(scene, panel, ReplayViewer.ViewButtonName, "Chase camera", 275, 240, UiPalette.Calm, viewer, viewer.ToggleView, Key.C);
        Button(scene, panel, ReplayViewer.BackButtonName, "Back  (Esc)", 490, 170, UiPalette.Soft, viewer, viewer.Close, Key.Escape);

        // Comes last, as Wire needs the finished controls and throws if the bar has no Button.
        viewer.Wire(Caption(play), Caption(view), time, speeds, scrub, fillImage);
        return canvas;
    }

    private static GameObject Button(Scene scene, GameObject panel, string name, string text, float x, float width, Color color,
        Behaviour owner, Action handler, Key key) =>
        MenuUi.Shortcut(MenuUi.Button(scene, panel, name, text, new Vector2(0.5f, 0f), new Vector2(x, 112), new Vector2(width, 58), color, owner, handler,
            fontSize: 26f), key);

    /// <summary>
    /// Relies on the caption being the button's first child; another child put before it would be
    /// taken instead.
    /// </summary>
    private static Text Caption(GameObject button) => button.Transform.Children[0].GameObject.GetRequiredComponent<Text>();
}
