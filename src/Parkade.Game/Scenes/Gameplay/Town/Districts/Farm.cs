using Parkade.Game.Scenes.Gameplay.Town.Props;

namespace Parkade.Game.Scenes.Gameplay.Town.Districts;

/// <summary>
/// The farm west of the Elm lot: ploughed fields, a fenced pasture for the cows and the farmer, a red barn,
/// a silo and hay bales. The pasture fence keeps cars out; the on-foot checkpoints lie inside it.
/// </summary>
public static class Farm
{
    /// <summary>The fenced pasture (x, z corners).</summary>
    public static readonly Vector2 PastureMin = new(-262f, 44f), PastureMax = new(-214f, 160f);

    public const float StileFrom = 97.2f, StileWidth = 1.2f;

    public static void Draw(TownCanvas c)
    {
        // Fields north of the pasture, in strips of crop and soil.
        for (int i = 0; i < 6; i++)
            c.Flat(i % 2 == 0 ? Paint.Field : Paint.Soil, new Vector3(-238f, 0.02f, 166f + i * 4.5f), new Vector2(48f, 4.3f));
        c.Flat(Paint.Field, new Vector3(-238f, 0.015f, 102f), PastureMax - PastureMin);

        // Pasture fence with a stile on the Farm Road side: wide enough for the farmer, too narrow for a car,
        // so no car reaches the on-foot checkpoints inside (touching one would stop the game).
        PropKit.Fence(c, new Vector2(PastureMin.X, PastureMin.Y), new Vector2(PastureMax.X, PastureMin.Y));
        PropKit.Fence(c, new Vector2(PastureMax.X, PastureMin.Y), new Vector2(PastureMax.X, PastureMax.Y));
        PropKit.Fence(c, new Vector2(PastureMin.X, PastureMax.Y), new Vector2(PastureMax.X, PastureMax.Y));
        PropKit.Fence(c, new Vector2(PastureMin.X, PastureMin.Y), new Vector2(PastureMin.X, StileFrom));
        PropKit.Fence(c, new Vector2(PastureMin.X, StileFrom + StileWidth), new Vector2(PastureMin.X, PastureMax.Y));

        // Barn with a gable roof, doors and a loft window; the silo beside it.
        BuildingKit.Draw(c, new Building(-246f, 138f, 14f, 18f, 2, Paint.Barn, RoofStyle.GableAcross, new Vector2(1, 0)));
        c.Face(Paint.WallWhite, new Vector3(-238.96f, 2.2f, 138f), new Vector3(1, 0, 0), 5f, 4.2f);
        c.Face(Paint.Barn, new Vector3(-238.95f, 2.2f, 138f), new Vector3(1, 0, 0), 4.4f, 3.6f);
        c.Cylinder(Paint.Metal, new Vector3(-254f, 6f, 122f), 2.6f, 12f, 12);
        c.Sphere(Paint.Metal, new Vector3(-254f, 12f, 122f), 2.6f, new Vector3(1, 0.5f, 1));
        c.Solid("silo", new Vector3(-254f, 6f, 122f), new Vector3(5.2f, 12f, 5.2f));

        // Hay bales, a trough and a farmhouse.
        foreach (var p in new Vector2[] { new(-232, 150), new(-229, 150), new(-230.5f, 152.5f), new(-222, 60) })
        {
            c.Cylinder(Paint.Hay, new Vector3(p.X, 0.7f, p.Y), 0.8f, 1.4f, 10, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
            c.Solid("hay bale", new Vector3(p.X, 0.7f, p.Y), new Vector3(1.4f, 1.4f, 1.6f));
        }
        c.Box(Paint.Wood, new Vector3(-236f, 0.4f, 110f), new Vector3(3f, 0.8f, 0.9f));
        c.Box(Paint.Water, new Vector3(-236f, 0.75f, 110f), new Vector3(2.7f, 0.1f, 0.6f));
        BuildingKit.Draw(c, new Building(-250f, 180f, 12f, 10f, 2, Paint.WallCream, RoofStyle.Gable, new Vector2(0, -1)));
        var rng = new Random(61);
        for (int i = 0; i < 14; i++)
            PropKit.Pine(c, new Vector2(-266f + (float)rng.NextDouble() * 4f, 48f + i * 8f), 1f + (float)rng.NextDouble() * 0.4f);
    }
}
