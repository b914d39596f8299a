using System.Numerics;
using Parkade.Engine.Input;
using Parkade.Engine.UI;
using Parkade.Game.Ads;
using Parkade.Game.Characters;
using Parkade.Game.Models;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Support;

/// <summary>
/// What a player must meet at a level's result panel with tip cards on: the panel and no card; no key of
/// the play beneath acting (the camera key, the driving and riding keys), none of the play's controls on
/// screen, the view holding still; and, once they leave it with Enter, the card between that screen and
/// the next, with a tip that fits.
/// </summary>
public static class ResultScreen
{
    public static readonly string[] Panels = ["LevelCompleteUI", "GameCompleteUI", "GameOverUI"];

    /// <summary>Makes a card ready to open (tips are on by default): one loads a second after initialising.</summary>
    public static void CardsReady(TestGame game)
    {
        game.Ads.Initialize();
        Assert.True(game.Ads.CardsEnabled);
    }

    /// <summary>Checks the panel up now, then leaves it with Enter and returns the card that opened between the screens.</summary>
    public static string CheckThenLeave(TestGame game)
    {
        var shown = Panels.Where(p => game.Any(p).ActiveSelf).ToList();
        Assert.Single(shown);
        string panel = shown[0];
        Assert.Null(game.Ads.OpenCard);

        var camera = game.FindOrNull(ChaseCamera.CameraName);
        var chase = camera?.GetComponent<ChaseCamera>();
        var view = chase?.View;
        var cameraAt = camera?.Transform.Position;
        var cycle = game.FindOrNull(IceCreamCycle.RiddenName)?.Transform;
        var cycleAt = cycle?.Position;
        var car = VehicleRoster.Of(game.Scene).Driven;
        float carSpeed = car?.Speed ?? 0f;

        game.TapKey(Key.C);
        game.Hold(Key.W);
        game.Hold(Key.A);
        game.RunSeconds(1f);
        game.Release(Key.W);
        game.Release(Key.A);
        game.RunFrames(2);

        Assert.True(game.Any(panel).ActiveSelf, panel + " closed under the keys");
        Assert.Null(game.Ads.OpenCard);
        Assert.Equal(view, chase?.View);
        if (cameraAt is { } c) Assert.True(Vector3.Distance(c, camera!.Transform.Position) < 1e-3f, $"the view moved behind {panel}: {c} -> {camera.Transform.Position}");
        if (cycleAt is { } at) Assert.True(Vector3.Distance(at, cycle!.Position) < 1e-3f, "the cycle rode on behind " + panel);
        if (car is not null) Assert.True(car.Speed <= Math.Max(0.05f, carSpeed) + 1e-3f, $"W drove the car behind {panel}: {carSpeed} -> {car.Speed} m/s");
        foreach (var name in new[] { DrivingControls.CanvasName, CyclistRig.ControlsName })
            if (game.FindOrNull(name)?.GetComponent<Canvas>() is { } canvas) Assert.False(canvas.IsOnScreen, name + " is on screen over " + panel);

        string scene = game.Scene.Name;
        int loads = game.Runtime.Scenes.LoadCount;
        game.TapKey(Key.Enter);
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.LoadCount != loads, 10), "Enter did not leave " + panel + " of " + scene);
        game.Tick();
        return game.Ads.OpenCard ?? throw new Xunit.Sdk.XunitException("no card between " + panel + " and the next screen");
    }

    /// <summary>The tips that fit a win of <paramref name="level"/> in a vehicle (not on foot).</summary>
    public static bool FitsAWin(int level, string tip) => level switch
    {
        9 => tip == TipChoice.Flatbed,
        10 => tip == TipChoice.Cycle,
        _ => Array.IndexOf(TipChoice.Parking, tip) >= 0,
    };
}
