using Parkade.Game.Input;
using Parkade.Game.LevelObjects;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Input;

/// <summary>The two pedals that slow the car have one name each, the same on screen, on the keys page, in the tips and in the README.</summary>
public sealed class PedalNamesTests
{
    [Fact]
    public void The_stop_pedal_and_the_brake_pedal_are_named_alike_everywhere()
    {
        string readme = File.ReadAllText(RepoFiles.PathOf("README.md"));
        string keysPage = GameActions.Of(DrivingAids.StopAction).Label;

        // The stop pedal (B): "STOP" on screen, "Stop pedal" on the keys page and in the README.
        Assert.Equal(DrivingAids.StopLabel + " pedal", keysPage, ignoreCase: true);
        Assert.Contains("| " + keysPage.ToLowerInvariant(), readme, StringComparison.Ordinal);
        Assert.Contains(DrivingAids.StopLabel + " pedal", readme, StringComparison.Ordinal);
        // The brake pedal has its own name, and nothing calls the stop pedal a brake.
        Assert.Contains(DrivingControls.BrakeLabel + " pedal", readme, StringComparison.Ordinal);
        Assert.DoesNotContain("brake pedal", readme, StringComparison.Ordinal);
        Assert.DoesNotContain("brake (B)", string.Join(" ", Parkade.Game.Ads.TipChoice.Parking), StringComparison.Ordinal);
    }
}
