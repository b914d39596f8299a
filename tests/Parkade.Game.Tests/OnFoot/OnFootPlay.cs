using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Characters.OnFoot;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.OnFoot;

/// <summary>A farm level started in the real gameplay scene, with the car put where a test wants it.</summary>
internal static class OnFootPlay
{
    public static TestGame Start(int level)
    {
        var game = new TestGame();
        game.StartLevel(level);
        game.RunFrames(3);
        return game;
    }

    public static GameObject Car(TestGame game) => game.Find("Model_Sedan");

    /// <summary>Puts the car at (x, z) facing north at its current height, at rest, and lets it settle.</summary>
    public static void PlaceCar(TestGame game, Vector2 at, Vector3 velocity = default)
    {
        var car = Car(game);
        car.Transform.Position = new Vector3(at.X, car.Transform.Position.Y, at.Y);
        car.Transform.Rotation = Quaternion.Identity;
        var body = car.GetRequiredComponent<Rigidbody>();
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = velocity;
        if (velocity == Vector3.Zero) game.RunFrames(20);
        else { body.Velocity = velocity; game.Tick(); }
    }

    public static GameObject Button(TestGame game) => game.Any(OnFootSwitch.ButtonName);

    public static bool Offered(TestGame game) => Button(game).ActiveInHierarchy;

    public static OnFootSwitch Switch(TestGame game) => game.Any(OnFootSwitch.CanvasName).GetRequiredComponent<OnFootSwitch>();

    public static void HoldFor(TestGame game, Key key, float seconds)
    {
        game.Hold(key);
        game.RunSeconds(seconds);
        game.Release(key);
        game.Tick();
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Steers the walker with the keys towards (x, z): D or A turns it on the spot until it faces the point
    /// within a few degrees, W walks. Stops on arrival, when <paramref name="until"/> holds, or after
    /// <paramref name="maxFrames"/>.
    /// </summary>
    public static void WalkTo(TestGame game, GameObject walker, Vector2 to, Func<bool> until, int maxFrames = 60 * 60)
    {
        for (int f = 0; f < maxFrames && !until(); f++)
        {
            var p = walker.Transform.Position;
            var d = to - new Vector2(p.X, p.Z);
            if (d.Length() < 0.3f) break;
            var fw = walker.Transform.Forward;
            float angle = MathF.IEEERemainder(MathF.Atan2(d.X, d.Y) - MathF.Atan2(fw.X, fw.Z), MathF.Tau) * 180f / MathF.PI;
            Set(game, Key.D, angle > 4f);
            Set(game, Key.A, angle < -4f);
            Set(game, Key.W, MathF.Abs(angle) <= 4f);
            game.Tick();
        }
        foreach (var k in new[] { Key.W, Key.A, Key.D }) game.Release(k);
        game.Tick();
    }

    private static void Set(TestGame game, Key key, bool down)
    {
        if (down) game.Hold(key);
        else game.Release(key);
    }
}
