/*
 * Compares the rectangles that UiLayout.Walk reports for drawing with those UiSystem.ScreenRectOf
 * gives for the same elements, and checks the order of the walk. Menu loads a scene with two top
 * canvases, one of them holding a nested canvas, and Recorder notes each visit in turn. One test
 * looks up every recorded name in the scene at four window sizes; the other compares the whole
 * sequence of names.
 */
using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scenes;
using Parkade.Engine.UI;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>What the screen layer draws must stand exactly where the UI takes the pointer's presses.</summary>
public class UiLayoutTests
{
    /// <summary>
    /// Keeps visits in the order they arrive, which the order test relies on. Scale and opacity are
    /// dropped, so neither is checked here.
    /// </summary>
    private sealed class Recorder : IUiElementVisitor
    {
        public readonly List<(string Name, ScreenRect Rect)> Seen = [];
        public void Visit(GameObject element, ScreenRect onScreen, float scale, float opacity) => Seen.Add((element.Name, onScreen));
    }

    private static GameRuntime Menu()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Add(new SceneDefinition("Menu", s =>
        {
            var top = s.CreateObject("Dialogs");
            // Dialogs is created before Hud but sorts above it, so a walk in creation order would
            // fail the order test.
            top.AddComponent<Canvas>().SortOrder = 5;
            var dialog = s.CreateObject("Dialog", top);
            dialog.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(600, 300));
            var ok = s.CreateObject("okbtn", dialog);
            ok.AddComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(160, 60), new Vector2(1, 1));
            ok.AddComponent<Button>();
            var hidden = s.CreateObject("Hidden", dialog);
            hidden.AddComponent<UiRect>();
            hidden.SetActive(false);

            var hud = s.CreateObject("Hud");
            hud.AddComponent<Canvas>();
            var bar = s.CreateObject("Bar", hud);
            bar.AddComponent<UiRect>().Stretch(new Vector4(10, 0, 10, 0));
            // Replaces the anchors after Stretch: X runs from 0 to 1 while Y is 1 at both ends, so
            // the bar mixes a stretched axis with a fixed one.
            bar.GetComponent<UiRect>()!.AnchorMin = new Vector2(0, 1);
            bar.GetComponent<UiRect>()!.AnchorMax = new Vector2(1, 1);
            bar.GetComponent<UiRect>()!.Size = new Vector2(0, 48);
            bar.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1);
            var inner = s.CreateObject("Inner Layer", bar);
            // A canvas without a UiRect of its own, nested under Bar. It is still visited, so
            // ScreenRectOf must return a rectangle for it too.
            inner.AddComponent<Canvas>().SortOrder = 1;
            var badge = s.CreateObject("Badge", inner);
            badge.AddComponent<UiRect>().Anchor(Vector2.Zero, new Vector2(8, 8), new Vector2(64, 64));
        }));
        runtime.Scenes.LoadImmediately("Menu");
        return runtime;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Every_drawn_rectangle_is_the_one_the_pointer_is_tested_against(int width, int height)
    {
        var runtime = Menu();
        var screen = new Vector2(width, height);
        var recorder = new Recorder();
        UiLayout.Walk(runtime, screen, recorder);

        foreach (var (name, rect) in recorder.Seen)
        {
            // The lookup goes by name, so names in Menu must stay unique or a rectangle would be
            // compared with another element's.
            var expected = UiSystem.ScreenRectOf(runtime.Scenes.Active.Find(name), screen);
            Assert.NotNull(expected);
            Assert.Equal(expected.Value.X, rect.X, 3);
            Assert.Equal(expected.Value.Y, rect.Y, 3);
            Assert.Equal(expected.Value.Width, rect.Width, 3);
            Assert.Equal(expected.Value.Height, rect.Height, 3);
        }
    }

    [Fact]
    public void Layers_go_bottom_first_parents_before_children_and_hidden_elements_are_left_out()
    {
        var recorder = new Recorder();
        UiLayout.Walk(Menu(), new Vector2(1280, 720), recorder);
        // Hud's whole branch, nested canvas included, comes before Dialogs with its sort order of
        // 5. Hidden is inactive and must be missing.
        Assert.Equal(["Hud", "Bar", "Inner Layer", "Badge", "Dialogs", "Dialog", "okbtn"], recorder.Seen.Select(s => s.Name));
    }
}
