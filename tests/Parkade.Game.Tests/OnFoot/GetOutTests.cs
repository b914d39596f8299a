/*
 * Plays the change between driving and walking with helpers from OnFootPlay: Start begins a level,
 * PlaceCar puts the car down, and Offered tells whether the button for getting out or in is shown.
 * The car must stand still at the drop-off before F or the button does anything; then the walker
 * takes the keys and the camera until he gets in again or reaches the checkpoint. Reaching it is
 * read from the log, and the hand-over that follows ends in a level panel. Walkers are often set
 * down near their goal to keep the runs short.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.UI;
using Parkade.Game.Characters;
using Parkade.Game.Characters.OnFoot;
using Parkade.Game.Input;
using Parkade.Game.Scenes.Gameplay.Town.Districts;
using Parkade.Game.Vehicles;
using static Parkade.Game.Tests.OnFoot.OnFootPlay;

namespace Parkade.Game.Tests.OnFoot;

/// <summary>Getting out of the car at the farm, walking through the stile to the checkpoint, and getting back in.</summary>
public sealed class GetOutTests
{
    /// <summary>
    /// Ground points are Vector2 with X as world X and Y as world Z. This one is the middle of the
    /// gap, half its width from where it begins, on the pasture's western edge.
    /// </summary>
    private static readonly Vector2 Stile = new(Farm.PastureMin.X, Farm.StileFrom + Farm.StileWidth / 2);
    private static readonly Vector2 Checkpoint4 = new(-226f, 86f);

    [Fact]
    public void At_level_4_the_player_gets_out_at_the_drop_off_walks_through_the_stile_and_the_hand_over_completes_the_level()
    {
        var game = Start(4);
        PlaceCar(game, OnFootRig.DropOff);
        Assert.True(Offered(game));
        Assert.Equal(OnFootSwitch.GetOutText + "  (F)", Button(game).GetComponentInChildren<Text>()!.Value);

        game.TapKey(Key.F);
        var walker = game.Find(WalkerRig.Name);
        var car = Car(game);
        var chase = game.Find(ChaseCamera.CameraName).GetRequiredComponent<ChaseCamera>();
        // A kinematic body is not moved by forces, which keeps the car parked while the keys drive
        // the walker.
        Assert.True(car.GetRequiredComponent<Rigidbody>().IsKinematic);
        Assert.False(game.Find("ZebCanvas").GetRequiredComponent<Canvas>().Enabled);
        Assert.True(game.Find(WalkerRig.StickName).ActiveInHierarchy);
        // The camera is kept and only given a new target; getting in again sets the target back to
        // null.
        Assert.Same(walker, chase.Target);
        Assert.InRange(Flat(walker.Transform.Position, car.Transform.Position), 1f, 2.5f);

        // W walks the walker north along the road; the parked car stays where it is.
        game.RunFrames(30);
        var carAt = car.Transform.Position;
        var walkerAt = walker.Transform.Position;
        HoldFor(game, Key.W, 2f);
        Assert.True(Flat(car.Transform.Position, carAt) < 0.01f, $"the car moved to {car.Transform.Position}");
        // Two seconds of W must cover 4 to 5.5 units, a walking pace of 2 to 2.75 a second.
        Assert.InRange(walker.Transform.Position.Z - walkerAt.Z, 4f, 5.5f);
        game.RunFrames(60);
        Assert.InRange(Flat(chase.Transform.Position, walker.Transform.Position), 3f, 9f);

        // From the pavement outside the stile: east through the gap, then on to the checkpoint.
        walker.Transform.Position = new Vector3(Stile.X - 5f, 1f, Stile.Y);
        game.RunFrames(30);
        // The stop condition is never true, so the walk is not cut short, and the check on X
        // decides whether he came through. He aims 3 units past the edge and must get more than 2.
        WalkTo(game, walker, Stile + new Vector2(3f, 0f), () => false);
        Assert.True(walker.Transform.Position.X > Farm.PastureMin.X + 2f, $"the stile stopped the walker at {walker.Transform.Position}");
        // Emptied so that the lines looked for below can only come from this last walk.
        game.Log.Clear();
        WalkTo(game, walker, Checkpoint4, () => game.Log.InfoLines().Contains("ssss"));

        var lines = game.InfoLines();
        Assert.Contains("BEFORE CONDITIOnCollider4", lines);
        Assert.Contains("ssss", lines);
        Assert.True(game.Find("CameraLevel4").ActiveSelf);
        Assert.Null(game.FindOrNull(ChaseCamera.CameraName));
        // The hand-over must not stop the clock, since the level's end is waited for in game time.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // The checkpoint hides the level object of its own number, not the one level 4 is played on.
        Assert.False(game.Any("Level4").ActiveSelf);
        Assert.True(game.Any("Level6").ActiveSelf);
        game.Tick();
        Assert.False(Offered(game));
        Assert.False(game.Any(WalkerRig.ControlsName).ActiveInHierarchy);
        var still = walker.Transform.Position;
        // W is held again to show that the walker no longer takes input, not just that his
        // controls are hidden.
        HoldFor(game, Key.W, 1f);
        Assert.True(Flat(still, walker.Transform.Position) < 0.01f, "the walker walked on during the hand-over");

        Assert.True(game.RunUntil(() => game.Any("LevelCompleteUI").ActiveInHierarchy, 60 * 4));
        Assert.True(game.Any("LevelCompleteUI").ActiveInHierarchy);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, game.Store.GetInt("CHECK_LEVEL_5_LOCKED", -1));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_hand_over_takes_four_seconds_of_game_time_from_the_checkpoint()
    {
        var game = Start(4);
        PlaceCar(game, OnFootRig.DropOff);
        game.TapKey(Key.F);
        var walker = game.Find(WalkerRig.Name);
        walker.Transform.Position = new Vector3(Checkpoint4.X - 4f, 1f, Checkpoint4.Y);
        // A quarter turn about Y swings the facing from +Z to +X, towards the checkpoint 4 units
        // east, so W alone gets him there.
        walker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        game.RunFrames(20);
        game.Hold(Key.W);
        Assert.True(game.RunUntil(() => game.InfoLines().Contains("ssss"), 60 * 3));
        game.Release(Key.W);
        double reached = game.Runtime.Time.GameTime;
        // The limit of six seconds is wider than the range checked next, so a late panel fails
        // with its measured time.
        Assert.True(game.RunUntil(() => game.Any("LevelCompleteUI").ActiveInHierarchy, 60 * 6));
        Assert.InRange(game.Runtime.Time.GameTime - reached, 3.9, 4.2);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Each row breaks one condition for getting out: the first is 12 units from the drop-off, the
    /// second stands on it but moves at 4, and the last two are in levels without the walk.
    /// </summary>
    public static readonly TheoryData<string, int, Vector2, float> NotOffered = new()
    {
        { "far from the drop-off", 4, OnFootRig.DropOff + new Vector2(0f, 12f), 0f },
        { "rolling through it", 4, OnFootRig.DropOff, 4f },
        { "level 1", 1, OnFootRig.DropOff, 0f },
        { "level 2", 2, OnFootRig.DropOff, 0f },
    };

    [Theory]
    [MemberData(nameof(NotOffered))]
    public void Getting_out_is_not_offered(string why, int level, Vector2 at, float speed)
    {
        var game = Start(level);
        PlaceCar(game, at, new Vector3(0, 0, speed));
        Assert.False(Offered(game), why);
        // The key is tried as well, because a hidden button alone does not show that F is ignored.
        game.TapKey(Key.F);
        Assert.Null(game.FindOrNull(WalkerRig.Name));
        Assert.False(Car(game).GetRequiredComponent<Rigidbody>().IsKinematic);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// F must do nothing once G has taken slot 0. Both are tapped at the same spot, so only the
    /// binding can make the difference.
    /// </summary>
    [Fact]
    public void Getting_out_follows_the_players_key_for_it()
    {
        var game = Start(4);
        Assert.Equal(BindOutcome.Bound, GameActions.Keys(game.Runtime).Bind(GameAction.GetOut, 0, Key.G).Outcome);
        PlaceCar(game, OnFootRig.DropOff);
        game.TapKey(Key.F);
        Assert.Null(game.FindOrNull(WalkerRig.Name));
        game.TapKey(Key.G);
        Assert.NotNull(game.FindOrNull(WalkerRig.Name));
    }

    /// <summary>Level, its checkpoint and where it lies, and whether the hand-over's intro camera films it.</summary>
    public static readonly TheoryData<int, string, Vector2, bool> FarmLevels = new()
    {
        { 3, "Collider3", new(-240f, 70f), true },
        { 5, "Collider5", new(-248f, 104f), true },
        { 6, "Collider6", new(-232f, 122f), true },
        { 7, "Collider7", new(-228f, 140f), true },
        { 8, "Collider8", new(-222f, 150f), false },
    };

    /// <summary>
    /// Uses the on-screen button where the other tests use the key. The walker starts 3.5 units
    /// west of the checkpoint, which walking pace covers well within the three seconds allowed.
    /// </summary>
    [Theory]
    [MemberData(nameof(FarmLevels))]
    public void In_every_farm_level_the_walker_gets_out_at_the_drop_off_and_its_checkpoint_ends_the_level(int level, string checkpoint, Vector2 at, bool handOver)
    {
        var game = Start(level);
        PlaceCar(game, OnFootRig.DropOff);
        Assert.True(Offered(game));
        game.Press(OnFootSwitch.ButtonName);
        game.Tick();
        var walker = game.Find(WalkerRig.Name);

        walker.Transform.Position = new Vector3(at.X - 3.5f, 1f, at.Y);
        walker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        game.RunFrames(20);
        game.Hold(Key.W);
        Assert.True(game.RunUntil(() => game.InfoLines().Contains("BEFORE CONDITIOn" + checkpoint), 60 * 3), "the walker never reached " + checkpoint);
        game.Release(Key.W);
        if (handOver) Assert.Null(game.FindOrNull(ChaseCamera.CameraName));
        // Either panel counts as the end, so the one test fits levels that finish with the level
        // panel and with the game panel.
        Assert.True(game.RunUntil(() => game.Any("LevelCompleteUI").ActiveInHierarchy || game.Any("GameCompleteUI").ActiveInHierarchy, 60 * 6));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Back_beside_the_car_the_player_gets_in_and_drives_on()
    {
        var game = Start(4);
        PlaceCar(game, OnFootRig.DropOff);
        game.TapKey(Key.F);
        var walker = game.Find(WalkerRig.Name);
        var car = Car(game);
        game.RunFrames(20);
        HoldFor(game, Key.W, 2.4f);
        Assert.False(Offered(game)); // too far from the car to get in
        // Out of reach, F must leave him on foot; after 2.4 seconds of walking he is some 5 units
        // or more away.
        game.TapKey(Key.F);
        Assert.True(walker.ActiveSelf);

        walker.Transform.Position = car.Transform.Position + new Vector3(2f, 0.3f, 0f);
        game.RunFrames(10);
        Assert.True(Offered(game));
        Assert.Equal(OnFootSwitch.GetInText + "  (F)", Button(game).GetComponentInChildren<Text>()!.Value);
        game.TapKey(Key.F);
        // Getting in switches the walker off, and the checks after it undo in turn what getting
        // out did to the car, its canvas and the camera.
        Assert.False(walker.ActiveSelf);
        Assert.False(car.GetRequiredComponent<Rigidbody>().IsKinematic);
        Assert.True(game.Find("ZebCanvas").GetRequiredComponent<Canvas>().Enabled);
        Assert.Null(game.Find(ChaseCamera.CameraName).GetRequiredComponent<ChaseCamera>().Target);

        var from = car.Transform.Position;
        HoldFor(game, Key.W, 1.5f);
        Assert.True(car.Transform.Position.Z - from.Z > 2f, $"the car only got to {car.Transform.Position}");
        // Getting out needs a car at rest, so the offer must be gone just after driving.
        Assert.True(Offered(game) == false, "still rolling: no getting out");
        Assert.Empty(game.Errors);
    }
}
