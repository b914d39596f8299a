using Parkade.Game.Characters.OnFoot;
using Parkade.Game.Level;
using Parkade.Game.State;

namespace Parkade.Game.Ads;

/// <summary>
/// The tip that fits how a level just ended: what failed it, or what the player was doing when they won
/// (parking, walking, riding the cycle, driving the flatbed). A tip about parking means nothing to a walker.
/// </summary>
public static class TipChoice
{
    public const string Obstacle = "Tip: touching a cone, a barrier or a closed road ends the level. Slow down and take corners wide.";
    public const string Traffic = "Tip: traffic cars keep to their lane. Wait for a gap before you cross, and keep to your own side.";
    public const string TimeUp = "Tip: the arrow above your vehicle shows the way by road. Follow it and keep moving to beat the clock.";
    public const string CarWash = "Tip: the bus must go through the car wash on Market Street before the garage counts.";
    public const string OnFoot = "Tip: on foot, W walks, A and D turn and Space jumps. The stile in the field's fence is the way in.";
    public const string Cycle = "Tip: on the ice-cream cycle, W rides, A and D steer and S stops. Steer early: it turns slowly.";
    public const string Flatbed = "Tip: the flatbed is long and heavy. Use the stop pedal (B) early and swing wide into the corners.";

    /// <summary>The parking tips, taken in turn after wins in a bay.</summary>
    public static readonly string[] Parking =
    [
        "Tip: the bar fills a quarter for every wheel inside the bay. Hold still for a second when it is full.",
        "Tip: steering turns less at speed. Slow down before the bay and use the stop pedal (B) to stop short.",
        "Tip: press C to change the camera when a wall hides the bay.",
    ];

    /// <summary>
    /// The tip for the level that has just ended in <paramref name="scene"/>, or null while it is being played.
    /// <paramref name="turn"/> picks among tips of the same kind.
    /// </summary>
    public static string? AfterResult(Scene scene, int turn)
    {
        if (scene.GetPart<LevelOutcome>() is not { IsOver: true } outcome) return null;
        if (outcome.Result == LevelResult.Failed)
        {
            return outcome.Failure?.Cause switch
            {
                FailureCause.Obstacle or FailureCause.ClosedRoad => Obstacle,
                FailureCause.Traffic => Traffic,
                FailureCause.WrongFinish => CarWash,
                _ => TimeUp,
            };
        }
        if (scene.FindOrNull(OnFootSwitch.CanvasName)?.GetComponent<OnFootSwitch>() is { OnFoot: true }) return OnFoot;
        return GameManager.Instance.i_CurrentLevel switch
        {
            10 => Cycle,
            9 => Flatbed,
            _ => Parking[(int)((uint)turn % Parking.Length)],
        };
    }
}
