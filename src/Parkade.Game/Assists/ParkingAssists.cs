namespace Parkade.Game.Assists;

/// <summary>
/// The parking assists of a driving scene: sensors with their strip on screen, the reversing guide lines, and
/// the HUD kept off the bay the car is at.
/// </summary>
public static class ParkingAssists
{
    public const string ObjectName = "ParkingAssists";

    public sealed record Parts(ParkingSensor Sensor, SensorStrip Strip, GuideLines Lines);

    public static Parts Build(Scene scene)
    {
        var go = scene.CreateObject(ObjectName);
        var sensor = go.AddComponent<ParkingSensor>();
        var strip = SensorStrip.Build(scene, sensor);
        var lines = GuideLines.Build(scene, go);
        go.AddComponent<HudClearOfBay>();
        return new Parts(sensor, strip, lines);
    }
}
