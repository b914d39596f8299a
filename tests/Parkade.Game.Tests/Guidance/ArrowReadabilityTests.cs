using System.Numerics;
using Parkade.Engine.Options;
using Parkade.Engine.Physics;
using Parkade.Engine.Rendering;
using Parkade.Game.Guidance;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Guidance;

/// <summary>The guidance arrow as the player sees it from the driving cameras in the real gameplay scene.</summary>
public sealed class ArrowReadabilityTests
{
    public static TheoryData<CameraView, float, float, float> Views => new()
    {
        // Where the car stands (x, z) and its heading in degrees: on Station Avenue south of the market lot, some
        // 30 m from the bay "dpr1" with the bay ahead, beside or behind it; and in the lot's aisle beside the bay.
        { CameraView.Chase, 2f, -14f, 0f }, { CameraView.Chase, 2f, -14f, 90f }, { CameraView.Chase, 2f, -14f, -90f }, { CameraView.Chase, 2f, -14f, 180f },
        { CameraView.High, 2f, -14f, 0f }, { CameraView.High, 2f, -14f, 90f }, { CameraView.High, 2f, -14f, 180f },
        { CameraView.Chase, 30f, 6.2f, 0f }, { CameraView.High, 30f, 6.2f, -90f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_arrow_shows_as_an_arrow_on_screen_pointing_at_the_bay(CameraView view, float x, float z, float yaw)
    {
        var game = new TestGame(options: new PlayerOptions { CameraView = view }).StartLevel(1);
        var car = game.Find("Model_Sedan");
        car.Transform.Position = new Vector3(x, car.Transform.Position.Y, z);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        car.GetRequiredComponent<Rigidbody>().Velocity = Vector3.Zero;
        game.RunSeconds(1.5f);

        var shape = game.Find(GuidanceArrow.ShapeName).Transform;
        // The way the guidance shows: by road, up the avenue and in at the lot's entrance, then at the bay.
        var toBay = shape.GameObject.GetRequiredComponent<ArrowFacing>().Heading;
        if (x > 20f) Assert.True(Vector3.Dot(toBay, Vector3.Normalize(game.Find("dpr1").Transform.Position - shape.Position)) > 0.95f, "beside the bay the arrow points at it");
        var camera = Camera.Current(game.Scene, [])!;
        var screen = game.Runtime.Input.ScreenSize;
        float length = GuidanceArrow.Length;
        Vector2 Screen(Vector3 world)
        {
            Assert.True(camera.WorldToScreen(world, screen, out var p), "the arrow is behind the camera");
            return p;
        }
        Vector2 At(Vector3 local) => Screen(Vector3.Transform(local, shape.LocalToWorld));

        // On screen it points the way the bay lies from it.
        var pointing = Vector2.Normalize(At(new Vector3(0, 0, 0.5f)) - At(new Vector3(0, 0, -0.5f)));
        var way = Vector2.Normalize(Screen(shape.Position + toBay) - Screen(shape.Position));
        Assert.True(Vector2.Dot(pointing, way) > MathF.Cos(20f * MathF.PI / 180f), $"on screen the arrow points along {pointing}, the way to the bay along {way}");

        var tip = At(new Vector3(0, 0, 0.5f));
        var tail = At(new Vector3(0, 0, -0.5f));
        var left = At(new Vector3(-0.275f, 0, 0.075f));
        var right = At(new Vector3(0.275f, 0, 0.075f));
        float along = Vector2.Distance(tip, tail), across = Vector2.Distance(left, right);
        Assert.True(along > 0.5f * across && across > 0.3f * along, $"on screen the arrow is {along:F0} px long and {across:F0} px wide");
        Assert.True(along > 25f, $"the arrow is only {along:F0} px long on screen ({length} m)");
        // Its face turns towards the camera: the glowing top is what shows, not an edge.
        var face = shape.Up;
        var toCamera = Vector3.Normalize(camera.Transform.Position - shape.Position);
        Assert.True(Vector3.Dot(face, toCamera) > 0.5f, $"the arrow's face {face} turns from the camera along {toCamera}");
    }
}
