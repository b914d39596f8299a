using Parkade.Game.Scenes.Gameplay.Town.Props;

namespace Parkade.Game.Scenes.Gameplay.Town.Districts;

/// <summary>
/// North of Main Street outside the park: the east-side shops, the houses between the avenues, the office
/// quarter up to North Road, the harbour lot (level 8, SUV) and the bus depot yard (level 8, van).
/// </summary>
public static class NorthSide
{
    public static void Draw(TownCanvas c)
    {
        // East side of Station Avenue.
        BlockFiller.RowAlongZ(c, 31, 8.5f, 20f, 38.5f, 190f, new Vector2(-1, 0), 2, 5);
        BlockFiller.RowAlongZ(c, 32, 24f, 40f, 38.5f, 190f, new Vector2(1, 0), 3, 7);
        BlockFiller.RowAlongZ(c, 33, 8.5f, 22f, 207f, 296f, new Vector2(-1, 0), 2, 6);
        BlockFiller.RowAlongZ(c, 34, 30f, 48f, 207f, 338f, new Vector2(-1, 0), 4, 8);
        // Between Station and Park Avenue: narrow houses facing either avenue.
        BlockFiller.RowAlongZ(c, 35, -15.4f, -8.5f, 38.5f, 190f, new Vector2(1, 0), 1, 2);
        BlockFiller.RowAlongZ(c, 36, -22.2f, -15.6f, 38.5f, 190f, new Vector2(-1, 0), 1, 2);
        BlockFiller.RowAlongZ(c, 37, -15.4f, -8.5f, 207f, 338f, new Vector2(1, 0), 1, 3);
        BlockFiller.RowAlongZ(c, 38, -22.2f, -15.6f, 207f, 338f, new Vector2(-1, 0), 1, 3);

        // Office quarter between Park Avenue and Hill Road.
        BlockFiller.RowAlongZ(c, 41, -52f, -39f, 207f, 338f, new Vector2(1, 0), 3, 8);
        BlockFiller.RowAlongX(c, 42, 326f, 338f, -110f, -56f, new Vector2(0, 1), 2, 5);
        BlockFiller.RowAlongX(c, 43, 207f, 220f, -110f, -56f, new Vector2(0, -1), 2, 6);
        BlockFiller.RowAlongZ(c, 44, -111f, -98f, 224f, 322f, new Vector2(-1, 0), 2, 4);
        // School with its yard.
        BuildingKit.Draw(c, new Building(-75f, 272f, 30f, 16f, 2, Paint.WallPeach, RoofStyle.Gable, new Vector2(0, -1)));
        c.Flat(Paint.Plaza, new Vector3(-75f, 0.03f, 250f), new Vector2(30f, 22f));
        PropKit.Fence(c, new Vector2(-91f, 238f), new Vector2(-59f, 238f));

        // Harbour lot: garage at the south end of its aisle, fence round it, a warehouse beside it.
        PropKit.Garage(c, new Vector2(17f, 304.3f), 0f, 3.6f, 6.6f, Paint.WallBlue);
        PropKit.Fence(c, new Vector2(7.3f, 300f), new Vector2(7.3f, 338.5f));
        PropKit.Fence(c, new Vector2(27.5f, 300f), new Vector2(27.5f, 338.5f));

        // Bus depot yard north of Mill Road: the depot shed behind, garage at the aisle's north end.
        BuildingKit.Draw(c, new Building(-182f, 266f, 40f, 16f, 3, Paint.WallGreen, RoofStyle.Flat, new Vector2(0, -1)));
        PropKit.Garage(c, new Vector2(-182f, 252.6f), 180f, 3.8f, 6.6f, Paint.WallGrey);
        PropKit.Fence(c, new Vector2(-200.5f, 207f), new Vector2(-200.5f, 256f));
        PropKit.Fence(c, new Vector2(-164.5f, 207f), new Vector2(-164.5f, 256f));

        // Houses west of Hill Road and along Mill Road.
        BlockFiller.RowAlongZ(c, 45, -140f, -128f, 207f, 338f, new Vector2(1, 0), 1, 2);
        BlockFiller.RowAlongX(c, 46, 207f, 218f, -160f, -142f, new Vector2(0, -1), 1, 2);
        BlockFiller.RowAlongX(c, 47, 207f, 218f, -268f, -205f, new Vector2(0, -1), 1, 2);
    }
}
