using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.State;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Ties a level object's content together once the whole scene is built (the vehicles come after the
/// level objects): level 8's stage bays get the stage objects they hide and show, and the camera-switch
/// levels give the car their view switch. Only the level being played is wired; the look-ups run once,
/// at scene start.
/// </summary>
public sealed class LevelWiring : Behaviour
{
    /// <summary>The level object this wiring sits on ("Level5").</summary>
    public string LevelObject = "";

    protected override void Awake()
    {
        int level = GameManager.Instance.i_CurrentLevel;
        if (LevelCatalog.Find(level) is not { } entry || entry.First.LevelObject != LevelObject) return;

        var scene = Scene;
        var sedan = scene.FindIncludingInactive("Model_Sedan");
        if (level == 8)
        {
            LevelContent.WireLevel8Stages(scene);
            // The box truck's guidance follows the saloon body's arrow, the one the level set-up shows first.
            if (scene.FindIncludingInactive(GameController.BoxTruck)?.GetComponent<ArrowHandler>() is { } truckArrow
                && scene.FindIncludingInactive(Scenes.Gameplay.PlayerVehicles.SaloonName)?.Transform.FindDescendant(ArrowHandler.ArrowName) is { } arrow)
                truckArrow.arrow = arrow.GameObject;
        }

        if (LevelContent.OverheadViewName(level) is { } viewName && sedan is not null && sedan.GetComponent<camerviewchange>() is null
            && scene.FindIncludingInactive(viewName) is { } view && scene.FindIncludingInactive(ChaseCamera.CameraName) is { } main)
            CameraViews.Attach(sedan, main, view);
    }
}
