using Parkade.Game.Scenes.Gameplay.Town.Props;

namespace Parkade.Game.Scenes.Gameplay.Town.Districts;

/// <summary>
/// Fills a strip of a block with a row of buildings of varied width, height and colour, fronts facing
/// the street, from a fixed seed so the town is the same every run.
/// </summary>
public static class BlockFiller
{
    private static readonly Paint[] Walls = [Paint.WallCream, Paint.WallBrick, Paint.WallBlue, Paint.WallGreen, Paint.WallWhite, Paint.WallPeach, Paint.WallGrey];

    /// <summary>
    /// Buildings along the z axis between <paramref name="z0"/> and <paramref name="z1"/>, spanning x from
    /// <paramref name="x0"/> to <paramref name="x1"/>; <paramref name="skip"/> leaves gaps (z ranges) free.
    /// </summary>
    public static void RowAlongZ(TownCanvas c, int seed, float x0, float x1, float z0, float z1, Vector2 front, int minFloors, int maxFloors, params (float From, float To)[] skip)
    {
        var rng = new Random(seed);
        float z = z0;
        while (z < z1 - 4f)
        {
            float w = 8f + (float)rng.NextDouble() * 8f;
            float end = MathF.Min(z + w, z1);
            if (Blocked(z, end, skip, out float resume))
            {
                z = resume;
                continue;
            }
            float depth = (x1 - x0) * (0.8f + (float)rng.NextDouble() * 0.2f);
            float cx = front.X > 0 ? x1 - depth / 2 : front.X < 0 ? x0 + depth / 2 : (x0 + x1) / 2;
            int floors = rng.Next(minFloors, maxFloors + 1);
            var roof = floors <= 2 ? (rng.Next(2) == 0 ? RoofStyle.Gable : RoofStyle.GableAcross) : RoofStyle.Flat;
            BuildingKit.Draw(c, new Building(cx, (z + end) / 2, depth, end - z - 0.6f, floors, Walls[rng.Next(Walls.Length)], roof, front, Shop: rng.Next(3) == 0));
            z = end + (rng.Next(3) == 0 ? 3f : 0.6f);
        }
    }

    /// <summary>As <see cref="RowAlongZ"/>, for a strip along the x axis.</summary>
    public static void RowAlongX(TownCanvas c, int seed, float z0, float z1, float x0, float x1, Vector2 front, int minFloors, int maxFloors, params (float From, float To)[] skip)
    {
        var rng = new Random(seed);
        float x = x0;
        while (x < x1 - 4f)
        {
            float w = 8f + (float)rng.NextDouble() * 8f;
            float end = MathF.Min(x + w, x1);
            if (Blocked(x, end, skip, out float resume))
            {
                x = resume;
                continue;
            }
            float depth = (z1 - z0) * (0.8f + (float)rng.NextDouble() * 0.2f);
            float cz = front.Y > 0 ? z1 - depth / 2 : front.Y < 0 ? z0 + depth / 2 : (z0 + z1) / 2;
            int floors = rng.Next(minFloors, maxFloors + 1);
            var roof = floors <= 2 ? (rng.Next(2) == 0 ? RoofStyle.Gable : RoofStyle.GableAcross) : RoofStyle.Flat;
            BuildingKit.Draw(c, new Building((x + end) / 2, cz, end - x - 0.6f, depth, floors, Walls[rng.Next(Walls.Length)], roof, front, Shop: rng.Next(3) == 0));
            x = end + (rng.Next(3) == 0 ? 3f : 0.6f);
        }
    }

    private static bool Blocked(float a, float b, (float From, float To)[] skip, out float resume)
    {
        foreach (var (from, to) in skip)
            if (a < to && b > from)
            {
                resume = to + 0.5f;
                return true;
            }
        resume = 0f;
        return false;
    }
}
