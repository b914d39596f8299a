using System.Numerics;
using Parkade.Game.Level;
using Parkade.Game.LevelObjects;
using Parkade.Game.Scenes.Gameplay.Town;

namespace Parkade.Game.Tests.Support;

/// <summary>
/// The way a player drives each level, as a few corner points per street. Everything is taken from the
/// town's own data — the level starts, the streets, the lots' driveways and the bay rows (an aisle runs
/// midway between two facing rows) — so a route follows the map when a lot or a start moves. Each route ends
/// on the centre of the level's target bay, along the bay's axis. Traffic keeps right, so a northbound car
/// drives east of a street's centre line and an eastbound one south of it.
/// </summary>
public static class AutopilotRoutes
{
    /// <summary>Offset of a lane's middle from a two-lane street's centre line.</summary>
    private const float Lane = 2.2f;

    private static BayRow Row(string id) => ParkingLots.Row(id);

    private static Vector2 Bay(string row, int index) => Row(row).Center(index);

    /// <summary>A point <paramref name="back"/> metres out of a bay along its axis (behind a car parked nose-in).</summary>
    private static Vector2 OutOf(string row, int index, float back)
    {
        var r = Row(row);
        float yaw = r.CarYaw * MathF.PI / 180f;
        return r.Center(index) - new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * back;
    }

    /// <summary>A point <paramref name="ahead"/> metres past the head of a bay, as seen by a car parked nose-in.</summary>
    private static Vector2 Beyond(string row, int index, float ahead) => OutOf(row, index, -ahead);

    /// <summary>The x (north-south street) or z (east-west street) of a street's centre line.</summary>
    private static float Street(string road) => RoadNetwork.ByName(road).At;

    /// <summary>Where along its street a lot's driveway opens.</summary>
    private static float Driveway(string road, int side)
    {
        foreach (var d in RoadNetwork.Driveways)
            if (d.Road == road && d.Side == side) return d.At;
        throw new ArgumentException($"no driveway on the {(side > 0 ? "+" : "-")} side of {road}");
    }

    /// <summary>The middle line of the aisle between two facing rows (x for rows along z, z for rows along x).</summary>
    private static float Aisle(string a, string b)
    {
        var ra = Row(a);
        var rb = Row(b);
        return ra.Step.X == 0f ? (ra.First.X + rb.First.X) / 2 : (ra.First.Y + rb.First.Y) / 2;
    }

    /// <summary>Where the level puts the car: the level table's start, or the scene's own place for the car.</summary>
    private static Vector2 Start(int level) =>
        LevelTable.TryGet(level, out var row) && row.Start is { } s ? new Vector2(s.X, s.Z)
            : new Vector2(Parkade.Game.Scenes.Gameplay.GameplayScene.SceneStart.X, Parkade.Game.Scenes.Gameplay.GameplayScene.SceneStart.Z);

    public static IReadOnlyList<RouteLeg> For(int level) => level switch
    {
        1 => Level1(),
        2 => Level2(),
        3 => Level3(),
        4 => Level4(),
        5 => Level5(),
        6 => Level6(),
        7 => Level7(),
        8 => Level8(),
        9 => AutopilotBonusRoutes.Level9,
        10 => AutopilotBonusRoutes.Level10,
        _ => throw new ArgumentOutOfRangeException(nameof(level)),
    };

    /// <summary>Up Station Avenue, right into the market lot, along the aisle's south side, left nose-in into "dpr1".</summary>
    private static RouteLeg[] Level1()
    {
        var start = Start(1);
        float aisle = Aisle("Market N", "Market S");
        var bay = Bay("Market N", 5);
        return
        [
            new("Station Avenue, market aisle, bay", [
                start, start + new Vector2(0f, 1.5f), new(start.X + 3f, aisle - 0.8f), new(bay.X - 6f, aisle - 0.8f),
                OutOf("Market N", 5, 3f), bay], Speed: 5f),
        ];
    }

