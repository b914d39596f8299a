namespace Parkade.Game.Scenes.Gameplay.Town;

/// <summary>A straight road of the grid: along x (constant z = <see cref="At"/>) or along z (constant x).</summary>
public readonly record struct Road(string Name, bool AlongX, float At, float From, float To, float Width, bool ParkingLanes = false)
{
    public float Half => Width / 2f;

    /// <summary>The asphalt, with the ends carried over the crossing road so corners close.</summary>
    public (Vector2 Min, Vector2 Max) Asphalt(float endExtra)
    {
        float a = From - endExtra, b = To + endExtra;
        return AlongX ? (new Vector2(a, At - Half), new Vector2(b, At + Half)) : (new Vector2(At - Half, a), new Vector2(At + Half, b));
    }

    /// <summary>World x, z of a point <paramref name="along"/> the road and <paramref name="across"/> from its centre line.</summary>
    public Vector2 Point(float along, float across) => AlongX ? new Vector2(along, At + across) : new Vector2(At + across, along);
}

/// <summary>A gap in a road's pavement where cars turn into a lot. Side +1 is the +x / +z side.</summary>
public readonly record struct Driveway(string Road, int Side, float At, float Width);

/// <summary>
/// The road grid of the town. Every level start lies on one of these roads: the north-south avenues carry the
/// starts that face north, Mill Road and North Road the two level-8 hand-over starts.
/// </summary>
public static class RoadNetwork
{
    public const float PavementWidth = 3f;
    public const float AsphaltY = 0.02f;
    public const float PaintY = 0.045f;
    public const float PavementTop = 0.1f;

    public static readonly Road[] Roads =
    [
        // East-west (constant z).
        new("South Road", true, -60f, -300f, 60f, 9f),
        new("Main Street", true, 30f, -300f, 60f, 10f),
        new("Mill Road", true, 198.8f, -300f, 60f, 9f),
        new("North Road", true, 346.54f, -120f, 60f, 9f),
        // North-south (constant x).
        new("Station Avenue", false, 0f, -60f, 346.54f, 9f),
        new("Park Avenue", false, -30.7f, 30f, 346.54f, 9f),
        new("Mill Lane", false, -71.13f, -60f, 30f, 9f),
        new("Market Street", false, -99.33f, 30f, 198.8f, 12f, ParkingLanes: true),
        new("Church Street", false, -129.4f, 30f, 198.8f, 12f, ParkingLanes: true),
        new("Elm Street", false, -157.6f, 30f, 198.8f, 12f, ParkingLanes: true),
        new("Depot Road", false, -206.7f, -60f, 30f, 9f),
        new("Farm Road", false, -275.6f, -60f, 198.8f, 9f),
        new("Hill Road", false, -120f, 198.8f, 346.54f, 9f),
    ];

    /// <summary>Where lots open onto the roads; the pavement stops there.</summary>
    public static readonly Driveway[] Driveways =
    [
        new("Station Avenue", +1, 6f, 9f),      // Market lot (level 1)
        new("Park Avenue", -1, 167f, 36f),      // Park car park bays open onto the avenue (level 2)
        new("Elm Street", -1, 94f, 10f),        // Elm Street lot (level 4)
        new("Main Street", -1, -180f, 10f),     // Depot lot (level 5)
        new("Depot Road", -1, -35f, 10f),       // Foundry lot (level 6)
        new("Mill Lane", -1, 0f, 10f),          // Mill lot (level 7)
        new("North Road", -1, 17f, 10f),        // Harbour lot (level 8, SUV)
        new("Mill Road", +1, -182f, 12f),       // Bus depot yard (level 8, van)
    ];

    public static Road ByName(string name)
    {
        foreach (var r in Roads)
            if (r.Name == name) return r;
        throw new ArgumentException($"no road \"{name}\"");
    }

    /// <summary>True when (x, z) lies on the asphalt of some road.</summary>
    public static bool IsOnRoad(float x, float z)
    {
        foreach (var r in Roads)
        {
            var (min, max) = r.Asphalt(r.Half);
            if (x >= min.X && x <= max.X && z >= min.Y && z <= max.Y) return true;
        }
        return false;
    }

    /// <summary>Spans along <paramref name="road"/> covered by the roads crossing it (their corridors).</summary>
    public static List<(float From, float To)> Crossings(Road road, float margin)
    {
        var spans = new List<(float, float)>();
        foreach (var other in Roads)
        {
            if (other.AlongX == road.AlongX) continue;
            bool meets = other.At >= road.From - other.Half - 0.01f && other.At <= road.To + other.Half + 0.01f
                && road.At >= other.From - road.Half - 0.01f && road.At <= other.To + road.Half + 0.01f;
            if (meets) spans.Add((other.At - other.Half - margin, other.At + other.Half + margin));
        }
        spans.Sort();
        return spans;
    }

