using Parkade.Game.Scenes.Gameplay.Town.Props;

namespace Parkade.Game.Scenes.Gameplay.Town;

/// <summary>A paved lot: its surface rectangle (x, z corners).</summary>
public readonly record struct Lot(string Name, Vector2 Min, Vector2 Max);

/// <summary>
/// A row of painted bays. Bay 0 is centred on <see cref="First"/>, the others follow along the row's
/// direction; a car parked nose-in faces <see cref="Yaw"/>. Parallel rows hold cars along the row instead.
/// <see cref="Cars"/> says per bay what stands there: 'X' a car, 'V' a van, '.' nothing.
/// </summary>
public readonly record struct BayRow(string Id, Vector2 First, Vector2 Step, float Yaw, float Width, float Depth, string Cars, bool Parallel = false)
{
    public int Count => Cars.Length;

    public Vector2 Center(int index) => First + Step * index;

    /// <summary>Yaw of a car standing in the bay (parallel rows are laid out along their cars).</summary>
    public float CarYaw => Yaw;

    /// <summary>The bay's extent across its row (x) and along a parked car (z), in the bay's own frame.</summary>
    public Vector2 Footprint => Parallel ? new Vector2(Depth, Width) : new Vector2(Width, Depth);
}

/// <summary>
/// The town's parking: lots with their surfaces, and every painted bay row, on lots and along downtown
/// kerbs. The levels' target bays are free bays of these rows, so the paint, the neighbours and the
/// trigger of a target always agree.
/// </summary>
public static class ParkingLots
{
    public static readonly Lot[] Lots =
    [
        new("Market lot", new(8f, -4f), new(46f, 22f)),
        new("Park car park", new(-41.2f, 148f), new(-35.2f, 192f)),
        new("Elm lot", new(-204f, 40f), new(-166.6f, 124f)),
        new("Depot lot", new(-199f, -50f), new(-161f, 22f)),
        new("Foundry lot", new(-268f, -50f), new(-214.2f, 20f)),
        new("Mill lot", new(-120f, -12f), new(-78.6f, 14f)),
        new("Harbour lot", new(7.5f, 300f), new(27f, 339f)),
        new("Bus depot yard", new(-200f, 206.3f), new(-165f, 256f)),
    ];

    public static readonly BayRow[] Rows =
    [
        // Market lot (level 1): an aisle at z 6 runs east from Station Avenue to the garage.
        new("Market N", new(11.5f, 12.25f), new(3f, 0f), 0f, 3f, 5.5f, "XX.X...XX"),
        new("Market S", new(11.5f, -0.25f), new(3f, 0f), 180f, 3f, 5.5f, "X.XX.XX.X"),
        // Park car park (level 2): nose-in bays straight off Park Avenue.
        new("Park W", new(-37.95f, 150.5f), new(0f, 3f), -90f, 3f, 5.5f, "XX.XXX.XX.XX"),
        // Church Street (level 3): parallel bays in the east parking lane.
        new("Church E", new(-124.6f, 86f), new(0f, 6.5f), 0f, 6.5f, 2.4f, "X.XXX.XX...X.X", Parallel: true),
        new("Church W", new(-134.2f, 92f), new(0f, 6.5f), 0f, 6.5f, 2.4f, "XX.X.XXX.XX.X", Parallel: true),
        // Elm lot (level 4): a north-south aisle at x -185.5, tight bays both sides.
        new("Elm E", new(-179.25f, 52f), new(0f, 2.8f), 90f, 2.8f, 5.5f, "XX.XXXX.X.XXX"),
        new("Elm W", new(-191.75f, 52f), new(0f, 2.8f), -90f, 2.8f, 5.5f, "X.XXX.XXXXX.XX"),
        new("Elm NE", new(-179.25f, 101f), new(0f, 2.8f), 90f, 2.8f, 5.5f, "X.XX.XX"),
        new("Elm NW", new(-191.75f, 101f), new(0f, 2.8f), -90f, 2.8f, 5.5f, "XXX.X.X"),
        // Depot lot (level 5): a long aisle at x -180 south from Main Street, bays to back into.
        new("Depot W", new(-186.25f, 17f), new(0f, -2.7f), -90f, 2.7f, 5.5f, "X.XXX.XX.XXXXX.X.XXXXX"),
        new("Depot E", new(-173.75f, 17f), new(0f, -2.7f), 90f, 2.7f, 5.5f, "XX.XX.XXX.XX.XXXX.XXXX"),
        // Foundry lot (level 6): an aisle at z -35 west from Depot Road.
        new("Foundry N", new(-218f, -28.75f), new(-2.6f, 0f), 0f, 2.6f, 5.5f, "X.XX.XXXXX.XXXX"),
        new("Foundry S", new(-218f, -41.25f), new(-2.6f, 0f), 180f, 2.6f, 5.5f, "XX.XXX.XXXXX.XX"),
        // Mill lot (level 7): an aisle at z 0 west from Mill Lane.
        new("Mill N", new(-82f, 6.25f), new(-2.5f, 0f), 0f, 2.5f, 5.5f, "X.XXXX.XX.XXX"),
        new("Mill S", new(-82f, -6.25f), new(-2.5f, 0f), 180f, 2.5f, 5.5f, "XX.XXX.XXXX.X"),
        // Market Street (level 8, bus): the bus lay-by in the east parking lane.
        new("Bus stop", new(-94.9f, 150.5f), new(0f, 13f), 0f, 13f, 3.2f, ".", Parallel: true),
        // Harbour lot (level 8, SUV): an aisle at x 17 south from North Road.
        new("Harbour E", new(23.25f, 335f), new(0f, -2.7f), 90f, 2.7f, 5.5f, "XX.XX.XXXX"),
        new("Harbour W", new(10.75f, 335f), new(0f, -2.7f), -90f, 2.7f, 5.5f, "X.XXX.XXX.X"),
        // Bus depot yard (level 8, van): van bays either side of an aisle at x -182.
        new("Depot yard W", new(-189f, 212f), new(0f, 3.2f), -90f, 3.2f, 6f, "VV.VVV.VVV."),
        new("Depot yard E", new(-175f, 212f), new(0f, 3.2f), 90f, 3.2f, 6f, "V.VVV.VV.VV"),
    ];

