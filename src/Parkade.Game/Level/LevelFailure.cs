/*
 * Pairs each cause of losing a level with a finished sentence, which LevelOutcome.Fail stores
 * until the failed ResultPanel copies it into its text.
 */
using Parkade.Game.LevelObjects;

namespace Parkade.Game.Level;

/// <summary>What ended a level.</summary>
public enum FailureCause { Obstacle, ClosedRoad, Traffic, TimeUp, WrongFinish }

/// <summary>What ended a level, and the failure panel's sentence for it ("You hit a cone.").</summary>
public sealed record LevelFailure(FailureCause Cause, string Reason)
{
    /// <summary>
    /// The label comes from the object or its nearest labelled parent and must carry its own
    /// article, since only the verb and full stop are added.
    /// </summary>
    public static LevelFailure HitObstacle(GameObject obstacle) =>
        new(FailureCause.Obstacle, "You hit " + Hazard.Describe(obstacle, "an obstacle") + ".");

    /// <summary>
    /// A "the road works" label gives "You drove into the road works."; without one the fallback
    /// gives "You drove into a closed road."
    /// </summary>
    public static LevelFailure DroveInto(GameObject closedRoad) =>
        new(FailureCause.ClosedRoad, "You drove into " + Hazard.Describe(closedRoad, "a closed road") + ".");

    public static LevelFailure HitTraffic(GameObject car) =>
        new(FailureCause.Traffic, "You hit " + Hazard.Describe(car, "a traffic car") + ".");

    public static readonly LevelFailure TimeUp = new(FailureCause.TimeUp, "Time is up.");

    /// <summary>
    /// Level 8's finish passes this to Fail before opening the game-over dialog, because the panel
    /// reads the reason as it is enabled.
    /// </summary>
    public static readonly LevelFailure GarageBeforeCarWash =
        new(FailureCause.WrongFinish, "The garage counts only after the car wash.");
}
