/*
 * Builds three overlapping canvas layers, each with one button, and checks which of them the
 * interface system treats as live while the middle one covers those below. Pointer and key states
 * are set on the input and take effect at the next Tick, where a button's Click adds its layer's
 * name to a shared list. The live canvases are read directly from the runtime.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.UI;

namespace Parkade.Engine.Tests.UI;

/// <summary>A canvas that covers those below it takes the screen: they are not drawn, clicked or reached by their keys.</summary>
public sealed class CoveringCanvasTests
{
    [Fact]
    public void Under_a_covering_canvas_the_lower_ones_are_neither_drawn_nor_pressed_and_come_back_when_it_goes()
    {
        var h = new EngineHarness().Load();
        h.Runtime.Input.ScreenSize = new Vector2(1280, 720);
        var clicks = new List<string>();
        // Each button starts at the top-left corner, 200 by 100, and answers to Space. The two
        // upper buttons are moved away below, so the point (50, 50) lies on the game's button
        // alone.
        GameObject Layer(string name, int order)
        {
            var canvas = h.Scene.CreateObject(name);
            canvas.AddComponent<Canvas>().SortOrder = order;
            var go = h.Scene.CreateObject(name + "Button", canvas);
            go.AddComponent<UiRect>().Anchor(Vector2.Zero, Vector2.Zero, new Vector2(200, 100), pivot: Vector2.Zero);
            var b = go.AddComponent<Button>();
            b.Shortcut = Key.Space;
            b.Click.Bind(null, () => clicks.Add(name));
            return canvas;
        }
        Layer("Game", 0);
        var cover = Layer("Cover", 10);
        cover.Transform.Children[0].GameObject.GetRequiredComponent<UiRect>().Offset = new Vector2(400, 400);
        cover.GetRequiredComponent<Canvas>().CoversBelow = true;
        var above = Layer("Above", 20).Transform.Children[0].GameObject;
        // Without its shortcut the top layer cannot take Space, which leaves the choice between
        // the game and the cover.
        above.GetRequiredComponent<Button>().Shortcut = Key.None;
        above.GetRequiredComponent<UiRect>().Offset = new Vector2(800, 0);

        Assert.Equal(["Cover", "Above"], Names(h));
        // A click where only the game's button lies reaches nothing; Space presses the cover's button.
        h.Runtime.Input.SetPointer(new Vector2(50, 50), true);
        h.Tick();
        // Press and release fall in separate ticks so that a full click is offered. Space goes
        // down in the second tick and up in the third.
        h.Runtime.Input.SetPointer(new Vector2(50, 50), false);
        h.Runtime.Input.SetKey(Key.Space, true);
        h.Tick();
        h.Runtime.Input.SetKey(Key.Space, false);
        h.Tick();
        Assert.Equal(["Cover"], clicks);

        // Deactivating the cover is enough to bring the game's canvas back; nothing on that canvas
        // itself is changed.
        cover.SetActive(false);
        Assert.Equal(["Game", "Above"], Names(h));
    }

    private static List<string> Names(EngineHarness h) =>
        [.. h.Runtime.Ui.LiveCanvases().Select(c => c.GameObject.Name)];
}
