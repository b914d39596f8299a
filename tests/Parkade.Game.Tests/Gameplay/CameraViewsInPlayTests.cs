/*
 * Plays real levels with the driving camera and checks which view is on and where the camera
 * stands. The view cycles chase, high, rear and back to chase; the choice is kept in the player
 * options, which is how it reaches the next level. The reverse view is separate from that choice:
 * driving backwards swings the chase camera round to look back along the car, and it must neither
 * return at a stop nor flicker at creeping speed. Camera positions are checked after a second or
 * more, since the swing takes time.
 */
using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.Options;
using Parkade.Engine.Physics;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Gameplay;

/// <summary>The driving camera's views in the real gameplay scene: cycling, keeping the choice, and the reverse view.</summary>
public sealed class CameraViewsInPlayTests
{
    /// <summary>
    /// Looked up at each call, so that after StartLevel it gives the camera of the level now
    /// running.
    /// </summary>
    private static ChaseCamera Chase(TestGame game) => game.Find(ChaseCamera.CameraName).GetRequiredComponent<ChaseCamera>();

    /// <summary>The camera is ahead of the car and looks back along it.</summary>
    private static bool LooksBack(TestGame game)
    {
        var car = game.Find("Model_Sedan").Transform;
        var eye = game.Find(ChaseCamera.CameraName).Transform;
        // Ahead means more than 3 units along the car's heading. A dot below -0.5 means the
        // camera's direction is over 120 degrees away from the car's.
        return Vector3.Dot(eye.Position - car.Position, car.Forward) > 3f && Vector3.Dot(eye.Forward, car.Forward) < -0.5f;
    }

    [Fact]
    public void C_and_the_camera_button_cycle_chase_high_and_rear_and_the_next_level_starts_in_the_last_one()
    {
        // Held by the test so that the stored choice can be read directly, and shared by all
        // levels of this game.
        var options = new PlayerOptions();
        var game = new TestGame(options: options).StartLevel(3);
        Assert.Equal(CameraView.Chase, Chase(game).View);

        game.TapKey(Key.C);
        game.Tick();
        Assert.Equal(CameraView.High, Chase(game).View);
        game.Press("CameraButton");
        // The view value may change at once, but the camera needs time to travel before LooksBack
        // can hold.
        game.RunSeconds(1.5f);
        Assert.Equal(CameraView.Rear, Chase(game).View);
        Assert.True(LooksBack(game));
        Assert.Equal(CameraView.Rear, options.CameraView);

        // The next level, and the same level replayed, open in the view chosen last.
        game.StartLevel(4);
        Assert.Equal(CameraView.Rear, Chase(game).View);
        game.TapKey(Key.C);
        game.Tick();
        Assert.Equal(CameraView.Chase, Chase(game).View);
        game.StartLevel(4);
        Assert.Equal(CameraView.Chase, Chase(game).View);
    }

    [Fact]
    public void Reversing_swings_the_chase_view_round_and_creeping_back_and_forth_at_half_a_kmh_does_not_swing_it_about()
    {
        var game = new TestGame().StartLevel(3);
        var chase = Chase(game);
        var car = game.Find("Model_Sedan");
        var body = car.GetRequiredComponent<Rigidbody>();
        game.RunFrames(20);
        Assert.False(chase.ReverseViewOn);

        game.Hold(Key.S);
        Assert.True(game.RunUntil(() => chase.ReverseViewOn, 40), "reversing from a standstill did not turn the view round within 2/3 s");
        game.RunSeconds(1f);
        game.Release(Key.S);
        Assert.True(LooksBack(game), "the reverse view does not look back along the car");
        // Space brings the car to rest; standing still must not count as driving forwards.
        game.Hold(Key.Space);
        game.RunSeconds(1f);
        game.Release(Key.Space);
        Assert.True(chase.ReverseViewOn, "stopped in reverse, the view turned back");

        // Back and forth at 0.5 km/h on the pedals, a direction every half second, for 6 s: the view stays put.
        int switches = 0;
        bool last = chase.ReverseViewOn;
        float creep = 0.5f / 3.6f;
        for (int f = 0; f < 360; f++)
        {
            // f / 30 numbers the half-second stretches, 12 in all. Even ones creep forwards and
            // odd ones backwards, at 0.5 / 3.6, about 0.14 units a second.
            float wanted = (f / 30) % 2 == 0 ? creep : -creep;
            float speed = car.GetRequiredComponent<VehicleController>().Speed;
            // A pedal is down only while the car is short of the wanted speed: at 0.10 forwards W
            // is pressed, at 0.20 both pedals are up.
            game.Runtime.Input.SetKey(Key.W, wanted > 0f && speed < wanted);
            game.Runtime.Input.SetKey(Key.S, wanted < 0f && speed > wanted);
            game.Tick();
            if (chase.ReverseViewOn != last) { switches++; last = chase.ReverseViewOn; }
            // Guards the test itself: if the pedals drove the car faster than this, a steady view
            // would say nothing about creeping.
            Assert.InRange(car.GetRequiredComponent<VehicleController>().SpeedKmh, -1.5f, 1.5f);
        }
        // The last stretch runs backwards and may leave S down, which would work against the drive
        // forwards below.
        game.Release(Key.W);
        game.Release(Key.S);
        Assert.Equal(0, switches);

        // Driving off forwards turns it back behind the car.
        game.Hold(Key.W);
        Assert.True(game.RunUntil(() => !chase.ReverseViewOn, 120));
        game.RunSeconds(1.5f);
        game.Release(Key.W);
        Assert.False(LooksBack(game));
        // Not looking back is not enough: the camera must also have come round to more than 3
        // units behind the car.
        Assert.True(Vector3.Dot(game.Find(ChaseCamera.CameraName).Transform.Position - car.Transform.Position, car.Transform.Forward) < -3f);
        Assert.True(body.Velocity.Length() > 1f);
    }
}
