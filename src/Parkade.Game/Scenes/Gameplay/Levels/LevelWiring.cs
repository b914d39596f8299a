using Parkade.Game.Guidance;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Ties a level object's content together once the whole scene is built (the vehicles come after the
/// level objects): level 8's stage bays get the stage objects they hide and show, and the camera-switch
/// levels give the car their view switch. Only the level being played carries it; the look-ups run
/// once, at scene start.
/// </summary>
public sealed class LevelWiring : Behaviour
{
    /// <summary>The level the scene is built for, whose first level object this wiring sits on.</summary>
    public int Level;

    protected override void Awake()
    {
        var scene = Scene;
        var sedan = scene.FindIncludingInactive(Parkade.Game.Level.LevelCatalog.Sedan);
        if (Level == 8)
        {
            LevelContent.WireLevel8Stages(scene);
            // The box truck's guidance follows the saloon body's arrow, the one the level set-up shows first.
            if (scene.FindIncludingInactive(Parkade.Game.Level.GameController.BoxTruck)?.GetComponent<ArrowHandler>() is { } truckArrow
                && scene.FindIncludingInactive(Scenes.Gameplay.PlayerVehicles.SaloonName)?.Transform.FindDescendant(ArrowHandler.ArrowName) is { } arrow)
                truckArrow.arrow = arrow.GameObject;
        }

        if (LevelContent.OverheadViewName(Level) is { } viewName && sedan is not null && sedan.GetComponent<camerviewchange>() is null
            && scene.FindIncludingInactive(viewName) is { } view && scene.FindIncludingInactive(ChaseCamera.CameraName) is { } main)
            CameraViews.Attach(sedan, main, view);
    }
}
