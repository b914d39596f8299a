using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.UI;

namespace Parkade.Engine.Tests.Input;

/// <summary>
/// A key or a click that goes down and up again between two frames (a quick tap on a slow frame) is
/// still one press: the host reports it as a press event, the frame sees it held once, then released.
/// </summary>
public sealed class ShortPressTests
{
    [Fact]
    public void A_key_tapped_between_two_frames_goes_down_once_then_up()
    {
        var h = new EngineHarness().Load();
        var seen = new List<string>();
        var r = h.Record("Reader");
        r.OnUpdateDo = _ =>
        {
            var input = h.Runtime.Input;
            if (input.GetKeyDown(Key.C)) seen.Add("down");
            if (input.GetActionDown(TestAction.Camera)) seen.Add("action");
            if (input.AnyKeyDown) seen.Add("any");
            if (input.GetKeyUp(Key.C)) seen.Add("up");
        };
        h.Tick();

        // Down and up again before the frame: the state alone says "up".
        h.Runtime.Input.PressKey(Key.C);
        h.Runtime.Input.SetKey(Key.C, false);
        h.Tick();
        Assert.Equal(["down", "action", "any"], seen);

        seen.Clear();
        h.RunFrames(3);
        Assert.Equal(["up"], seen);
    }

    [Fact]
    public void A_key_tapped_while_it_is_held_is_not_a_second_press()
    {
        var h = new EngineHarness().Load();
        int downs = 0;
        h.Record("Reader").OnUpdateDo = _ => downs += h.Runtime.Input.GetKeyDown(Key.W) ? 1 : 0;
        h.Runtime.Input.SetKey(Key.W, true);
        h.Runtime.Input.PressKey(Key.W);
        h.RunFrames(3);
        h.Runtime.Input.PressKey(Key.W); // a repeated press event of the same hold
        h.RunFrames(3);
        Assert.Equal(1, downs);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_clicks_the_button_once()
    {
        var h = new EngineHarness().Load();
        var canvas = h.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = h.Scene.CreateObject("Button", canvas);
        go.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().Click.Bind(null, () => clicks++);
        var input = h.Runtime.Input;
        input.ScreenSize = new Vector2(1280, 720);
        input.SetPointer(new Vector2(640, 360), false);
        h.Tick();

        input.PressPointer();
        h.RunFrames(4);
        Assert.Equal(1, clicks);
    }
}
