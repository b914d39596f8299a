/*
 * Clicks one button by name, by pointer and by shortcut key, and checks that the UI's Clicked
 * event follows the button's own handler each time. Both write to one shared list, so its order
 * shows who was called first.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.UI;

namespace Parkade.Engine.Tests.UI;

/// <summary>The UI tells listeners (the game's sounds) of every click.</summary>
public sealed class ClickedEventTests
{
    [Fact]
    public void Clicks_are_told_after_the_handlers_for_pointer_shortcut_and_press_by_name_but_not_for_holds()
    {
        var h = new EngineHarness().Load();
        var canvas = h.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = h.Scene.CreateObject("Ok", canvas);
        // Fills 200 x 100 from the top left corner, so the pointer at (50, 50) lies on the button.
        go.AddComponent<UiRect>().Anchor(new Vector2(0, 0), Vector2.Zero, new Vector2(200, 100), pivot: Vector2.Zero);
        var button = go.AddComponent<Button>();
        button.Shortcut = Key.Enter;
        var order = new List<string>();
        button.Click.Bind(null, () => order.Add("handler"), "okbtn");
        h.Runtime.Ui.Clicked += b => order.Add("told " + b.GameObject.Name);
        h.Runtime.Input.ScreenSize = new Vector2(1280, 720);

        h.Runtime.Ui.Press("Ok");
        h.Runtime.Input.SetPointer(new Vector2(50, 50), true);
        h.Tick();
        h.Runtime.Input.SetPointer(new Vector2(50, 50), false);
        h.Tick();
        h.Runtime.Input.SetKey(Key.Enter, true);
        h.Tick();
        h.Runtime.Input.SetKey(Key.Enter, false);
        // Hold and Release must add nothing: the list below has two entries for each of the three
        // clicks and no more.
        h.Runtime.Ui.Hold("Ok");
        h.Runtime.Ui.Release("Ok");
        h.Tick();

        Assert.Equal(["handler", "told Ok", "handler", "told Ok", "handler", "told Ok"], order);
    }
}
