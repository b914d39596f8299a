using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Vehicles;

/// <summary>
/// The cars parked in a lot's bays, pushed by the player's car at full throttle in the real level: they stay
/// where they are, and the player's car always gets away again, backing off or steering away.
/// </summary>
public sealed class ParkedCarTests
{
    public static TheoryData<string, float, float, float, int, Key[]> Pushes => new()
    {
        // Level 4's Elm lot: nose first into the end of the first car of the east row, then backing off.
        { "head on, backing off", -186f, 52f, 90f, 0, [Key.S] },
        // At an angle into the end of a car further up the row, then steering away with the throttle held.
        { "at an angle, steering away", -184.5f, 60f, 60f, 3, [Key.W, Key.A] },
        { "at an angle, backing off", -184.5f, 60f, 60f, 3, [Key.S] },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_parked_car_stays_put_and_the_car_pushing_it_gets_away(string how, float x, float z, float yaw, int bay, Key[] away)
    {
        var game = new TestGame().StartLevel(4);
        game.RunSeconds(1f);
        game.TapKey(Key.Enter);
        game.RunSeconds(0.5f);
        var row = Parkade.Game.Scenes.Gameplay.Town.ParkingLots.Row("Elm E");
        Assert.NotEqual('.', row.Cars[bay]);
        var parked = ParkedCarAt(game, row.Center(bay));
        var parkedAt = Centre(parked);
        var car = VehicleRoster.Of(game.Scene).Driven!;
        car.Transform.Position = new Vector3(x, car.Transform.Position.Y, z);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        car.GetRequiredComponent<Rigidbody>().Velocity = Vector3.Zero;
        game.RunSeconds(0.5f);

        // Full throttle for 3 s: the car runs into the parked one, which does not give.
        game.Hold(Key.W);
        Vector3? touched = null;
        float fastest = 0f;
        for (int f = 0; f < 180; f++)
        {
            game.Tick();
            fastest = MathF.Max(fastest, car.Speed);
            if (touched is null && fastest > 1f && car.GetRequiredComponent<Rigidbody>().Velocity.Length() < fastest * 0.5f) touched = car.Transform.Position;
        }
        Assert.True(touched is not null, $"{how}: the car never met the parked car");
        var pinned = car.Transform.Position;
        Assert.True(Flat(Centre(parked) - parkedAt) < 0.3f, $"{how}: the parked car moved {Flat(Centre(parked) - parkedAt):F2} m");
        Assert.False(game.Any("GameOverUI").ActiveSelf);

        // Then away: within 3 s the car has got clear of where it was held.
        game.Release(Key.W);
        foreach (var key in away) game.Hold(key);
        game.RunSeconds(3f);
        foreach (var key in away) game.Release(key);
        Assert.True(Flat(car.Transform.Position - pinned) > 1f, $"{how}: still held at {car.Transform.Position} (pinned at {pinned})");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static Vector3 Centre(BoxCollider box) => Vector3.Transform(box.Center, box.Transform.LocalToWorld);

    /// <summary>The solid that stands in the bay at <paramref name="bay"/>: a parked car is one of the town's boxes.</summary>
    private static BoxCollider ParkedCarAt(TestGame game, Vector2 bay)
    {
        var all = new List<Parkade.Engine.SceneGraph.GameObject>();
        game.Scene.CollectAll(all);
        var near = all.Select(o => o.GetComponent<BoxCollider>()).OfType<BoxCollider>()
            .Where(b => b.GameObject.ActiveInHierarchy && !b.IsTrigger && Flat(Centre(b) - new Vector3(bay.X, 0f, bay.Y)) < 1f && Centre(b).Y > 0.3f)
            .ToList();
        return Assert.Single(near);
    }
}
