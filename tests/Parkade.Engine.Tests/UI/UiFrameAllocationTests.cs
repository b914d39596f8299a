/*
 * Runs frames with changing key and pointer input over nine buttons in three panels and checks
 * that they allocate no managed memory. A local Frame function sets the input and ticks the
 * runtime, first as a warm-up and then inside the measured batch.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.UI;

namespace Parkade.Engine.Tests.UI;

/// <summary>A driving frame presses keys and clicks: the interface's walk over its controls must not allocate.</summary>
public sealed class UiFrameAllocationTests
{
    [Fact]
    public void Frames_with_keys_and_clicks_over_nested_controls_allocate_nothing()
    {
        var h = new EngineHarness().Load();
        h.Runtime.Input.ScreenSize = new Vector2(1280, 720);
        var canvas = h.Scene.CreateObject("Hud");
        canvas.AddComponent<Canvas>();
        for (int p = 0; p < 3; p++)
        {
            var panel = h.Scene.CreateObject($"Panel {p}", canvas);
            panel.AddComponent<UiRect>().Anchor(Vector2.Zero, new Vector2(300 * p, 0), new Vector2(200, 100), pivot: Vector2.Zero);
            for (int b = 0; b < 3; b++)
            {
                var go = h.Scene.CreateObject($"Button {p}.{b}", panel);
                go.AddComponent<UiRect>().Anchor(Vector2.Zero, new Vector2(0, 30 * b), new Vector2(200, 25), pivot: Vector2.Zero);
                // The buttons have a shortcut to be checked against key presses, but F9 is never
                // pressed.
                go.AddComponent<Button>().Shortcut = Key.F9;
            }
        }

        int clicks = 0;
        h.Runtime.Ui.Clicked += _ => clicks++;
        void Frame(int i)
        {
            // A driving key goes down every other frame; the pointer presses empty screen now and then.
            h.Runtime.Input.SetKey(Key.W, i % 2 == 0);
            // The panels end at x = 800 and y = 100, so this point misses them all. The pointer is
            // down for four frames, then up for four.
            h.Runtime.Input.SetPointer(new Vector2(1000, 600), i % 8 < 4);
            h.Tick();
        }
        // Lets first-use allocations happen before measuring.
        for (int i = 0; i < 60; i++) Frame(i);

        // The batch may run more than once, so it must be repeatable: 600 is a multiple of 8, and
        // each run starts at the same point of the input pattern.
        long allocated = SteadyAllocation.OfBatch(() =>
        {
            for (int i = 0; i < 600; i++) Frame(i);
        });

        Assert.Equal(0, allocated);
        // Confirms that the input reached no button, so the zero above describes frames without
        // click handling.
        Assert.Equal(0, clicks);
    }
}
