using Parkade.Game.Scenes.Gameplay.Town.Props;

namespace Parkade.Game.Scenes.Gameplay.Town.Districts;

/// <summary>Woods and fields round the town's edge, and the houses north of the Elm lot; mostly seen through the fog.</summary>
public static class Outskirts
{
    public static void Draw(TownCanvas c)
    {
        var rng = new Random(71);
        void Woods(float x0, float x1, float z0, float z1, int count)
        {
            for (int i = 0; i < count; i++)
            {
                var p = new Vector2(x0 + (float)rng.NextDouble() * (x1 - x0), z0 + (float)rng.NextDouble() * (z1 - z0));
                if (i % 2 == 0) PropKit.Pine(c, p, 1.1f + (float)rng.NextDouble() * 0.6f);
                else PropKit.Tree(c, p, 1f + (float)rng.NextDouble() * 0.5f, dark: i % 3 == 0);
            }
        }
        Woods(-330f, 70f, -100f, -70f, 70);     // south of South Road
        Woods(-124f, 70f, 356f, 400f, 50);      // north of North Road
        Woods(-330f, -284f, -56f, 196f, 45);    // west of Farm Road
        Woods(68f, 110f, -56f, 340f, 45);       // east of the east side
        Woods(-300f, -206f, 224f, 330f, 40);    // north-west hills

        // Fields beyond the southern woods.
        for (int i = 0; i < 5; i++)
            c.Flat(i % 2 == 0 ? Paint.Field : Paint.Soil, new Vector3(-120f + i * 40f, 0.015f, -115f), new Vector2(36f, 14f));

        // Houses north of the Elm lot, facing Elm Street and Mill Road.
        BlockFiller.RowAlongZ(c, 72, -180f, -167f, 128f, 190f, new Vector2(1, 0), 1, 2);
        BlockFiller.RowAlongX(c, 73, 178f, 190f, -204f, -184f, new Vector2(0, 1), 1, 2);
        PropKit.Fence(c, new Vector2(-204.5f, 40f), new Vector2(-204.5f, 124f));
        // The Elm lot's garage at the south end of its aisle (level 4).
        PropKit.Garage(c, new Vector2(-185.5f, 44.5f), 0f, 3.4f, 6.4f, Paint.WallPeach);
        PropKit.Fence(c, new Vector2(-204f, 124.5f), new Vector2(-167f, 124.5f));
    }
}
