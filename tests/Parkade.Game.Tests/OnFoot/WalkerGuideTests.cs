using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Game.Characters;
using Parkade.Game.Characters.OnFoot;
using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.Scenes.Gameplay.Town.Districts;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.OnFoot;

/// <summary>On foot the car's arrow goes and the walker's own guide leads through the stile to the level's checkpoint.</summary>
public sealed class WalkerGuideTests
{
    public static TheoryData<string, float, float, float, float> Ways => new()
    {
        // From Farm Road's pavement south of the stile: to the stile's near side.
        { "south of the stile", -271f, 90f, -263.5f, 97.8f },
        // North of it, along the fence: still to the near side, not over the fence.
        { "along the fence", -263f, 110f, -263.5f, 97.8f },
        // In line with the gap: through it.
        { "in the gap", -263.4f, 97.8f, -260.5f, 97.8f },
        // In the field: straight to the checkpoint.
        { "in the field", -250f, 120f, -226f, 86f },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_way_goes_through_the_stile(string where, float x, float z, float toX, float toZ)
    {
        var next = WalkerGuide.Toward(new Vector2(x, z), new Vector2(-226f, 86f));
        Assert.True(Vector2.Distance(new Vector2(toX, toZ), next) < 0.01f, $"{where}: {next}");
    }

    /// <summary>Every farm level: out of the car at the drop-off, the car's arrow goes, and the guide walked with the keys leads through the stile to the ring.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Following_the_walker_s_guide_leads_through_the_stile_to_the_checkpoint(int level)
    {
        var game = new TestGame().StartLevel(level);
        game.RunSeconds(1f);
        game.TapKey(Key.Enter);
        game.RunSeconds(0.5f);
        var car = Parkade.Game.Vehicles.VehicleRoster.Of(game.Scene).Driven!;
        car.Transform.Position = new Vector3(OnFootRig.DropOff.X, car.Transform.Position.Y, OnFootRig.DropOff.Y);
        car.Transform.Rotation = Quaternion.Identity;
        car.GetRequiredComponent<Rigidbody>().Velocity = Vector3.Zero;
        game.RunSeconds(1f);
        var facings = new List<ArrowFacing>();
        car.GameObject.GetComponentsInChildren(facings);
        var carArrows = facings.Select(a => a.GameObject).Where(a => a.ActiveInHierarchy).ToList();
        Assert.NotEmpty(carArrows);
        Assert.True(game.Find(OnFootSwitch.ButtonName).ActiveInHierarchy, "no GET OUT at the drop-off");
        game.TapKey(Key.F);
        game.RunFrames(5);

        var walker = game.Find(WalkerRig.Name);
        var guide = walker.GetRequiredComponent<WalkerGuide>();
        Assert.All(carArrows, a => Assert.False(a.ActiveInHierarchy, "the car's arrow shows on foot"));
        Assert.True(guide.Arrow!.ActiveInHierarchy);
        var checkpoint = game.Find(LevelCatalog.Find(level)!.Checkpoint!).Transform.Position;
        Assert.Equal(new Vector2(checkpoint.X, checkpoint.Z), guide.Checkpoint);

        // Turn with A or D until the walker faces the way the guide shows, walk with W; no jumping.
        Vector2? crossedAt = null;
        bool arrived = false;
        for (int f = 0; f < 60 * 60 && !arrived; f++)
        {
            var before = Flat(walker.Transform.Position);
            var forward = Flat(walker.Transform.Forward);
            var heading = new Vector2(guide.Heading.X, guide.Heading.Z);
            float cross = forward.X * heading.Y - forward.Y * heading.X;
            float dot = Vector2.Dot(Vector2.Normalize(forward), heading);
            bool aligned = dot > MathF.Cos(6f * MathF.PI / 180f);
            Set(game, Key.D, !aligned && cross < 0f);
            Set(game, Key.A, !aligned && cross >= 0f);
            Set(game, Key.W, aligned);
            game.Tick();
            var after = Flat(walker.Transform.Position);
            if (before.X <= Farm.PastureMin.X && after.X > Farm.PastureMin.X) crossedAt = after;
            arrived = game.InfoLines().Contains("Arrowhandler is false>>") || !walker.ActiveInHierarchy || game.Any("LevelCompleteUI").ActiveSelf;
        }
        game.Release(Key.W);
        game.Release(Key.A);
        game.Release(Key.D);

        Assert.True(arrived, $"the walker never reached the checkpoint; it stands at {walker.Transform.Position}");
        Assert.True(crossedAt is { } c && c.Y > Farm.StileFrom && c.Y < Farm.StileFrom + Farm.StileWidth, $"into the pasture at {crossedAt}, not through the stile");
    }

    private static void Set(TestGame game, Key key, bool down)
    {
        if (down) game.Hold(key); else game.Release(key);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