    public static BayRow Row(string id)
    {
        foreach (var r in Rows)
            if (r.Id == id) return r;
        throw new ArgumentException($"no bay row \"{id}\"");
    }

    public static void Draw(TownCanvas c)
    {
        foreach (var lot in Lots)
        {
            var mid = (lot.Min + lot.Max) / 2;
            c.Flat(Paint.LotAsphalt, new Vector3(mid.X, RoadNetwork.AsphaltY, mid.Y), lot.Max - lot.Min);
        }
        foreach (var row in Rows) DrawRow(c, row);
    }

    private static void DrawRow(TownCanvas c, BayRow row)
    {
        var q = TownCanvas.Yaw(row.Yaw);
        var across = Vector3.Transform(Vector3.UnitX, q);
        var deep = Vector3.Transform(Vector3.UnitZ, q);
        var fp = row.Footprint;
        for (int i = 0; i < row.Count; i++)
        {
            var p = row.Center(i);
            var center = new Vector3(p.X, RoadNetwork.PaintY, p.Y);
            // Side lines of every bay (shared lines overlap exactly) and the line at the bay's head.
            if (row.Parallel)
            {
                foreach (float s in new[] { -1f, 1f })
                {
                    c.Flat(Paint.EdgePaint, center + deep * (s * fp.Y / 2), new Vector2(fp.X, 0.12f), row.Yaw);
                    c.Flat(Paint.EdgePaint, center + across * (s * fp.X / 2), new Vector2(0.12f, fp.Y), row.Yaw);
                }
            }
            else
            {
                foreach (float s in new[] { -1f, 1f })
                    c.Flat(Paint.EdgePaint, center + across * (s * fp.X / 2), new Vector2(0.12f, fp.Y), row.Yaw);
                c.Flat(Paint.EdgePaint, center + deep * (fp.Y / 2), new Vector2(fp.X, 0.12f), row.Yaw);
            }
            char car = row.Cars[i];
            if (car == '.') continue;
            int seed = 0;
            foreach (char ch in row.Id) seed = seed * 31 + ch;
            // A scrambled index rather than a position hash: neighbours in a row rarely share a colour.
            var paint = PropKit.CarPaints[(int)((uint)(seed + i * 7919) * 2654435761u >> 29)];
            // Cars stand slightly off centre and turned a touch, as people park.
            float jitter = ((i * 37 + row.Id.Length * 11) % 7 - 3) * 0.05f;
            PropKit.ParkedCar(c, p + new Vector2(jitter, -jitter), row.CarYaw + jitter * 8f, paint, van: car == 'V');
        }
    }
}
