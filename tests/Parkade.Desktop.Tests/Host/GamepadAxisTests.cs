using Parkade.Desktop.Host;
using Parkade.Engine.Input;

namespace Parkade.Desktop.Tests.Host;

public class GamepadAxisTests
{
    [Theory]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]     // at rest
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]     // pulled
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.LeftY, -1f, 1f)]           // pushed away from the player is up
    [InlineData(GamepadAxis.RightY, 1f, -1f)]
    [InlineData(GamepadAxis.LeftX, 1f, 1f)]
    [InlineData(GamepadAxis.LeftX, -0.1f, 0f)]         // drift inside the dead zone
    [InlineData(GamepadAxis.LeftX, 0.56f, 0.5f)]       // the dead zone is cut out, not clipped
    [InlineData(GamepadAxis.LeftX, float.NaN, 0f)]
    public void Raw_pad_axes_read_the_engine_way(GamepadAxis axis, float raw, float expected) =>
        Assert.Equal(expected, HardwareInput.Axis(axis, raw), 3);
}
