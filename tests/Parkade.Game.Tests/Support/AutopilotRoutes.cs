using System.Numerics;
using Parkade.Game.Scenes.Gameplay.Levels;
using Parkade.Game.Scenes.Gameplay.Town;

namespace Parkade.Game.Tests.Support;

/// <summary>
/// The way a player drives each level, as a few waypoints per street, built from the town's own streets and
/// bay rows so the routes follow the map when it moves. Each route ends on the centre of the level's
/// target bay, along the bay's axis. Lanes: traffic keeps right, so a northbound car drives east of a
/// street's centre line.
/// </summary>
public static class AutopilotRoutes
{
    private static BayRow Row(string id) => ParkingLots.Row(id);

    private static Vector2 Bay(string row, int index) => Row(row).Center(index);

    /// <summary>A point <paramref name="back"/> metres out of a bay along its axis (behind a nose-in car).</summary>
    private static Vector2 OutOf(string row, int index, float back)
    {
        var r = Row(row);
        float yaw = r.CarYaw * MathF.PI / 180f;
        return r.Center(index) - new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * back;
    }

    /// <summary>A point <paramref name="ahead"/> metres in front of a nose-in car in the bay (past its head line).</summary>
    private static Vector2 Beyond(string row, int index, float ahead) => OutOf(row, index, -ahead);