    /// <summary>Park Avenue's right lane past the cone line on its centre, then left across the oncoming lane nose-in into "drp2".</summary>
    private static RouteLeg[] Level2()
    {
        var start = Start(2);
        float lane = Street("Park Avenue") + Lane;
        var bay = Bay("Park W", 6);
        return
        [
            new("Park Avenue, park car park bay", [
                start, new(lane, start.Y + 6f), new(lane, bay.Y - 6.5f), OutOf("Park W", 6, 5f), bay], Speed: 7f),
        ];
    }

    /// <summary>
    /// Church Street's right lane past the cones on its centre line, on alongside the car in front of the gap,
    /// then back into "drp3" and pull up to its middle: a parallel park.
    /// </summary>
    private static RouteLeg[] Level3()
    {
        var start = Start(3);
        float lane = Street("Church Street") + Lane;
        var gap = Bay("Church E", 5);
        var alongside = new Vector2(lane, gap.Y + 6.8f);
        var deep = gap with { Y = gap.Y - 1.2f };
        return
        [
            new("Church Street, past the gap", [start, new(lane, start.Y + 7.5f), alongside], Speed: 7f),
            new("back into the gap", [alongside, alongside - new Vector2(0f, 2.6f), new(gap.X - 0.4f, gap.Y + 0.4f), deep], Speed: 1.4f, Reverse: true),
            new("pull up in the gap", [deep, gap], Speed: 1f),
        ];
    }

    /// <summary>
    /// Elm Street north; at the Elm lot's driveway wait until the southbound traffic car is clear of the
    /// crossing, then left between the cone lines, south down the aisle and left nose-in into "drp4".
    /// </summary>
    private static RouteLeg[] Level4()
    {
        var start = Start(4);
        float street = Street("Elm Street");
        float lane = street + Lane + 0.3f;
        float entrance = Driveway("Elm Street", -1);
        float aisle = Aisle("Elm E", "Elm W");
        var bay = Bay("Elm E", 7);
        return
        [
            new("Elm Street, Elm lot aisle, bay", [
                start, new(lane, start.Y + 6f), new(lane, entrance - 5f), new(street - 6f, entrance), new(aisle, entrance - 1f),
                new(aisle - 1f, bay.Y + 6f), OutOf("Elm E", 7, 4.5f), bay],
                Speed: 7f, Gate: new Gate(2, new(street - Lane - 0.3f, entrance + 14f), 20f)),
        ];
    }

    /// <summary>
    /// Depot Road north, right along Main Street's eastbound lane, right into the depot lot, down the aisle
    /// west of its cone line and on past the bay, then back into "drp5".
    /// </summary>
    private static RouteLeg[] Level5()
    {
        var start = Start(5);
        float road = Street("Depot Road");
        float main = Street("Main Street");
        float aisle = Aisle("Depot W", "Depot E");
        var bay = Bay("Depot W", 14);
        var past = new Vector2(aisle + 0.5f, bay.Y - 7f);
        return
        [
            new("Depot Road, Main Street, depot aisle", [
                start, new(road + Lane, start.Y + 6.6f), new(road + Lane, main - 8f), new(road + 8f, main - 2.5f), new(aisle - 4f, main - 2.5f),
                new(aisle - 1.9f, main - 9f), new(aisle - 1.9f, -10f), new(aisle + 0.5f, bay.Y - 3f), past], Speed: 7f),
            new("back into the bay", [past, past + new Vector2(0f, 2.5f), OutOf("Depot W", 14, 3.2f), Beyond("Depot W", 14, 0.2f)], Speed: 1.4f, Reverse: true),
        ];
    }

    /// <summary>Farm Road north, Main Street east, Depot Road south (the road works lie beyond the lot), right into the foundry aisle, left nose-in into "drp6".</summary>
    private static RouteLeg[] Level6()
    {
        var start = Start(6);
        float farm = Street("Farm Road");
        float main = Street("Main Street");
        float depot = Street("Depot Road");
        float aisle = Aisle("Foundry N", "Foundry S");
        var bay = Bay("Foundry S", 12);
        return
        [
            new("Farm Road, Main Street, Depot Road, foundry aisle, bay", [
                start, new(farm + Lane, start.Y + 6.4f), new(farm + Lane, main - 8f), new(farm + 8f, main - 2.5f), new(depot + 6f, main - 2.5f),
                new(depot - Lane, main - 9f), new(depot - Lane, aisle + 7f), new(depot - 9f, aisle + 0.5f), new(bay.X + 6f, aisle + 1.5f),
                OutOf("Foundry S", 12, 4.5f), bay], Speed: 9f),
        ];
    }

