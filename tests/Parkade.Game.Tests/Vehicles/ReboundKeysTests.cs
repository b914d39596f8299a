/*
 * Rebinds one driving action per case, then holds the old key and the new key in turn. Effect maps
 * each action to a check on the scene, which lets one test body serve all the cases.
 */
using Parkade.Engine.Input;
using Parkade.Game.Input;
using Parkade.Game.LevelObjects;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Vehicles;

/// <summary>Every key the driver uses follows the player's bindings: the new key works, the old one does nothing.</summary>
public sealed class ReboundKeysTests
{
    private static DrivingRange Range()
    {
        var range = new DrivingRange(s =>
        {
            // The range has already built the car and the controls canvas when this callback runs,
            // so both can be found.
            DrivingAids.Equip(s.Find("Model_Sedan"));
            DrivingAids.Build(s.Find(DrivingControls.CanvasName));
        });
        range.Seconds(0.5f);
        return range;
    }

    // What the key held for a second did, read off the scene.
    private static readonly Dictionary<GameAction, Func<DrivingRange, bool>> Effect = new()
    {
        [GameAction.Camera] = r => r.Scene.Find(ChaseCamera.CameraName).GetRequiredComponent<ChaseCamera>().View == Parkade.Game.Options.CameraView.High,
        [GameAction.Brake] = r => r.Scene.Find(DrivingAids.StopButton).GetRequiredComponent<BrakeController>().isButtonPressed,
        [GameAction.Reverse] = r => r.Car.Transform.Position.Z < -0.5f,
    };

    [Theory]
    [InlineData(GameAction.Camera, Key.C, Key.V)]
    [InlineData(GameAction.Brake, Key.B, Key.N)]
    [InlineData(GameAction.Reverse, Key.S, Key.K)]
    public void A_rebound_driving_key_works_and_its_old_key_no_longer_does(GameAction action, Key old, Key rebound)
    {
        var range = Range();
        GameActions.Keys(range.Runtime).Bind(action, 0, rebound);

        range.Hold(old);
        range.Seconds(1f);
        // The old key goes first because an effect can outlast its key: a car already reversed
        // past -0.5 would pass for either.
        Assert.False(Effect[action](range), $"{old} still works for {action}");
        range.ReleaseAll();
        range.Seconds(0.1f);

        range.Hold(rebound);
        range.Seconds(1f);
        // Checked with the key still down, since the brake case reads whether its button is
        // pressed at this moment.
        Assert.True(Effect[action](range), $"{rebound} does nothing for {action}");
    }
}
