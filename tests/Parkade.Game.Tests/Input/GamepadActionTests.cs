/*
 * Feeds gamepad state into an InputState with the default bindings and checks which actions it
 * reports as held, just pressed or just released. Each step goes through Frame, because the down
 * and up answers hold for a single frame.
 */
using Parkade.Engine.Input;
using Parkade.Game.Input;

namespace Parkade.Game.Tests.Input;

public sealed class GamepadActionTests
{
    /// <summary>
    /// Makes the changes first and then begins the frame, so that the frame's queries see them.
    /// </summary>
    private static InputState Frame(InputState input, Action<InputState> set)
    {
        set(input);
        input.BeginFrame();
        return input;
    }

    [Theory]
    [InlineData(GameAction.Handbrake, GamepadButton.East)]
    [InlineData(GameAction.Camera, GamepadButton.North)]
    [InlineData(GameAction.Pause, GamepadButton.Start)]
    [InlineData(GameAction.Confirm, GamepadButton.South)]
    [InlineData(GameAction.Replay, GamepadButton.Back)]
    public void A_connected_pad_s_button_acts_as_the_action_and_goes_down_once(GameAction action, GamepadButton button)
    {
        var input = new InputState { Bindings = GameActions.NewBindings() };
        Frame(input, i => { i.SetGamepad(true); i.SetGamepadButton(button, true); });
        Assert.True(input.GetAction(action));
        Assert.True(input.GetActionDown(action));

        // Nothing changes, so the button is still held: the action stays on, but its press is no
        // longer new.
        Frame(input, _ => { });
        Assert.True(input.GetAction(action));
        Assert.False(input.GetActionDown(action));

        Frame(input, i => i.SetGamepadButton(button, false));
        Assert.True(input.GetActionUp(action));
    }

    [Fact]
    public void A_pad_that_is_not_connected_does_nothing()
    {
        var input = new InputState { Bindings = GameActions.NewBindings() };
        // The button is reported as pressed, so only the missing connection can keep the action
        // off.
        Frame(input, i => { i.SetGamepad(false); i.SetGamepadButton(GamepadButton.Start, true); });
        Assert.False(input.GetAction(GameAction.Pause));
    }
}
