using Parkade.Game.Level;
using Parkade.Game.State;

namespace Parkade.Game.LevelObjects;

/// <summary>On a body the player moves: hitting a traffic car (tag "TrafficCar") fails the level.</summary>
public sealed class gameoverTrigger : Behaviour
{
    public const string TrafficCar = "TrafficCar";

    private static GameManager Game => GameManager.Instance;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != TrafficCar) return;
        Log.Info("durek");
        // Traffic keeps driving behind the level-complete panel: a car that bumps the parked vehicle
        // then must not turn a won level into a lost one.
        if (Game.gamewin || Game.time || Game.pause) return;
        LevelOutcome.Of(Scene).Fail(LevelFailure.HitTraffic(collision.GameObject));
        LevelLinks.ControllerOnGamePlay(Scene).ShowGameOverDialog();
    }
}
