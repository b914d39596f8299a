/*
 * Drives a simulated car frame by frame and measures how the drawn camera moves, so that a cut
 * shows up as a large step or turn between two frames. Each test builds its own DrivingRange, lets
 * it run for half a second, then holds keys or activates a second camera and ticks on. The first
 * two tests bound how far the view may shift while it changes; the third sets ReduceCameraMotion
 * and requires the camera to stay behind the car.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Guidance;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Vehicles;

/// <summary>The view changes without a jump: the reverse view swings round, and a lot's camera moves in from the driving camera.</summary>
public sealed class CameraEaseTests
{
    [Fact]
    public void Reversing_swings_the_camera_round_in_small_steps_to_ahead_of_the_car()
    {
        var range = new DrivingRange();
        var chase = range.Scene.Find(ChaseCamera.CameraName);
        var eye = chase.Transform;
        range.Seconds(0.5f);
        range.Hold(Key.S);
        var last = eye.DrawnPosition;
        var lastLook = eye.DrawnForward;
        var camera = chase.GetRequiredComponent<ChaseCamera>();
        float mostStep = 0f, mostTurn = 0f;
        (float Step, float Turn)? first = null;
        for (int i = 0; i < 120; i++)
        {
            // Read before the tick, so that the frame on which the flag goes from off to on is the
            // one recorded as first.
            bool wasOn = camera.ReverseViewOn;
            range.Runtime.Tick(DrivingRange.Frame);
            float step = Vector3.Distance(eye.DrawnPosition, last);
            // Rounding can lift the dot product of two unit vectors just above 1, where Acos gives
            // NaN; the clamp prevents that.
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(eye.DrawnForward, lastLook), -1f, 1f)) * 180f / MathF.PI;
            if (camera.ReverseViewOn && !wasOn) first = (step, turn);
            mostStep = MathF.Max(mostStep, step);
            mostTurn = MathF.Max(mostTurn, turn);
            last = eye.DrawnPosition;
            lastLook = eye.DrawnForward;
        }
        Assert.True(first is not null, "the view never turned round");
        // It sets off gently (cut round, the first frame moved 3.6 m and turned 31.8 degrees), and a 180-degree
        // swing over some 6 m of orbit goes in steps of a frame.
        Assert.True(first.Value.Step < 0.1f && first.Value.Turn < 1f, $"the first frame of the swing moved {first.Value.Step} m, {first.Value.Turn} degrees");
        Assert.True(mostStep < 0.7f, $"the camera jumped {mostStep} m in one frame");
        // At under 7 degrees a frame, a half turn needs at least 26 of the 120 frames.
        Assert.True(mostTurn < 7f, $"the camera turned {mostTurn} degrees in one frame");
        var car = range.Car.Transform;
        Assert.True(Vector3.Dot(eye.DrawnPosition - car.DrawnPosition, car.DrawnForward) > 3f, "the camera did not come round ahead of the car");
    }

    [Fact]
    public void A_lots_own_camera_moves_in_from_the_driving_camera_and_then_stands_where_it_was_built()
    {
        GameObject? view = null;
        // The callback runs inside the constructor, which loads the scene at once, so view is set
        // by the next line.
        var range = new DrivingRange(s => view = CameraViews.BuildViewCamera(s.CreateObject("Lot"), "LotView", new Vector3(20f, 15f, 10f), new Vector3(0f, 0f, 10f)));
        var cameras = new List<Camera> { range.Scene.Find(ChaseCamera.CameraName).GetRequiredComponent<Camera>(), view!.GetRequiredComponent<Camera>() };
        range.Seconds(0.5f);
        var driving = range.Scene.Find(ChaseCamera.CameraName).Transform.DrawnPosition;
        view!.SetActive(true);
        range.Runtime.Tick(DrivingRange.Frame);

        var shown = Camera.Current(cameras)!;
        Assert.Same(view, shown.GameObject);
        // One frame in, the view must still be near the driving camera; a cut would show it at its
        // built place, 15 m up.
        Assert.True(Vector3.Distance(shown.Transform.DrawnPosition, driving) < 0.5f, $"the lot's camera cut to {shown.Transform.DrawnPosition}");
        range.Seconds(ViewCameraEase.Seconds + 0.1f);
        Assert.True(Vector3.Distance(view.Transform.Position, new Vector3(20f, 15f, 10f)) < 1e-4f, $"it stopped at {view.Transform.Position}");
        // From (20, 15, 10) to its target (0, 0, 10) is (-20, -15, 0), and 0.9999 allows about 0.8
        // degrees off that line.
        Assert.True(Vector3.Dot(view.Transform.Forward, Vector3.Normalize(new Vector3(-20f, -15f, 0f))) > 0.9999f);
    }

    [Fact]
    public void With_camera_motion_reduced_the_view_neither_swings_round_nor_trails_a_turn()
    {
        var range = new DrivingRange();
        range.Runtime.PlayerOptions.ReduceCameraMotion = true;
        var eye = range.Scene.Find(ChaseCamera.CameraName).Transform;
        var car = range.Car.Transform;
        range.Seconds(0.5f);
        range.Hold(Key.S);
        range.Hold(Key.A);
        float leastBehind = float.MaxValue, mostAskew = 0f;
        for (int i = 0; i < 150; i++)
        {
            range.Runtime.Tick(DrivingRange.Frame);
            var back = eye.DrawnPosition - car.DrawnPosition;
            // The vector runs from car to camera, so its negated forward part is the distance
            // behind; it would turn negative if the camera swung ahead.
            leastBehind = MathF.Min(leastBehind, -Vector3.Dot(back, car.DrawnForward));
            var flat = Vector3.Normalize(back with { Y = 0 });
            mostAskew = MathF.Max(mostAskew, MathF.Acos(Math.Clamp(-Vector3.Dot(flat, Vector3.Normalize(car.DrawnForward with { Y = 0 })), -1f, 1f)) * 180f / MathF.PI);
        }
        // Reversing on a turn for two and a half seconds: the camera stays square behind the car.
        Assert.True(leastBehind > 3f, $"the camera came to {leastBehind} m behind the car");
        Assert.True(mostAskew < 1f, $"the camera trailed the turn by {mostAskew} degrees");
    }
}