    private static float At(string road) => RoadNetwork.ByName(road).At;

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
        _ => throw new ArgumentOutOfRangeException(nameof(level)),
    };

    /// <summary>Up Station Avenue, right into the market lot's aisle, left nose-in into "dpr1".</summary>
    private static RouteLeg[] Level1()
    {
        float avenue = At("Station Avenue");
        float aisle = Row("Market N").First.Y - 6.25f;
        return
        [
            new("Station Avenue, market aisle, bay", [
                new(avenue, 0f), new(avenue, 1.5f), new(avenue + 3f, aisle - 0.8f),
                new(OutOf("Market N", 5, 6f).X - 5f, aisle - 0.8f), OutOf("Market N", 5, 3f), Bay("Market N", 5)], Speed: 5f),
        ];
    }

    /// <summary>Park Avenue's right lane past the cone line, then left across the oncoming lane nose-in into "drp2".</summary>
    private static RouteLeg[] Level2()
    {
        float avenue = At("Park Avenue");
        float lane = avenue + 2.1f;
        var bay = Bay("Park W", 6);
        return
        [
            new("Park Avenue, park car park bay", [
                new(avenue, 126.29f), new(lane, 132f), new(lane, bay.Y - 6.5f), OutOf("Park W", 6, 5f), Bay("Park W", 6)], Speed: 7f),
        ];
    }

    /// <summary>Church Street's right lane past the cones, alongside the car ahead of the gap, then back into "drp3".</summary>
    private static RouteLeg[] Level3()
    {
        float street = At("Church Street");
        float lane = street + 2.2f;
        var gap = Bay("Church E", 5);
        return
        [
            new("Church Street, past the gap", [new(street, 74.56f), new(lane, 82f), new(lane, gap.Y + 6.8f)], Speed: 7f),
            new("back into the gap", [new(lane, gap.Y + 6.8f), new(lane, gap.Y + 4.2f), new(gap.X - 0.4f, gap.Y + 0.4f), gap with { Y = gap.Y - 1.2f }], Speed: 1.4f, Reverse: true),
            new("pull up in the gap", [gap with { Y = gap.Y - 1.2f }, gap], Speed: 1f),
        ];
    }

    /// <summary>
    /// Elm Street north, left between the cone lines into the Elm lot once the southbound traffic car is
    /// clear, south down the aisle, left nose-in into "drp4".
    /// </summary>
    private static RouteLeg[] Level4()
    {
        float street = At("Elm Street");
        float lane = street + 2.5f;
        float entrance = 94f;
        float aisle = -185.5f;
        return
        [
            new("Elm Street, Elm lot aisle, bay", [
                new(street, 68f), new(lane, 74f), new(lane, entrance - 5f), new(street - 6f, entrance), new(aisle, entrance - 1f),
                new(aisle - 1f, Bay("Elm E", 7).Y + 6f), OutOf("Elm E", 7, 4.5f), Bay("Elm E", 7)],
                Speed: 7f, Gate: new Gate(2, new(street - 2.5f, entrance + 14f), 20f)),
        ];
    }

    /// <summary>Depot Road north, right along Main Street, right into the depot lot, down the aisle past the cones, back into "drp5".</summary>
    private static RouteLeg[] Level5()
    {
        float road = At("Depot Road");
        float main = At("Main Street");
        float aisle = -180f;
        var bay = Bay("Depot W", 14);
        return
        [
            new("Depot Road, Main Street, depot aisle", [
                new(road, -14.6f), new(road + 2.2f, -8f), new(road + 2.2f, main - 8f), new(road + 8f, main - 2.5f), new(aisle - 4f, main - 2.5f),
                new(aisle - 1.9f, main - 9f), new(aisle - 1.9f, -10f), new(aisle + 0.5f, bay.Y - 3f), new(aisle + 0.5f, bay.Y - 7f)], Speed: 7f),
            new("back into the bay", [new(aisle + 0.5f, bay.Y - 7f), new(aisle + 0.5f, bay.Y - 4.5f), OutOf("Depot W", 14, 3.2f), Beyond("Depot W", 14, 0.2f)], Speed: 1.4f, Reverse: true),
        ];
    }

    /// <summary>Farm Road north, Main Street east, Depot Road south, right into the foundry aisle, left nose-in into "drp6".</summary>
    private static RouteLeg[] Level6()
    {
        float farm = At("Farm Road");
        float main = At("Main Street");
        float depot = At("Depot Road");
        float aisle = -35f;
        var bay = Bay("Foundry S", 12);
        return
        [
            new("Farm Road, Main Street, Depot Road, foundry aisle, bay", [
                new(farm, -9.4f), new(farm + 2.2f, -3f), new(farm + 2.2f, main - 8f), new(farm + 8f, main - 2.5f), new(depot + 6f, main - 2.5f),
                new(depot - 2.2f, main - 9f), new(depot - 2.2f, aisle + 7f), new(depot - 9f, aisle + 0.5f), new(bay.X + 6f, aisle + 1.5f),
                OutOf("Foundry S", 12, 4.5f), bay], Speed: 9f),
        ];
    }

    /// <summary>
    /// Mill Lane north in the free lane beside the traffic, left through the cone gate, along the aisle south
    /// of its cone line (the side away from the bay, for room to swing in), right nose-in into "drp7".
    /// </summary>
    private static RouteLeg[] Level7()
    {
        float lane = At("Mill Lane") - 1.4f;
        float aisle = 0f;
        var bay = Bay("Mill N", 9);
        return
        [
            new("Mill Lane, mill aisle, bay", [
                new(At("Mill Lane"), -46.8f), new(lane, -40f), new(lane, aisle - 1.9f), new(bay.X, aisle - 1.9f), bay], Speed: 6f),
        ];
    }

    /// <summary>
    /// Stage 1: the bus up Market Street through the car wash into the lay-by; stage 2: the SUV east along
    /// North Road, right into the harbour aisle, left into "colider9"; stage 3: the van west along Mill Road,
    /// right into the depot yard, left into "drp10".
    /// </summary>
    private static RouteLeg[] Level8()
    {
        float market = At("Market Street");
        var layBy = Bay("Bus stop", 0);
        float north = At("North Road");
        float harbourAisle = 17f;
        var harbour = Bay("Harbour E", 5);
        float mill = At("Mill Road");
        float yardAisle = -182f;
        var yard = Bay("Depot yard W", 6);
        return
        [
            new("Market Street, car wash, lay-by", [
                new(market, 70.8f), new(market + 2.3f, 78f), new(market + 2.3f, layBy.Y - 12f), new(layBy.X - 0.3f, layBy.Y - 3f), layBy], Speed: 7f, Vehicle: "Model_Sedan"),
            new("North Road, harbour aisle, bay", [
                new(-27.4f, north), new(-20f, north - 2.2f), new(harbourAisle - 8f, north - 2.2f), new(harbourAisle - 1.5f, north - 8f),
                new(harbourAisle - 1.5f, harbour.Y + 5f), OutOf("Harbour E", 5, 4.5f), harbour], Speed: 7f, Vehicle: "Model_Cars_SUV"),
            new("Mill Road, depot yard aisle, bay", [
                new(-136.4f, mill), new(-143f, mill + 2.2f), new(yardAisle + 8f, mill + 2.2f), new(yardAisle + 1.5f, mill + 8f),
                new(yardAisle + 1.5f, yard.Y - 6f), OutOf("Depot yard W", 6, 5f), yard], Speed: 7f, Vehicle: "Model_Cars_Van_Deliver"),
        ];
    }
}
