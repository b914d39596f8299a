using Parkade.Game.Scenes.Gameplay.Town.Props;

namespace Parkade.Game.Scenes.Gameplay.Town.Districts;

/// <summary>
/// The park between Park Avenue and Market Street: lawns, paths, a pond, and the ice-cream plaza where the
/// hand-overs are played out. Bollards keep cars off the plaza.
/// </summary>
public static class CentralPark
{
    /// <summary>Centre of the ice-cream plaza (x, z).</summary>
    public static readonly Vector2 Plaza = new(-64f, 70f);

    public const float PlazaRadius = 13f;

    public static void Draw(TownCanvas c)
    {
        // Paths: one along the park, one across to the plaza.
        c.Flat(Paint.Plaza, new Vector3(-64f, 0.03f, 115f), new Vector2(4f, 150f));
        c.Flat(Paint.Plaza, new Vector3(-64f, 0.03f, 70f), new Vector2(50f, 4f));
        c.Flat(Paint.Plaza, new Vector3(Plaza.X, 0.035f, Plaza.Y), new Vector2(PlazaRadius * 2, PlazaRadius * 2));

        // The ice-cream stand: a kiosk with a striped awning, a freezer and a sign cone.
        var k = new Vector3(Plaza.X + 4f, 0, Plaza.Y + 6f);
        c.Box(Paint.WallWhite, k + new Vector3(0, 1.3f, 0), new Vector3(4f, 2.6f, 2.6f));
        c.Solid("ice-cream kiosk", k + new Vector3(0, 1.3f, 0), new Vector3(4f, 2.6f, 2.6f));
        c.Face(Paint.Window, k + new Vector3(0, 1.5f, -1.33f), new Vector3(0, 0, -1), 3f, 1f);
        for (int i = 0; i < 4; i++)
            c.Box(i % 2 == 0 ? Paint.Awning : Paint.WallWhite, k + new Vector3(-1.5f + i, 2.75f, -1.7f), new Vector3(1f, 0.12f, 1.4f));
        c.Tapered(Paint.Hay, k + new Vector3(0, 3.3f, 0), new Vector3(0.3f, 1.2f, 0.3f), new Vector2(1.1f, 1.1f));
        c.Sphere(Paint.Awning, k + new Vector3(0, 4.2f, 0), 0.65f);
        // Tables with parasols round the plaza.
        foreach (var t in new Vector2[] { new(-6, -5), new(6, -6), new(-7, 5), new(8, 2) })
        {
            var p = new Vector3(Plaza.X + t.X, 0, Plaza.Y + t.Y);
            c.Cylinder(Paint.Wood, p + new Vector3(0, 0.4f, 0), 0.6f, 0.08f, 8);
            c.Box(Paint.DarkMetal, p + new Vector3(0, 1.2f, 0), new Vector3(0.06f, 2.4f, 0.06f));
            c.Tapered(Paint.Awning, p + new Vector3(0, 2.45f, 0), new Vector3(2.2f, 0.35f, 2.2f), new Vector2(0.2f, 0.2f), 45f);
        }
        for (int i = 0; i < 6; i++)
            PropKit.Bench(c, new Vector2(Plaza.X - 10f + i * 4f, Plaza.Y - 11f), 0f);
        // Bollards on the plaza's road sides.
        for (float z = Plaza.Y - PlazaRadius; z <= Plaza.Y + PlazaRadius; z += 2.6f)
            PropKit.Bollard(c, new Vector2(-39.6f, z));

        // The pond with a stone rim.
        c.Cylinder(Paint.Stone, new Vector3(-72f, 0.12f, 135f), 10.5f, 0.24f, 16);
        c.Cylinder(Paint.Water, new Vector3(-72f, 0.16f, 135f), 9.8f, 0.24f, 16);

        // Trees in loose clumps, hedges along the park's edges.
        var rng = new Random(51);
        for (int i = 0; i < 60; i++)
        {
            var p = new Vector2(-88f + (float)rng.NextDouble() * 44f, 40f + (float)rng.NextDouble() * 148f);
            if (Vector2.Distance(p, Plaza) < PlazaRadius + 3f || Vector2.Distance(p, new Vector2(-72f, 135f)) < 13f) continue;
            if (MathF.Abs(p.X + 64f) < 3.5f || MathF.Abs(p.Y - 70f) < 3.5f) continue;
            if (p.X > -47f && p.Y > 145f) continue;
            if (p.X < -80f && p.Y > 172f) continue;
            PropKit.Tree(c, p, 0.8f + (float)rng.NextDouble() * 0.6f, dark: i % 3 == 0);
        }
        PropKit.Hedge(c, new Vector2(-89.6f, 39f), new Vector2(-89.6f, 174f));
        PropKit.Hedge(c, new Vector2(-42f, 147f), new Vector2(-42f, 185.5f));

        // The garages of level 2 (off the park car park) and of level 8 (off Market Street).
        PropKit.Garage(c, new Vector2(-39.7f, 189f), 90f, 3.4f, 6.4f, Paint.WallCream);
        PropKit.Garage(c, new Vector2(-88.6f, 181f), -90f, 3.6f, 6.4f, Paint.WallBrick);
        PropKit.Hedge(c, new Vector2(-88f, 38.8f), new Vector2(-70f, 38.8f));
        PropKit.Hedge(c, new Vector2(-58f, 38.8f), new Vector2(-40f, 38.8f));
    }
}
