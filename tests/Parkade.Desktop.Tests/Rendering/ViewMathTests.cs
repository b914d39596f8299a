/*
 * Checks the camera matrices by sending known world points through them and looking at the clip
 * coordinates that come out. Clip joins ViewMath.View and ViewMath.Perspective for the side and
 * depth tests, while the frustum test builds its planes from the same product. The last test loads
 * a scene with a real Camera and compares its WorldToScreen with pixels worked out from the
 * renderer's matrices.
 */
using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine.SceneGraph;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>The world (Y up, +Z forward, +X right) must reach the screen with right on the right and ahead in front.</summary>
public class ViewMathTests
{
    private static Vector4 Clip(Vector3 world, Vector3 eye, Quaternion rotation)
    {
        // System.Numerics multiplies row vectors from the left, so the view must stand before the
        // projection.
        var vp = ViewMath.View(eye, rotation) * ViewMath.Perspective(60, 16f / 9f, 0.1f, 500f);
        return Vector4.Transform(new Vector4(world, 1), vp);
    }

    [Theory]
    [InlineData(0f, 3f, 0f, 10f, 1, 0)]     // right of the view line: right half
    [InlineData(0f, -3f, 0f, 10f, -1, 0)]   // left
    [InlineData(0f, 0f, 3f, 10f, 0, 1)]     // above: upper half
    [InlineData(90f, 10f, 0f, -3f, 1, 0)]   // camera turned right (yaw 90) looks down +X; -Z is then on its right
    [InlineData(-90f, -10f, 0f, -3f, -1, 0)]
    public void Points_land_on_the_expected_side_of_the_screen(float yaw, float x, float y, float z, int sideX, int sideY)
    {
        var clip = Clip(new Vector3(x, y, z), Vector3.Zero, Euler.ToQuaternion(new Vector3(0, yaw, 0)));
        // Checked before the divide, because a negative W would flip the signs and swap the sides.
        Assert.True(clip.W > 0, "the point is behind the camera");
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        // Rounding turns float noise from the rotation into an exact 0; otherwise a value like
        // 0.0000001 would give sign 1 where 0 is expected.
        Assert.Equal(sideX, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(ndc.Y, 4)));
    }

    [Fact]
    public void Depth_grows_with_distance_ahead_and_what_is_behind_is_clipped()
    {
        var near = Clip(new Vector3(0, 0, 5), Vector3.Zero, Quaternion.Identity);
        var far = Clip(new Vector3(0, 0, 50), Vector3.Zero, Quaternion.Identity);
        var behind = Clip(new Vector3(0, 0, -5), Vector3.Zero, Quaternion.Identity);
        Assert.InRange(near.Z / near.W, -1f, 1f);
        // Compared after the divide by W, since depth is only meaningful there.
        Assert.True(far.Z / far.W > near.Z / near.W);
        Assert.True(behind.W < 0);
    }

    [Fact]
    public void The_frustum_keeps_what_is_ahead_and_drops_what_is_behind_or_aside()
    {
        var vp = ViewMath.View(new Vector3(0, 2, 0), Quaternion.Identity) * ViewMath.Perspective(60, 16f / 9f, 0.1f, 300f);
        var frustum = Frustum.From(vp);
        // Corners in the box's own space; the matrix passed to MayContain places them in the
        // world.
        var unit = (min: new Vector3(-0.5f), max: new Vector3(0.5f));
        Assert.True(frustum.MayContain(unit.min, unit.max, Matrix4x4.CreateTranslation(0, 0, 20)));
        Assert.False(frustum.MayContain(unit.min, unit.max, Matrix4x4.CreateTranslation(0, 0, -20)));
        Assert.False(frustum.MayContain(unit.min, unit.max, Matrix4x4.CreateTranslation(80, 0, 20)));
        // 400 ahead lies past the far plane at 300.
        Assert.False(frustum.MayContain(unit.min, unit.max, Matrix4x4.CreateTranslation(0, 0, 400)));
        // A long wall beside the camera reaches into view although its centre is outside.
        Assert.True(frustum.MayContain(unit.min, unit.max, Matrix4x4.CreateScale(1, 1, 100) * Matrix4x4.CreateTranslation(4, 0, -30)));
    }

    /// <summary>The game finds where a point shows (to keep the HUD off the bay) with the renderer's own projection.</summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 2f, 9f, 1280, 720)]
    [InlineData(35f, -20f, 1.5f, -6f, 3f, 1280, 720)]
    [InlineData(-120f, 10f, -3f, 2f, -8f, 640, 480)]
    public void The_camera_puts_a_point_where_the_renderer_draws_it(float yaw, float pitch, float x, float y, float z, int width, int height)
    {
        var runtime = new Parkade.Engine.GameRuntime();
        runtime.Scenes.Add(new Parkade.Engine.Scenes.SceneDefinition("View", s => s.CreateObject("Eye").AddComponent<Parkade.Engine.Rendering.Camera>()));
        runtime.Scenes.LoadImmediately("View");
        var eye = runtime.Scenes.Active.Find("Eye");
        eye.Transform.Position = new Vector3(1f, 2f, -1f);
        eye.Transform.Rotation = Euler.ToQuaternion(new Vector3(pitch, yaw, 0f));
        var camera = eye.GetComponent<Parkade.Engine.Rendering.Camera>()!;
        // The row's x, y and z are offsets in the camera's own axes, so z is the distance ahead
        // whatever the yaw and pitch; the third row, with -8, is behind.
        var world = eye.Transform.Position + Vector3.Transform(new Vector3(x, y, z), eye.Transform.Rotation);

        var screen = new Vector2(width, height);
        bool ahead = camera.WorldToScreen(world, screen, out var point);
        // The cast matters: integer division would make 1280 / 720 equal 1.
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMath.View(eye.Transform.Position, eye.Transform.Rotation)
            * ViewMath.Perspective(camera.FieldOfView, width / (float)height, camera.Near, camera.Far));

        // W serves as the distance ahead, so a point no farther than the near plane must be
        // reported as not ahead, and has no pixel to compare.
        Assert.Equal(clip.W > camera.Near, ahead);
        if (!ahead) return;
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        // Maps -1..1 to 0..width, so 0.5 gives 960 of 1280. Y is turned over because pixels count
        // downwards: 0.5 gives 180 of 720.
        Assert.Equal((ndc.X * 0.5f + 0.5f) * width, point.X, 2);
        Assert.Equal((0.5f - ndc.Y * 0.5f) * height, point.Y, 2);
    }
}
