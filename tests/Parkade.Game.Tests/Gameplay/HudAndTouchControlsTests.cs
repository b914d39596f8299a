/*
 * Starts a level in a TestGame, feeds it keys, pointer positions or a placed car, lets simulated
 * time pass, and then reads what the player would see. The touch control tests read the alpha of
 * the fade on the controls' canvas, and check separately that the canvas is live and whether a
 * button takes a press. The HUD test projects the bay through the camera into a screen rectangle
 * and compares it with the rectangle of each piece HudPieces yields, judging an overlap by the
 * piece's Opacity. Time has to run between an input or a move and its assertion.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Options;
using Parkade.Engine.Physics;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Assists;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Gameplay;

/// <summary>The screen during play: on-screen controls that make way for the keys, and a HUD that never covers the bay.</summary>
public sealed class HudAndTouchControlsTests
{
    private static float Shown(TestGame game) => game.Find(DrivingControls.CanvasName).GetRequiredComponent<TouchControlsFade>().Alpha;

    [Fact]
    public void The_touch_controls_fade_after_a_few_seconds_on_the_keys_and_come_back_when_the_mouse_moves()
    {
        var game = new TestGame().StartLevel(6);
        var car = game.Find("Model_Sedan");
        var canvas = game.Find(DrivingControls.CanvasName).GetRequiredComponent<Canvas>();
        // Gives the pointer a known resting place, so that the different position sent later
        // counts as a movement.
        game.Pointer(new Vector2(640, 360), false);
        game.RunFrames(5);
        Assert.Equal(1f, Shown(game));

        var start = car.Transform.Position;
        game.Hold(Key.W);
        // Stops half a second short of the limit, where nothing may have faded yet. The next 1.2 s
        // end 0.7 s past FadeAfter, so the whole fade has to fit into that 0.7 s.
        game.RunSeconds(TouchControlsFade.FadeAfter - 0.5f);
        Assert.Equal(1f, Shown(game));
        game.RunSeconds(1.2f);
        Assert.Equal(0f, Shown(game));
        // Faded, the controls are still shown as far as the keys are concerned: the car drives on.
        Assert.True(canvas.IsLive);
        Assert.True(Vector3.Distance(car.Transform.Position, start) > 5f);
        game.Release(Key.W);
        game.RunSeconds(2f);
        Assert.Equal(0f, Shown(game)); // letting go of the keys is not the mouse

        game.Pointer(new Vector2(700, 380), false);
        game.RunSeconds(TouchControlsFade.FadeSeconds + 0.1f);
        Assert.Equal(1f, Shown(game));
        // The bare call is the check: Press throws when the button cannot be pressed, which the
        // Never case of the next test relies on.
        game.Runtime.Ui.Press(DrivingControls.GearName);
    }

    [Theory]
    [InlineData(TouchControls.Always, 1f, true)]
    [InlineData(TouchControls.Never, 0f, false)]
    public void The_option_keeps_the_touch_controls_on_or_off(TouchControls mode, float shown, bool pressable)
    {
        var game = new TestGame(options: new PlayerOptions { TouchControls = mode }).StartLevel(6);
        // Both modes get the keys held past FadeAfter and then a pointer press, the two things
        // that could move the alpha away from its fixed value.
        game.Hold(Key.W);
        game.RunSeconds(TouchControlsFade.FadeAfter + 1f);
        game.Release(Key.W);
        game.Pointer(new Vector2(100, 100), true);
        game.RunSeconds(1f);
        game.Pointer(new Vector2(100, 100), false);
        // One more frame lets the release be taken in before the controls are judged.
        game.Tick();

        Assert.Equal(shown, Shown(game));
        // Live in both modes: Never hides the controls and refuses presses without taking the
        // canvas out of play.
        Assert.True(game.Find(DrivingControls.CanvasName).GetRequiredComponent<Canvas>().IsLive);
        if (pressable) game.Runtime.Ui.Press(DrivingControls.AcceleratorName);
        else Assert.Throws<InvalidOperationException>(() => game.Runtime.Ui.Press(DrivingControls.AcceleratorName));
    }

    /// <summary>
    /// Each row is the camera view, the car's x and z in the world, and its yaw in degrees.
    /// </summary>
    public static TheoryData<CameraView, float, float, float> BesideTheBay => new()
    {
        // Level 1's bay "dpr1": in the aisle beside it (both ways), in the free bay next to it, and in it.
        { CameraView.Chase, 26.5f, 6.2f, 90f },
        { CameraView.Chase, 26.5f, 6.2f, -90f },
        { CameraView.Chase, 23.5f, 12.25f, 0f },
        { CameraView.Chase, 26.5f, 12.25f, 180f },
        { CameraView.High, 26.5f, 6.2f, 90f },
        { CameraView.High, 23.5f, 12.25f, 0f },
        { CameraView.High, 26.5f, 3f, 0f },
        { CameraView.Rear, 26.5f, 6.2f, 90f },
    };

    [Theory]
    [MemberData(nameof(BesideTheBay))]
    public void Nothing_of_the_HUD_covers_the_bay_while_the_car_is_beside_it(CameraView view, float x, float z, float yaw)
    {
        var game = new TestGame(options: new PlayerOptions { CameraView = view }).StartLevel(1);
        game.TapKey(Key.Enter); // the mission card's OK slides it away
        game.RunSeconds(1.5f);
        var car = game.Find("Model_Sedan");
        car.Transform.Position = new Vector3(x, car.Transform.Position.Y, z);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // A leftover velocity would carry the car away from the spot under test.
        car.GetRequiredComponent<Rigidbody>().Velocity = Vector3.Zero;
        // The car has jumped, so the camera needs time to catch up and the HUD to fade before
        // anything is measured.
        game.RunSeconds(1.5f);

        var screen = game.Runtime.Input.ScreenSize;
        var scratch = new List<GameObject>();
        var camera = Camera.Current(game.Scene, scratch)!;
        // The projection below only means something if the driving camera is the one in use.
        Assert.Equal(ChaseCamera.CameraName, camera.GameObject.Name);
        var bay = BayOnScreen(game, camera, screen);
        // Guards against an empty pass: a bay off the screen or shrunk to a speck would overlap
        // nothing.
        Assert.True(bay.Width > 50f && bay.Height > 30f, $"the bay is hardly on screen: {bay}");

        var covering = new List<string>();
        int faded = 0;
        foreach (var piece in HudPieces(game))
        {
            var r = UiSystem.ScreenRectOf(piece, screen)!.Value;
            // Skips pieces that do not overlap the bay on both axes. The comparisons are strict,
            // so touching edges do not count: a piece from x 0 to 100 beside a bay starting at 100
            // is skipped.
            if (!(r.X < bay.X + bay.Width && bay.X < r.X + r.Width && r.Y < bay.Y + bay.Height && bay.Y < r.Y + r.Height)) continue;
            float opacity = Opacity(piece);
            // An overlapping piece is allowed as long as it has faded to 0.2 or less.
            if (opacity > 0.2f) covering.Add($"{piece.Name} ({opacity:F2})");
            else faded++;
        }
        Assert.True(covering.Count == 0, $"over the bay at {bay}: {string.Join(", ", covering)}");
        // Away from the bay the HUD is whole again.
        car.Transform.Position = new Vector3(x, car.Transform.Position.Y, z - 40f);
        game.RunSeconds(1f);
        foreach (var piece in HudPieces(game)) Assert.Equal(1f, Opacity(piece));
    }

    /// <summary>The bay's floor and the room a car takes over it, as the camera shows them.</summary>
    private static ScreenRect BayOnScreen(TestGame game, Camera camera, Vector2 screen)
    {
        // Takes the eight corners of a box on the bay, projects each, and returns the rectangle
        // around them.
        var box = game.Find("dpr1").GetRequiredComponent<BoxCollider>();
        var m = box.GameObject.Transform.LocalToWorld;
        // Starting inside out makes the first projected corner set both min and max.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (float dx in new[] { -0.5f, 0.5f })
            foreach (float dz in new[] { -0.5f, 0.5f })
                foreach (float y in new[] { 0f, 1.5f })
                {
                    // Heights count from the underside of the collider, not its centre: 0 is the
                    // floor and 1.5 the room above it. The corner is in the bay's local space, so
                    // the matrix also applies any turn of the bay.
                    var local = new Vector3(box.Center.X + dx * box.Size.X, box.Center.Y - box.Size.Y / 2 + y, box.Center.Z + dz * box.Size.Z);
                    // A corner the camera cannot project fails the test, since its point would
                    // spoil the rectangle.
                    Assert.True(camera.WorldToScreen(Vector3.Transform(local, m), screen, out var p));
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
        // Cuts the rectangle to the screen, so only the visible part of the bay counts. A bay
        // wholly outside would get a width or height of zero or less, which the caller's size
        // check rejects.
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, screen);
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>What the player sees of the HUD: every drawn element on a live canvas under the dialogs.</summary>
    private static IEnumerable<GameObject> HudPieces(TestGame game)
    {
        var all = new List<GameObject>();
        game.Scene.CollectAll(all);
        foreach (var go in all)
        {
            // Canvases at DialogLayer or above are left out, as are those that are not live. The
            // iterator runs anew for each loop, so the second pass in the test sees the scene as
            // it is after the car has moved.
            if (go.GetComponent<Canvas>() is not { SortOrder: < HudClearOfBay.DialogLayer } canvas || !canvas.IsLive) continue;
            var under = new List<GameObject>();
            UiSystem.Gather(go, under);
            // The canvas object itself is no piece. An image counts if it is enabled and lets the
            // pointer through, a text if it is enabled and not empty.
            foreach (var e in under)
                if (e != go && (e.GetComponent<Image>() is { Enabled: true, BlocksPointer: false } || e.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 }))
                    yield return e;
        }
    }

    /// <summary>
    /// Multiplies the alpha of every UiGroup from the element up to the root, so a fade on a parent
    /// counts too. A group at 0.5 inside one at 0.4 gives 0.2, which still passes as faded. Without
    /// a group the result is 1.
    /// </summary>
    private static float Opacity(GameObject element)
    {
        float a = 1f;
        for (var t = element.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiGroup>() is { } g) a *= g.Alpha;
        return a;
    }
}