    /// <summary>
    /// Mill Lane north in the free lane beside the traffic, left through the cone gate, along the aisle south
    /// of its cone line (the side away from the bay, for room to swing in), right nose-in into "drp7".
    /// </summary>
    private static RouteLeg[] Level7()
    {
        var start = Start(7);
        float lane = Street("Mill Lane") - 1.4f;
        float aisle = Aisle("Mill N", "Mill S");
        var bay = Bay("Mill N", 9);
        return
        [
            new("Mill Lane, mill aisle, bay", [start, new(lane, start.Y + 6.8f), new(lane, aisle - 1.9f), new(bay.X, aisle - 1.9f), bay], Speed: 6f),
        ];
    }

    /// <summary>
    /// Stage 1: the bus up Market Street through the car wash into the lay-by; stage 2: the SUV east along
    /// North Road, right into the harbour aisle, left into "colider9"; stage 3: the van west along Mill Road,
    /// right into the depot yard, left into "drp10". Each stage's leg waits for the game to hand over its vehicle.
    /// </summary>
    private static RouteLeg[] Level8()
    {
        var start = Start(8);
        float market = Street("Market Street");
        var layBy = Bay("Bus stop", 0);
        var suv = new Vector2(parkingbar.Stage2Start.X, parkingbar.Stage2Start.Z);
        float north = Street("North Road");
        float harbourAisle = Aisle("Harbour E", "Harbour W");
        var harbour = Bay("Harbour E", 5);
        var van = new Vector2(parkingbar.Stage3Start.X, parkingbar.Stage3Start.Z);
        float mill = Street("Mill Road");
        float yardAisle = Aisle("Depot yard W", "Depot yard E");
        var yard = Bay("Depot yard W", 6);
        return
        [
            new("Market Street, car wash, lay-by", [
                start, new(market + 2.3f, start.Y + 7f), new(market + 2.3f, layBy.Y - 9f), new(layBy.X - 0.3f, layBy.Y - 1.5f), layBy],
                Speed: 7f, Vehicle: "Model_Sedan"),
            new("North Road, harbour aisle, bay", [
                suv, new(suv.X + 7f, north - Lane), new(harbourAisle - 8f, north - Lane), new(harbourAisle - 1.5f, north - 8f),
                new(harbourAisle - 1.5f, harbour.Y + 5f), OutOf("Harbour E", 5, 4.5f), harbour], Speed: 7f, Vehicle: "Model_Cars_SUV"),
            new("Mill Road, depot yard aisle, bay", [
                van, new(van.X - 7f, mill + Lane), new(yardAisle + 8f, mill + Lane), new(yardAisle + 1.5f, mill + 8f),
                new(yardAisle + 1.5f, yard.Y - 6f), OutOf("Depot yard W", 6, 5f), yard], Speed: 7f, Vehicle: "Model_Cars_Van_Deliver"),
        ];
    }

    /// <summary>
    /// Level 8 with stage 2 ended in the harbour garage ("Collider81") instead of its bay: the SUV down the
    /// harbour aisle to its far end and into the garage; stages 1 and 3 as in <see cref="For"/>.
    /// </summary>
    public static IReadOnlyList<RouteLeg> Level8ThroughTheHarbourGarage()
    {
        var legs = Level8();
        var suv = new Vector2(parkingbar.Stage2Start.X, parkingbar.Stage2Start.Z);
        float north = Street("North Road");
        float harbourAisle = Aisle("Harbour E", "Harbour W");
        var garage = new Vector2(17f, 303.6f);
        var intoGarage = new RouteLeg("North Road, harbour aisle, garage", [
            suv, new(suv.X + 7f, north - Lane), new(harbourAisle - 8f, north - Lane), new(harbourAisle - 1.5f, north - 8f),
            new(harbourAisle - 1.2f, garage.Y + 14f), new(garage.X, garage.Y + 6f), garage], Speed: 7f, Vehicle: legs[1].Vehicle);
        return [legs[0], intoGarage, legs[2]];
    }
}
