using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Town;

/// <summary>Levels played with the keys, as a player would: a simple driver steers along waypoints and stops in the bay.</summary>
public sealed class LevelDriveTests
{
    /// <summary>
    /// Holds W up to a crawl, steers with A and D towards the next waypoint, and at the last one holds the stop
    /// pedal. Returns when the level is won or the time runs out.
    /// </summary>
    private static bool Drive(TestGame game, Vector2[] waypoints, float speed, int maxFrames)
    {
        var car = game.Find("Model_Sedan");
        var body = car.GetRequiredComponent<Rigidbody>();
        int next = 0;
        for (int frame = 0; frame < maxFrames && !game.State.gamewin; frame++)
        {
            var p = new Vector2(car.Transform.Position.X, car.Transform.Position.Z);
            while (next < waypoints.Length - 1 && Vector2.Distance(p, waypoints[next]) < 2f) next++;
            bool last = next == waypoints.Length - 1;
            var to = waypoints[next] - p;
            var f = car.Transform.Forward;
            float angle = MathF.Atan2(to.X, to.Y) - MathF.Atan2(f.X, f.Z);
            angle = MathF.IEEERemainder(angle, MathF.Tau) * 180f / MathF.PI;
            Set(game, Key.D, angle > 2f);
            Set(game, Key.A, angle < -2f);
            bool arrived = last && Vector2.Dot(to, new Vector2(f.X, f.Z)) < 0.3f;
            float v = body.Velocity.Length();
            Set(game, Key.W, !arrived && v < (last ? speed * 0.6f : speed));
            Set(game, Key.B, arrived);
            game.Tick();
        }
        foreach (var k in new[] { Key.W, Key.A, Key.D, Key.B }) game.Release(k);
        return game.State.gamewin;
    }

    private static void Set(TestGame game, Key key, bool down)
    {
        if (down) game.Hold(key);
        else game.Release(key);
    }

    /// <summary>Per level: seconds to wait at the start for the traffic to pass, and the route.</summary>
    public static readonly TheoryData<int, float, Vector2[]> Routes = new()
    {
        // Right into the market lot, swing wide and nose into the bay.
        { 1, 0f, [new(0.6f, 3f), new(9f, 4.2f), new(21f, 4.2f), new(26.5f, 9.5f), new(26.5f, 12.9f)] },
        // Right of the cones up Park Avenue, then left across into the bay between two cars.
        { 2, 0f, [new(-28.4f, 136f), new(-28.4f, 160f), new(-31.8f, 167f), new(-35.6f, 168.5f), new(-38.4f, 168.5f)] },
        // Between the cone lines into the Elm lot, down the aisle's far side and left into the tight bay.
        { 4, 6f, [new(-156.6f, 84f), new(-160.5f, 93.5f), new(-172f, 94f), new(-179f, 93.5f), new(-184.2f, 89.5f), new(-185.6f, 83f), new(-187.2f, 77f), new(-185.6f, 73.2f), new(-181.5f, 71.6f), new(-178.8f, 71.6f)] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_level_is_won_by_driving_it(int level, float wait, Vector2[] route)
    {
        var game = new TestGame();
        game.State.i_CurrentLevel = level;
        game.State.bus_Number = 1;
        game.Load(BuildList.Gameplay);
        game.RunFrames(3);
        game.RunSeconds(wait);

        Assert.True(Drive(game, route, 3f, 60 * 60), $"the car ended at {game.Find("Model_Sedan").Transform.Position}, game over: {game.State.gameover}");
        Assert.False(game.State.gameover);
        Assert.False(game.Any("GameOverUI").ActiveSelf);
    }
}