    public static void Draw(TownCanvas canvas)
    {
        foreach (var road in Roads) DrawRoad(canvas, road);
    }

    private static void DrawRoad(TownCanvas c, Road road)
    {
        var (min, max) = road.Asphalt(road.Half);
        var mid = (min + max) / 2;
        var size = max - min;
        // Split long asphalt into chunk-sized pieces so each piece culls with its own chunk.
        int pieces = Math.Max(1, (int)MathF.Ceiling((road.AlongX ? size.X : size.Y) / TownCanvas.ChunkSize));
        for (int i = 0; i < pieces; i++)
        {
            float len = (road.AlongX ? size.X : size.Y) / pieces;
            float start = (road.AlongX ? min.X : min.Y) + i * len;
            var center = road.AlongX ? new Vector3(start + len / 2, AsphaltY, mid.Y) : new Vector3(mid.X, AsphaltY, start + len / 2);
            c.Flat(Paint.Asphalt, center, road.AlongX ? new Vector2(len, size.Y) : new Vector2(size.X, len));
        }

        var crossings = Crossings(road, 0f);
        foreach (var (a, b) in FreeSpans(road.From - road.Half, road.To + road.Half, crossings))
        {
            // Dashed centre line.
            for (float s = a + 2f; s + 3f <= b - 1f; s += 6f)
                Mark(c, road, s + 1.5f, 0f, 3f, 0.18f, Paint.LanePaint);
            // Solid edge lines; on downtown streets they set the parking lanes apart.
            float edge = road.ParkingLanes ? 3.6f : road.Half - 0.35f;
            for (int side = -1; side <= 1; side += 2)
            {
                Mark(c, road, (a + b) / 2, side * edge, b - a - 2f, 0.14f, Paint.EdgePaint);
            }
            // Stop lines and zebra crossings where the span meets a crossing road.
            foreach (float end in new[] { a, b })
            {
                if (!crossings.Exists(x => MathF.Abs(x.From - end) < 0.1f || MathF.Abs(x.To - end) < 0.1f)) continue;
                float dir = end == a ? 1f : -1f;
                for (float k = -road.Half + 0.8f; k < road.Half - 0.5f; k += 1.2f)
                    Mark(c, road, end + dir * 2.2f, k + 0.3f, 3f, 0.6f, Paint.LanePaint);
                Mark(c, road, end + dir * 4.3f, -dir * road.Half / 2 * (road.AlongX ? 1 : -1), 0.4f, road.Half - 0.4f, Paint.LanePaint);
            }
        }

        var gaps = crossings.Select(x => (x.From - PavementWidth, x.To + PavementWidth)).ToList();
        for (int side = -1; side <= 1; side += 2)
        {
            var blocked = new List<(float, float)>(gaps);
            foreach (var d in Driveways)
                if (d.Road == road.Name && d.Side == side) blocked.Add((d.At - d.Width / 2, d.At + d.Width / 2));
            blocked.Sort();
            foreach (var (a, b) in FreeSpans(road.From - road.Half - PavementWidth, road.To + road.Half + PavementWidth, blocked))
            {
                if (b - a < 0.5f) continue;
                float across = side * (road.Half + PavementWidth / 2);
                var p = road.Point((a + b) / 2, across);
                var len = b - a;
                c.Slab(Paint.Pavement, new Vector3(p.X, PavementTop / 2, p.Y), road.AlongX ? new Vector3(len, PavementTop, PavementWidth) : new Vector3(PavementWidth, PavementTop, len));
                var k = road.Point((a + b) / 2, side * (road.Half + 0.12f));
                c.Slab(Paint.Kerb, new Vector3(k.X, 0.08f, k.Y), road.AlongX ? new Vector3(len, 0.16f, 0.24f) : new Vector3(0.24f, 0.16f, len));
            }
        }
    }

    /// <summary>The parts of [from, to] that no blocked span covers.</summary>
    public static List<(float From, float To)> FreeSpans(float from, float to, List<(float From, float To)> blocked)
    {
        var free = new List<(float, float)>();
        float cursor = from;
        foreach (var (a, b) in blocked.OrderBy(x => x.From))
        {
            if (b <= cursor) continue;
            if (a > cursor) free.Add((cursor, Math.Min(a, to)));
            cursor = Math.Max(cursor, b);
            if (cursor >= to) break;
        }
        if (cursor < to) free.Add((cursor, to));
        return free.Where(s => s.Item2 > s.Item1).ToList();
    }

    private static void Mark(TownCanvas c, Road road, float along, float across, float length, float width, Paint paint)
    {
        var p = road.Point(along, across);
        c.Flat(paint, new Vector3(p.X, PaintY, p.Y), road.AlongX ? new Vector2(length, width) : new Vector2(width, length));
    }
}
