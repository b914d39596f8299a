using Parkade.Game.Scenes.Gameplay.Town.Props;

namespace Parkade.Game.Scenes.Gameplay.Town.Districts;

/// <summary>
/// South of Main Street: the market hall and the market lot (level 1), the town hall square, the mill
/// warehouse and lot (level 7), the depot and foundry lots (levels 5 and 6) with their garages.
/// </summary>
public static class SouthSide
{
    public static void Draw(TownCanvas c)
    {
        // Market hall behind the market lot, and the lot's garage at the end of its aisle.
        BuildingKit.Draw(c, new Building(27f, -30f, 34f, 36f, 2, Paint.WallWhite, RoofStyle.Flat, new Vector2(0, 1), Shop: true));
        c.Box(Paint.Awning, new Vector3(27f, 7.4f, -11.8f), new Vector3(14f, 1.6f, 0.3f));
        PropKit.Garage(c, new Vector2(42.3f, 6f), -90f, 3.6f, 6.6f, Paint.WallBrick);
        PropKit.Fence(c, new Vector2(46.5f, 1f), new Vector2(46.5f, 22f));
        BuildingKit.Draw(c, new Building(54f, -10f, 10f, 60f, 3, Paint.WallPeach, RoofStyle.Flat, new Vector2(-1, 0)));

        // Town hall square between Mill Lane and Station Avenue.
        BuildingKit.Draw(c, new Building(-35f, -8f, 30f, 22f, 4, Paint.WallCream, RoofStyle.Flat, new Vector2(0, 1)));
        c.Box(Paint.Stone, new Vector3(-35f, 15.5f, -8f), new Vector3(6f, 3f, 6f));
        c.Tapered(Paint.RoofSlate, new Vector3(-35f, 18.5f, -8f), new Vector3(6.4f, 3f, 6.4f), new Vector2(0.4f, 0.4f));
        c.Flat(Paint.Plaza, new Vector3(-35f, 0.03f, 14f), new Vector2(50f, 12f));
        BlockFiller.RowAlongX(c, 21, -52f, -38f, -50f, -20f, new Vector2(0, -1), 2, 3);
        BlockFiller.RowAlongZ(c, 22, -63f, -53f, -50f, 8f, new Vector2(-1, 0), 2, 3);
        BlockFiller.RowAlongZ(c, 23, -17f, -8f, -50f, 8f, new Vector2(1, 0), 2, 4);

        // Mill lot: warehouse to the south, garage at the west end of the aisle, fences round it.
        BuildingKit.Draw(c, new Building(-100f, -32f, 32f, 30f, 2, Paint.WallGrey, RoofStyle.GableAcross, new Vector2(1, 0)));
        PropKit.Garage(c, new Vector2(-116.1f, 0f), 90f, 3.4f, 6.4f, Paint.WallGreen);
        PropKit.Fence(c, new Vector2(-120f, 14.5f), new Vector2(-80f, 14.5f));
        PropKit.Fence(c, new Vector2(-120f, -12.5f), new Vector2(-80f, -12.5f));
        BlockFiller.RowAlongX(c, 24, 15f, 21f, -118f, -80f, new Vector2(0, 1), 2, 3);

        // Between the mill and the depot lot.
        BlockFiller.RowAlongZ(c, 25, -158f, -140f, -50f, 20f, new Vector2(1, 0), 2, 5);
        BlockFiller.RowAlongZ(c, 26, -138f, -121f, -50f, 20f, new Vector2(-1, 0), 1, 3);

        // Depot lot: garage at the south end of its aisle, fence on its east side.
        PropKit.Garage(c, new Vector2(-180f, -46.3f), 0f, 3.4f, 6.4f, Paint.WallBrick);
        PropKit.Fence(c, new Vector2(-160.5f, -50f), new Vector2(-160.5f, 22f));
        PropKit.Fence(c, new Vector2(-199.5f, -50f), new Vector2(-199.5f, 22f));

        // Foundry lot: the foundry hall to the north, garage at the west end of the aisle.
        BuildingKit.Draw(c, new Building(-241f, 5f, 48f, 22f, 3, Paint.WallBrick, RoofStyle.GableAcross, new Vector2(0, -1)));
        c.Cylinder(Paint.WallBrick, new Vector3(-258f, 14f, 12f), 1.4f, 28f, 10);
        PropKit.Garage(c, new Vector2(-263.3f, -35f), 90f, 3.4f, 6.4f, Paint.WallGrey);
        PropKit.Fence(c, new Vector2(-268f, -50.5f), new Vector2(-214.5f, -50.5f));
    }
}
