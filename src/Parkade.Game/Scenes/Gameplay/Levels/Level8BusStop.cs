using Parkade.Game.Level;
using Parkade.Game.Scenes.Gameplay.Town;
using Parkade.Game.Scenes.Gameplay.Town.Districts;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Level 8, stage 1, played on "Level4": drive the bus up Market Street through the car wash (its freezing
/// zone) and pull into the bus stop lay-by. The park garage past it finishes the whole game once the car
/// wash has been passed. Stages 2 and 3 are the catalog's next two.
/// </summary>
public static class Level8BusStop
{
    public const string Stage1Name = "Level4 Stage1";
    public const string TunnelCameraName = "Car Wash Camera";

    public static void Build(GameObject level, LevelEntry entry, LevelStage stage)
    {
        LevelKit.TargetBay(level, stage.Bay, "Bus stop", 0);
        LevelKit.GarageFinish(level, stage.Finish, new Vector2(-88.6f, 181f), -90f, 3.6f);

        // The car wash: entering straightens the car and, a moment later, films it from inside; leaving the
        // tunnel switches that camera off again.
        float mid = (Downtown.TunnelFrom + Downtown.TunnelTo) / 2;
        LevelObjects.TriggerVolume.Build(level, "Car Wash Entry", LevelObjects.freezing.Zone, new Vector3(-99.33f, 0, Downtown.TunnelFrom + 0.75f), 0f, new Vector3(12f, LevelKit.VolumeHeight, 1.5f));
        LevelObjects.TriggerVolume.Build(level, "Car Wash", LevelObjects.freezing.ZoneExit, new Vector3(-99.33f, 0, mid), 0f, new Vector3(12f, LevelKit.VolumeHeight, Downtown.TunnelTo - Downtown.TunnelFrom));
        var camera = level.Scene.CreateObject(TunnelCameraName, level);
        camera.Transform.Position = new Vector3(-96.5f, 3.8f, Downtown.TunnelTo - 1f);
        camera.Transform.LookAt(new Vector3(-99.33f, 0.8f, Downtown.TunnelFrom));
        camera.AddComponent<Camera>().Priority = 3;
        camera.SetActive(false);

        // Camera switch round the lay-by.
        Guidance.CameraViews.BuildVolumes(level, new Vector3(-96f, 1.25f, 138f), new Vector3(-96f, 1.25f, 162f), new Vector3(7f, 2.5f, 1.5f));
        Guidance.CameraViews.BuildViewCamera(level, entry.OverheadView!, new Vector3(-84f, 14f, 150.5f), new Vector3(-95f, 0f, 150.5f));

        var stage1 = level.Scene.CreateObject(Stage1Name, level);
        LevelKit.Cones(stage1, "Level8 Cone", new Vector2(-94.9f, 143.2f), new Vector2(-94.9f, 157.8f));
        LevelKit.Traffic(stage1, "Level8 Traffic", Paint.CarWhite, 7f, 20f,
            new(-101.9f, 196.4f), new(-101.9f, 32.6f), new(-126.9f, 32.6f), new(-126.9f, 196.4f));

        FarmScene.Build(level, entry.Checkpoint!, new Vector2(-222f, 150f));
        // Stage 1's hand-over is filmed by level 6's intro camera. It belongs to the stage, so the later
        // stages' hand-overs find their own.
        LevelKit.HandOver(stage1, new Vector2(-269.6f, -6f));

        // The depot's box truck stands in a free van bay of the yard for the whole level. Each hand-over
        // that gives the driving back releases it to physics and switches its guidance on.
        var truckBay = ParkingLots.Row("Depot yard E");
        var spot = truckBay.Center(1);
        Level.HandOverProps.BuildBoxTruck(level, new Vector3(spot.X + 0.6f, 0f, spot.Y), truckBay.CarYaw);
    }
}
