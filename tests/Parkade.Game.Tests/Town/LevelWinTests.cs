/*
 * Wins each level in the loaded gameplay scene, once by parking in the target bay and once by
 * reversing into the garage. Start loads a level, Place moves the sedan, and the test then lets
 * the game run or holds a drive key until the expected panel shows. Level 8 has its own test
 * because the car goes through the car wash before it is taken to the garage.
 */
using System.Numerics;
using Parkade.Engine.Physics;
using Parkade.Game.Scenes;
using Parkade.Game.Scenes.Gameplay.Town;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Town;

/// <summary>
/// Each level's two ways to win, through the real physics: the car set down in the target bay stops there
/// and wins, and the car rolled into the level's garage crosses its finish zone.
/// </summary>
public sealed class LevelWinTests
{
    private static TestGame Start(int level)
    {
        var game = new TestGame();
        game.State.i_CurrentLevel = level;
        game.State.bus_Number = 1;
        game.Load(BuildList.Gameplay);
        game.RunFrames(5);
        return game;
    }

    /// <summary>
    /// Takes a map point (X, Z) and a yaw in degrees, and keeps the car's height. The velocity is
    /// overwritten each time, so with the default the car starts from rest whatever it was doing
    /// before.
    /// </summary>
    private static void Place(TestGame game, Vector2 at, float yawDegrees, Vector3 velocity = default)
    {
        var rig = game.Find("Model_Sedan");
        rig.Transform.Position = new Vector3(at.X, rig.Transform.Position.Y, at.Y);
        rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        rig.GetRequiredComponent<Rigidbody>().Velocity = velocity;
    }

    [Theory]
    [InlineData(1, "Market N", 5)]
    [InlineData(2, "Park W", 6)]
    [InlineData(3, "Church E", 5)]
    [InlineData(4, "Elm E", 7)]
    [InlineData(5, "Depot W", 14)]
    [InlineData(6, "Foundry S", 12)]
    [InlineData(7, "Mill N", 9)]
    public void Parking_in_the_target_bay_wins_and_stops_the_car(int level, string rowId, int index)
    {
        var game = Start(level);
        var row = ParkingLots.Row(rowId);
        // CarYaw lines the car up with the bay, so position and heading both match a properly
        // parked car.
        Place(game, row.Center(index), row.CarYaw);
        game.RunSeconds(2f);

        Assert.True(game.State.gamewin);
        Assert.True(game.Any("LevelCompleteUI").ActiveSelf);
        Assert.True(game.Find("Model_Sedan").GetRequiredComponent<Rigidbody>().IsKinematic);
    }

    /// <summary>Garage centre and the way its open front faces; the car rolls in backwards from outside.</summary>
    [Theory]
    [InlineData(1, 42.3f, 6f, -90f, "LevelCompleteUI")]
    [InlineData(2, -39.7f, 189f, 90f, "LevelCompleteUI")]
    [InlineData(3, -117.3f, 150.5f, -90f, "LevelCompleteUI")]
    [InlineData(4, -185.5f, 44.5f, 0f, "LevelCompleteUI")]
    [InlineData(5, -180f, -46.3f, 0f, "LevelCompleteUI")]
    [InlineData(6, -263.3f, -35f, 90f, "LevelCompleteUI")]
    [InlineData(7, -116.1f, 0f, 90f, "GameCompleteUI")]
    public void Driving_into_the_level_garage_finishes_it(int level, float x, float z, float frontYaw, string panel)
    {
        var game = Start(level);
        // Turns +Z by the yaw to get the way the opening faces: 0 gives +Z, 90 gives +X and -90
        // gives -X. For level 1 the start is therefore (42.3 - 7, 6) = (35.3, 6).
        var front = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, frontYaw * MathF.PI / 180f));
        var outside = new Vector2(x, z) + new Vector2(front.X, front.Z) * 7f;
        // Facing out of the garage and reversing in, as one backs into a garage.
        Place(game, outside, frontYaw);
        // The key stays down while RunUntil steps the game; a car that gets stuck uses up the
        // limit of 600 and its position goes into the failure message.
        game.Hold(Parkade.Engine.Input.Key.S);
        Assert.True(game.RunUntil(() => game.Any(panel).ActiveSelf, 600), $"car stopped at {game.Find("Model_Sedan").Transform.Position}");
    }
    [Fact]
    public void Level_8_garage_finishes_the_game_once_the_car_has_been_through_the_car_wash()
    {
        var game = Start(8);
        // Yaw 0 faces +Z, so holding W carries the car from Z 92 to beyond 124.
        Place(game, new Vector2(-99.33f, 92f), 0f);
        game.Hold(Parkade.Engine.Input.Key.W);
        // The result is kept and asserted later, because the camera is on only for part of the
        // drive.
        bool filmed = game.RunUntil(() => game.Any(Parkade.Game.Scenes.Gameplay.Levels.LevelContent.TunnelCameraName).ActiveSelf, 600);
        Assert.True(game.RunUntil(() => game.Find("Model_Sedan").Transform.Position.Z > 124f, 900));
        game.Release(Parkade.Engine.Input.Key.W);
        game.RunFrames(10);

        Assert.True(filmed, "the car wash camera never came on");
        Assert.False(game.Any(Parkade.Game.Scenes.Gameplay.Levels.LevelContent.TunnelCameraName).ActiveSelf);
        Assert.True(game.State.levelcheck);

        var front = new Vector2(-1f, 0f);
        // Yaw -90 faces -X, the same way as front, so S backs the car towards +X from (-95.6,
        // 181). Place also clears the speed left over from the car wash.
        Place(game, new Vector2(-88.6f, 181f) + front * 7f, -90f);
        game.Hold(Parkade.Engine.Input.Key.S);
        Assert.True(game.RunUntil(() => game.Any("GameCompleteUI").ActiveSelf, 600));
    }
}
