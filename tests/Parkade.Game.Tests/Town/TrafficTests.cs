using System.Numerics;
using Parkade.Engine.Physics;
using Parkade.Game.Scenes;
using Parkade.Game.Scenes.Gameplay.Levels;
using Parkade.Game.Scenes.Gameplay.Town;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Town;

/// <summary>Level 4's traffic car and the player's car in its lane, in the real gameplay scene and physics.</summary>
public sealed class TrafficTests
{
    private const string Traffic = "Level4 Traffic";

    /// <summary>Down Elm Street's southbound lane, some 25 m ahead of where the traffic car starts.</summary>
    private static readonly Vector2 InTheLane = new(-160.1f, 130f);

    private static TestGame Start()
    {
        var game = new TestGame();
        game.State.i_CurrentLevel = 4;
        game.State.bus_Number = 1;
        game.Load(BuildList.Gameplay);
        game.RunFrames(5);
        return game;
    }

    private static void Place(TestGame game, Vector2 at, float yawDegrees)
    {
        var rig = game.Find("Model_Sedan");
        rig.Transform.Position = new Vector3(at.X, rig.Transform.Position.Y, at.Y);
        rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        rig.GetRequiredComponent<Rigidbody>().Velocity = Vector3.Zero;
    }

    private static float Distance(TestGame game)
    {
        var a = game.Find("Model_Sedan").Transform.Position;
        var b = game.Find(Traffic).Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_traffic_car_stops_a_gap_behind_a_car_in_its_lane_and_drives_on_once_the_lane_is_clear(bool parkedAfterAWin)
    {
        var game = Start();
        if (parkedAfterAWin)
        {
            // Won in the level's bay, as a player parks: the car is frozen there.
            var row = ParkingLots.Row("Elm E");
            Place(game, row.Center(7), row.CarYaw);
            game.RunSeconds(2f);
            Assert.True(game.State.gamewin);
            Assert.True(game.Find("Model_Sedan").GetRequiredComponent<Rigidbody>().IsKinematic);
        }
        Place(game, InTheLane, 180f);
        var patrol = game.Find(Traffic).GetRequiredComponent<TrafficPatrol>();

        float closest = float.MaxValue;
        for (int f = 0; f < 60 * 10; f++)
        {
            game.Tick();
            closest = MathF.Min(closest, Distance(game));
        }

        // Nose to tail: half of each car's 4.4 m plus a clear gap between the bumpers.
        Assert.True(closest > 4.4f + 1f, $"the traffic car came within {closest:F2} m of the car, centre to centre");
        Assert.True(closest < 4.4f + 4f, $"the traffic car stopped {closest:F2} m off, nowhere near the car");
        Assert.Equal(0f, patrol.CurrentSpeed);
        Assert.False(game.Any("GameOverUI").ActiveSelf);

        // The car leaves the lane: traffic pulls away and is soon back at its speed.
        Place(game, new Vector2(-150f, 130f), 180f);
        game.RunSeconds(5f);
        Assert.Equal(patrol.Speed, patrol.CurrentSpeed);
        Assert.True(game.Find(Traffic).Transform.Position.Z < InTheLane.Y - 5f, "the traffic car never drove on past where the car stood");
    }
}
