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
    public static void RowAlongZ(TownCanvas c, int seed, float x0, float x1, float z0, float z1, Vector2 front, int minFloors, int maxFloors, params (float From, float To)[] skip) =>
        Row(c, seed, x0, x1, z0, z1, front.X, front, minFloors, maxFloors, skip, alongZ: true);

    /// <summary>As <see cref="RowAlongZ"/>, for a strip along the x axis.</summary>
    public static void RowAlongX(TownCanvas c, int seed, float z0, float z1, float x0, float x1, Vector2 front, int minFloors, int maxFloors, params (float From, float To)[] skip) =>
        Row(c, seed, z0, z1, x0, x1, front.Y, front, minFloors, maxFloors, skip, alongZ: false);

    // One row of buildings: "along" is the street's axis, "across" the depth of the plots; the front faces
    // the street, so the buildings stand against the side the front points to.
    private static void Row(TownCanvas c, int seed, float across0, float across1, float along0, float along1, float facing, Vector2 front,
        int minFloors, int maxFloors, (float From, float To)[] skip, bool alongZ)
    {
        var rng = new Random(seed);
        float at = along0;
        while (at < along1 - 4f)
        {
            float w = 8f + (float)rng.NextDouble() * 8f;
            float end = MathF.Min(at + w, along1);
            if (Blocked(at, end, skip, out float resume))
            {
                at = resume;
                continue;
            }
            float depth = (across1 - across0) * (0.8f + (float)rng.NextDouble() * 0.2f);
            float across = facing > 0 ? across1 - depth / 2 : facing < 0 ? across0 + depth / 2 : (across0 + across1) / 2;
            int floors = rng.Next(minFloors, maxFloors + 1);
            var roof = floors <= 2 ? (rng.Next(2) == 0 ? RoofStyle.Gable : RoofStyle.GableAcross) : RoofStyle.Flat;
            var wall = Walls[rng.Next(Walls.Length)];
            bool shop = rng.Next(3) == 0;
            float middle = (at + end) / 2, length = end - at - 0.6f;
            BuildingKit.Draw(c, alongZ
                ? new Building(across, middle, depth, length, floors, wall, roof, front, Shop: shop)
                : new Building(middle, across, length, depth, floors, wall, roof, front, Shop: shop));
            at = end + (rng.Next(3) == 0 ? 3f : 0.6f);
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
