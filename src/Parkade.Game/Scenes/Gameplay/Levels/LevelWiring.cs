using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.LevelObjects;
using Parkade.Game.State;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Ties a level object's content to the player's vehicles once the whole scene is built (the vehicles
/// come after the level objects): level 8's stage bays get the bus, SUV and van rigs and the stage
/// objects, the car wash's camera goes to every rig's freezing check, and the camera-switch levels give
/// the car their view switch. Only the level being played is wired; the look-ups run once, at scene start.
/// </summary>
public sealed class LevelWiring : Behaviour
{
    public int LevelObjectNumber;

    private static readonly string[] Rigs = ["Model_Sedan", parkingbar.Stage2Vehicle, parkingbar.Stage3Vehicle];

    protected override void Awake()
    {
        int level = GameManager.Instance.i_CurrentLevel;
        if (!LevelTable.TryGet(level, out var row)) return;
        if (row.LevelObject != LevelObjectNumber) return;

        var scene = Scene;
        var sedan = scene.FindIncludingInactive(Rigs[0]);
        if (level == 8)
        {
            var suv = scene.FindIncludingInactive(Rigs[1]);
            var van = scene.FindIncludingInactive(Rigs[2]);
            if (sedan is not null && suv is not null && van is not null) LevelContent.WireLevel8Stages(scene, sedan, suv, van);
            if (scene.FindIncludingInactive(LevelContent.TunnelCameraName) is { } tunnel)
                foreach (var name in Rigs)
                    if (scene.FindIncludingInactive(name)?.GetComponent<freezing>() is { camer: null } f) f.camer = tunnel;
        }

        if (LevelContent.OverheadViewName(level) is { } viewName && sedan is not null && sedan.GetComponent<camerviewchange>() is null
            && scene.FindIncludingInactive(viewName) is { } view && scene.FindIncludingInactive(ChaseCamera.CameraName) is { } main)
            CameraViews.Attach(sedan, main, view);
    }
}
