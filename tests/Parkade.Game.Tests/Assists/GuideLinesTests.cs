/*
 * Drives the car of an AssistRange with held keys for a stretch of simulated time, then reads the
 * reversing guide lines: whether they show, where their pieces lie, how they are coloured and
 * whether the car follows the path they draw. Every test builds its own range, so no state passes
 * between them. Local turns a piece's world position into the drawn car's frame, where +x is right
 * and negative z is behind the car's origin.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.SceneGraph;

namespace Parkade.Game.Tests.Assists;

public class GuideLinesTests
{
    [Fact]
    public void The_lines_show_while_reversing_and_go_when_the_car_drives_forward()
    {
        var range = new AssistRange();
        range.Seconds(0.3f);
        Assert.False(range.Lines.IsShown, "standing still in drive");

        range.Hold(Key.S);
        range.Seconds(0.5f);
        Assert.True(range.Controller.Speed < 0f);
        Assert.True(range.Lines.IsShown);

        range.Release(Key.S);
        range.Hold(Key.W);
        // Speed is signed, negative in reverse, so W has to cancel the backward speed before the
        // car can pass 1 forward; hence the longer run.
        range.Seconds(2f);
        Assert.True(range.Controller.Speed > 1f);
        Assert.False(range.Lines.IsShown);
    }

    [Fact]
    public void The_reverse_gear_with_the_on_screen_pedal_shows_them_before_the_car_moves()
    {
        var range = new AssistRange();
        // No drive key is held here, so the lines have to follow the selected gear and not the
        // car's speed.
        range.Runtime.Ui.Press("GearButton");
        range.Seconds(0.1f);

        Assert.True(range.Lines.IsShown);
    }

    [Fact]
    public void The_lines_lie_behind_the_rear_bumper_on_the_ground_near_red_first()
    {
        var range = new AssistRange();
        range.Hold(Key.S);
        range.Seconds(0.3f);
        var car = range.Car.Transform;

        // Index 0 is the piece nearest the bumper and ^1 the farthest; both have negative z in the
        // car's frame.
        var near = Local(car, range.Lines.LeftPieces[0]);
        var far = Local(car, range.Lines.LeftPieces[^1]);
        Assert.True(near.Z < -AssistRange.HalfLength && near.Z > -AssistRange.HalfLength - 0.6f, $"near piece at z {near.Z}");
        Assert.True(far.Z < -AssistRange.HalfLength - 2f, $"far piece at z {far.Z}");
        // World height, not local: the range's ground is a box 1 high centred at y = -0.5, so its
        // top is y = 0.
        Assert.InRange(range.Lines.LeftPieces[0].Position.Y, 0f, 0.1f);
        Assert.True(Local(car, range.Lines.RightPieces[0]).X > 0 && near.X < 0);
        Assert.Equal("guide-red", Material(range.Lines.LeftPieces[0]));
        Assert.Equal("guide-green", Material(range.Lines.LeftPieces[^1]));
        Assert.Equal("guide-yellow", Material(range.Lines.Bars[1]));
    }

    /// <summary>
    /// The int is the sign of the expected bend in the car's frame: 1 when the far end swings
    /// towards +x, -1 towards -x, 0 for straight lines with no steering key.
    /// </summary>
    public static TheoryData<Key?, int> Steering => new()
    {
        { null, 0 },
        { Key.D, 1 },
        { Key.A, -1 },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void The_lines_bend_the_way_the_rear_will_go(Key? steer, int side)
    {
        var range = new AssistRange();
        if (steer is { } key) range.Hold(key);
        range.Hold(Key.S);
        range.Seconds(0.4f);
        var car = range.Car.Transform;

        float nearX = Local(car, range.Lines.RightPieces[0]).X;
        float farX = Local(car, range.Lines.RightPieces[^1]).X;
        float bend = farX - nearX;
        // Multiplying by side lets one check serve both directions: a bend of -0.4 with side -1
        // gives 0.4, which passes, while a bend the wrong way turns negative.
        if (side == 0) Assert.InRange(bend, -0.05f, 0.05f);
        else Assert.True(bend * side > 0.3f, $"bend {bend} for steer {steer}");
    }

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void Where_the_lines_say_the_rear_corner_goes_is_where_it_goes(Key steer)
    {
        var range = new AssistRange();
        range.Hold(Key.S, steer);
        range.Seconds(3f); // top reverse speed and a settled steering angle, so the path is one circle

        // The middle of the second piece of the right line: where the rear right corner is after 0.75 m. The
        // lines lie under the car as it is drawn, so the drawn car is the one that follows them.
        var predicted = range.Lines.RightPieces[1].Position;
        float travelled = 0f;
        var last = range.Car.Transform.DrawnPosition;
        // Sums the ground distance frame by frame, because the path is curved and a straight line
        // from the start would come out short. The cap of 300 frames, 5 s, ends the loop if the
        // car stops moving.
        for (int i = 0; i < 300 && travelled < 0.75f; i++)
        {
            range.Runtime.Tick(AssistRange.Frame);
            var now = range.Car.Transform.DrawnPosition;
            travelled += Vector3.Distance(now with { Y = 0 }, last with { Y = 0 });
            last = now;
        }
        var car = range.Car.Transform;
        var corner = car.DrawnPosition + Vector3.Transform(new Vector3(0.9f, 0f, -AssistRange.HalfLength), car.DrawnRotation);

        // Height is dropped from both points, since the car's origin rides above the ground the
        // lines lie on.
        Assert.True(Vector3.Distance(corner with { Y = 0 }, predicted with { Y = 0 }) < 0.12f, $"corner at {corner}, lines said {predicted}");
    }

    [Fact]
    public void The_pieces_are_made_once_and_only_moved()
    {
        var range = new AssistRange();
        range.Hold(Key.S, Key.D);
        range.Seconds(0.3f);
        var first = range.Lines.LeftPieces[3];
        // Position is a struct, so this keeps the old place while first goes on referring to the
        // moving piece.
        var at = first.Position;
        int objects = range.Scene.FindIncludingInactive("ReverseGuideLines")!.Transform.Children.Count;
        range.Seconds(0.5f);

        Assert.Same(first, range.Lines.LeftPieces[3]);
        Assert.NotEqual(at, first.Position);
        Assert.Equal(objects, range.Scene.FindIncludingInactive("ReverseGuideLines")!.Transform.Children.Count);
    }

    /// <summary>
    /// Subtracts the car's position before undoing its rotation. For a car at the origin turned
    /// half round, a piece at world z = 3 comes out at local z = -3, behind it.
    /// </summary>
    private static Vector3 Local(Transform car, Transform piece) =>
        Vector3.Transform(piece.Position - car.DrawnPosition, Quaternion.Inverse(car.DrawnRotation));

    private static string Material(Transform piece) =>
        piece.GameObject.GetRequiredComponent<Parkade.Engine.Rendering.MeshRenderer>().MaterialAt(0).Name;
}
