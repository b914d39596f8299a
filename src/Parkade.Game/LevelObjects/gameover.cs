using Parkade.Game.Level;
using Parkade.Game.State;

namespace Parkade.Game.LevelObjects;

/// <summary>
/// On a body the player moves: the level fails when it hits an obstacle tagged "Hadler" or drives into
/// a volume tagged "road", unless the level is already won, timed out or paused.
/// </summary>
public sealed class gameover : Behaviour
{
    public const string Obstacle = "Hadler";
    public const string Road = "road";

    private static GameManager Game => GameManager.Instance;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != Obstacle) return;
        if (Game.gamewin || Game.time || Game.pause) return;
        Game.gameover = true;
        LevelOutcome.Of(Scene).Fail(LevelFailure.HitObstacle(collision.GameObject));
        LevelLinks.ControllerOnGamePlay(Scene).ShowGameOverDialog();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only a road volume counts: the wheel sensors also touch solid ground, which may carry the tag.
        if (!other.IsTrigger || other.GameObject.Tag != Road) return;
        if (Game.gamewin || Game.time || Game.pause)
        {
            Log.Info("aya");
            return;
        }
        Log.Info("aya1");
        Game.gameover = true;
        LevelOutcome.Of(Scene).Fail(LevelFailure.DroveInto(other.GameObject));
        LevelLinks.ControllerOnGamePlay(Scene).ShowGameOverDialog();
    }
}
