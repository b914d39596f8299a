/*
 * Checks at three screen sizes that the get-out button stays on screen and covers no other
 * control. The button's rectangle is compared first with the driving canvas, then, once F has put
 * the player on foot, with the walking controls.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Characters;
using Parkade.Game.Characters.OnFoot;
using static Parkade.Game.Tests.OnFoot.OnFootPlay;

namespace Parkade.Game.Tests.OnFoot;

public sealed class GetOutButtonLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_get_out_button_is_on_screen_clear_of_the_driving_and_walking_controls(int width, int height)
    {
        var screen = new Vector2(width, height);
        var game = Start(4);
        // The car has to stand at the drop-off first, because the button is offered only there.
        PlaceCar(game, OnFootRig.DropOff);
        var full = new ScreenRect(0, 0, width, height);
        var button = UiSystem.ScreenRectOf(Button(game), screen)!.Value;
        Assert.True(Inside(button, full), $"the button is at {button}");
        foreach (var control in Controls(game.Find("ZebCanvas")))
            Assert.False(Overlap(button, control.rect), $"the button overlaps {control.name}");

        game.TapKey(Key.F);
        var stick = game.Find(WalkerRig.ControlsName);
        // The rectangle is measured again here, since the button now stands in its on-foot state.
        foreach (var control in Controls(stick))
            Assert.False(Overlap(UiSystem.ScreenRectOf(Button(game), screen)!.Value, control.rect), $"the button overlaps {control.name}");

        IEnumerable<(string name, ScreenRect rect)> Controls(GameObject canvas) =>
            canvas.Transform.Children.Select(t => t.GameObject).Where(g => g.ActiveInHierarchy && g.GetComponent<UiRect>() is not null)
                .Select(g => (g.Name, UiSystem.ScreenRectOf(g, screen)!.Value));
    }

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    /// <summary>
    /// Strict comparisons let rectangles share an edge: one ending at x 100 and one starting at x
    /// 100 do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
