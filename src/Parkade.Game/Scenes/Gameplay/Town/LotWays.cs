namespace Parkade.Game.Scenes.Gameplay.Town;

/// <summary>
/// The way a car drives through a lot to one of its bays: in at the entrance, along the aisle between two
/// facing rows until abreast of the bay, and out in front of it. The guidance leads this way, so its last
/// leg goes in by the gate rather than across the lot's fence.
/// </summary>
public static class LotWays
{
    /// <summary>How far in front of the bay's middle the way ends, in the aisle.</summary>
    public const float Front = 3f;

    /// <summary>
    /// The way in from the driveway of <paramref name="road"/> (on the lot's side) along the aisle between rows
    /// <paramref name="aisleA"/> and <paramref name="aisleB"/> to bay <paramref name="index"/> of <paramref name="row"/>.
    /// </summary>
    public static Vector2[] Into(string road, string aisleA, string aisleB, string row, int index)
    {
        var r = RoadNetwork.ByName(road);
        var driveway = Array.Find(RoadNetwork.Driveways, d => d.Road == road);
        var gate = r.Point(driveway.At, driveway.Side * (r.Half + RoadNetwork.PavementWidth + TownRoutes.SpurLength));
        var a = ParkingLots.Row(aisleA);
        var b = ParkingLots.Row(aisleB);
        var bays = ParkingLots.Row(row);
        var bay = bays.Center(index);
        bool alongZ = a.Step.X == 0f;
        float aisle = alongZ ? (a.First.X + b.First.X) / 2 : (a.First.Y + b.First.Y) / 2;
        Vector2 OnAisle(Vector2 p) => alongZ ? new Vector2(aisle, p.Y) : new Vector2(p.X, aisle);
        float yaw = bays.CarYaw * MathF.PI / 180f;
        var front = bay - new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * Front;
        var entry = OnAisle(gate);
        var abreast = OnAisle(bay);
        return Vector2.Distance(entry, gate) < 1f ? [abreast, front] : [entry, abreast, front];
    }
}
