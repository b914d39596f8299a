using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.UI;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Vehicles;

/// <summary>Keys and pad drive exactly while the on-screen driving controls "ZebCanvas" show, in every scene with a car.</summary>
public sealed class HiddenControlsTests
{
    public static TheoryData<string> Scenes => new() { "mission", "free drive", "driving range" };

    private static TestGame Open(string scene)
    {
        var game = new TestGame();
        return scene switch
        {
            "mission" => game.StartLevel(2),
            "free drive" => game.StartLevel(2, mode: 2),
            _ => game.Load(BuildList.DrivingRange),
        };
    }

    /// <summary>Every driving input a player has, at once: throttle and steering keys, boost, and the pad's trigger and stick.</summary>
    private static void HoldEverything(TestGame game, bool down)
    {
        foreach (var key in new[] { Key.W, Key.Up, Key.D, Key.Right, Key.LeftShift })
            game.Runtime.Input.SetKey(key, down);
        game.Runtime.Input.SetGamepad(down);
        game.Runtime.Input.SetGamepadAxis(GamepadAxis.RightTrigger, down ? 1f : 0f);
        game.Runtime.Input.SetGamepadAxis(GamepadAxis.LeftX, down ? 1f : 0f);
    }

    private static float Ground(Vector3 from, Vector3 to) => new Vector2(to.X - from.X, to.Z - from.Z).Length();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_key_or_pad_moves_the_car_while_the_driving_controls_are_hidden(string scene)
    {
        var game = Open(scene);
        var car = game.Find("Model_Sedan").Transform;
        var canvas = game.Find("ZebCanvas").GetRequiredComponent<Canvas>();
        Assert.True(canvas.Enabled);
        game.RunSeconds(0.5f); // settle on the wheels
        canvas.Enabled = false;
        var before = car.Position;

        HoldEverything(game, true);
        game.RunSeconds(2f);
        Assert.True(Ground(before, car.Position) < 0.05f, $"{scene}: the car moved {Ground(before, car.Position):0.00} m with its controls hidden");

        // The same inputs drive it as soon as the controls show again.
        canvas.Enabled = true;
        game.RunSeconds(2f);
        Assert.True(Ground(before, car.Position) > 2f, $"{scene}: the car moved only {Ground(before, car.Position):0.00} m with its controls shown");
        HoldEverything(game, false);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_hand_over_hides_the_controls_and_the_car_stays_put_under_held_keys()
    {
        var game = new TestGame().StartLevel(3);
        var car = game.Find("Model_Sedan").Transform;
        game.TapKey(Key.Enter); // the mission panel's OK, as the level starts
        game.RunSeconds(1f);
        game.Controller.ShowAnimation();
        var before = car.Position;
        game.Hold(Key.W);
        game.RunSeconds(1f);
        // The mission panel has slid away: Enter no longer presses its OK, which would show the controls.
        game.TapKey(Key.Enter);
        game.RunSeconds(2f);
        Assert.False(game.Find("ZebCanvas").GetRequiredComponent<Canvas>().Enabled);
        Assert.True(Ground(before, car.Position) < 0.05f, $"the car moved {Ground(before, car.Position):0.00} m during the hand-over");
    }

    [Fact]
    public void Faded_controls_still_drive_from_the_keys_only_the_hidden_canvas_stops_them()
    {
        var game = new TestGame();
        game.Runtime.PlayerOptions.TouchControls = Parkade.Game.Options.TouchControls.Never;
        game.StartLevel(2);
        var car = game.Find("Model_Sedan").Transform;
        game.RunSeconds(0.5f);
        var before = car.Position;
        game.Hold(Key.W);
        game.RunSeconds(2f);
        Assert.Equal(0f, game.Find("ZebCanvas").GetRequiredComponent<Parkade.Game.Vehicles.TouchControlsFade>().Alpha);
        Assert.True(Ground(before, car.Position) > 2f, $"the car moved only {Ground(before, car.Position):0.00} m with its controls faded out");
    }
}
