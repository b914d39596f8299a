/*
 * Builds street props from simple shapes on a TownCanvas, so that district code only has to supply
 * a ground point and a yaw or two end points. Each method lifts the (x, z) point to a base at
 * height 0 and places its parts relative to that; turned props go through At. Visible shapes and
 * colliders are separate calls: what should block a car needs its own Solid, kept in step with the
 * shapes by hand.
 */
namespace Parkade.Game.Scenes.Gameplay.Town.Props;

/// <summary>
/// How each kind of town prop looks, drawn into the merged town meshes. Sizes are metres; yaw is degrees
/// about the vertical, 0 facing +z.
/// </summary>
public static class PropKit
{
    /// <summary>
    /// Rotates only the local offset, then adds the origin, so a part swings round its prop's base.
    /// The part's own box must be given the same yaw, or it would sit in the right place but face
    /// the wrong way.
    /// </summary>
    private static Vector3 At(Vector3 origin, float yaw, float x, float y, float z) =>
        origin + Vector3.Transform(new Vector3(x, y, z), TownCanvas.Yaw(yaw));

    public static void Tree(TownCanvas c, Vector2 p, float scale = 1f, bool dark = false)
    {
        var b = new Vector3(p.X, 0, p.Y);
        c.Box(Paint.Trunk, b + new Vector3(0, 1.2f * scale, 0), new Vector3(0.36f, 2.4f, 0.36f) * scale);
        // The collider is a little wider than the trunk; the leaf spheres get none.
        c.Solid("tree", b + new Vector3(0, 1.2f, 0), new Vector3(0.5f, 2.4f, 0.5f) * scale);
        var leaves = dark ? Paint.LeavesDark : Paint.Leaves;
        c.Sphere(leaves, b + new Vector3(0, 3.2f * scale, 0), 1.7f * scale);
        c.Sphere(leaves, b + new Vector3(0.4f * scale, 4.3f * scale, -0.2f * scale), 1.15f * scale);
    }

    /// <summary>A conifer: a trunk and two stacked cones (tapered boxes).</summary>
    public static void Pine(TownCanvas c, Vector2 p, float scale = 1f)
    {
        var b = new Vector3(p.X, 0, p.Y);
        c.Box(Paint.Trunk, b + new Vector3(0, 0.7f * scale, 0), new Vector3(0.35f, 1.4f, 0.35f) * scale);
        // The pieces overlap so that no gap shows: at scale 1 the trunk ends at 1.4, this cone
        // spans 1.3 to 3.5 and the upper one 3.2 to 5.0.
        c.Tapered(Paint.LeavesDark, b + new Vector3(0, 2.4f * scale, 0), new Vector3(2.6f, 2.2f, 2.6f) * scale, new Vector2(1.2f, 1.2f) * scale, 45f);
        c.Tapered(Paint.LeavesDark, b + new Vector3(0, 4.1f * scale, 0), new Vector3(1.8f, 1.8f, 1.8f) * scale, new Vector2(0.15f, 0.15f) * scale, 45f);
    }

    /// <summary>A street lamp on the pavement, its arm reaching over the road in direction <paramref name="yaw"/>.</summary>
    public static void Lamp(TownCanvas c, Vector2 p, float yaw)
    {
        var b = new Vector3(p.X, 0, p.Y);
        c.Box(Paint.DarkMetal, b + new Vector3(0, 3f, 0), new Vector3(0.16f, 6f, 0.16f));
        // Covers the lower 3 m of the post only, leaving the arm and lamp without a collider.
        c.Solid("lamp post", b + new Vector3(0, 1.5f, 0), new Vector3(0.3f, 3f, 0.3f));
        c.Box(Paint.DarkMetal, At(b, yaw, 0, 5.95f, 0.8f), new Vector3(0.12f, 0.12f, 1.7f), yaw);
        c.Box(Paint.LampGlow, At(b, yaw, 0, 5.8f, 1.55f), new Vector3(0.45f, 0.16f, 0.7f), yaw);
    }

    /// <summary>
    /// ParkingLots picks a colour with the top three bits of a hash, an index from 0 to 7, so this
    /// array must keep at least eight entries. White and blue fill two slots each and are drawn
    /// from twice as many hash values.
    /// </summary>
    public static readonly Paint[] CarPaints = [Paint.CarRed, Paint.CarBlue, Paint.CarWhite, Paint.CarBlack, Paint.CarYellow, Paint.CarGreen, Paint.CarWhite, Paint.CarBlue];

    /// <summary>The footprint of a parked car (width, length); its collider uses it.</summary>
    public static readonly Vector3 CarSize = new(1.9f, 1.5f, 4.4f);

    public static void ParkedCar(TownCanvas c, Vector2 p, float yaw, Paint body, bool van = false)
    {
        var b = new Vector3(p.X, 0, p.Y);
        float len = van ? 5f : 4.4f;
        c.Box(body, At(b, yaw, 0, 0.62f, 0), new Vector3(1.86f, 0.62f, len), yaw);
        if (van)
        {
            c.Box(body, At(b, yaw, 0, 1.5f, -0.5f), new Vector3(1.84f, 1.15f, 3.9f), yaw);
            c.Box(Paint.CarGlass, At(b, yaw, 0, 1.55f, 1.46f), new Vector3(1.7f, 0.6f, 0.05f), yaw);
        }
        else
        {
            // The car's parts stack without gaps: body up to 0.93, glass from there to 1.43, then
            // the thin roof panel.
            c.Tapered(Paint.CarGlass, At(b, yaw, 0, 1.18f, -0.2f), new Vector3(1.7f, 0.5f, 2.4f), new Vector2(1.45f, 1.6f), yaw);
            c.Box(body, At(b, yaw, 0, 1.46f, -0.25f), new Vector3(1.44f, 0.06f, 1.55f), yaw);
        }
        // Axles sit 0.8 m in from each end, so they follow the length: at ±1.4 for a car and ±1.7
        // for a van. The centre height is half the tyre's 0.68, which puts it on the ground.
        foreach (float sx in new[] { -0.86f, 0.86f })
            foreach (float sz in new[] { -len / 2 + 0.8f, len / 2 - 0.8f })
                c.Slab(Paint.Tyre, At(b, yaw, sx, 0.34f, sz), new Vector3(0.26f, 0.68f, 0.68f), yaw);
        // Wheels and lamps sit inside the car's own shadow: they need not cast one.
        c.Slab(Paint.LampGlow, At(b, yaw, 0.6f, 0.7f, len / 2), new Vector3(0.35f, 0.14f, 0.04f), yaw);
        c.Slab(Paint.LampGlow, At(b, yaw, -0.6f, 0.7f, len / 2), new Vector3(0.35f, 0.14f, 0.04f), yaw);
        // The length comes from len, so a van blocks 5 m and a car 4.4 m. These numbers are
        // written out here; CarSize is not read.
        c.Solid("parked car", b + new Vector3(0, 1f, 0), new Vector3(1.9f, 2f, len), yaw);
    }

    /// <summary>A run of wooden fence from <paramref name="a"/> to <paramref name="b"/>: posts every 2.5 m and two rails.</summary>
    public static void Fence(TownCanvas c, Vector2 a, Vector2 b, Paint paint = Paint.Wood)
    {
        var d = b - a;
        float len = d.Length();
        // Atan2 takes x first because yaw 0 faces +z; this turns a box's local z, its length,
        // along the line from a to b.
        float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        var mid = (a + b) / 2;
        c.Box(paint, new Vector3(mid.X, 0.55f, mid.Y), new Vector3(0.08f, 0.12f, len), yaw);
        c.Box(paint, new Vector3(mid.X, 1.0f, mid.Y), new Vector3(0.08f, 0.12f, len), yaw);
        // Rounds down and then spreads the posts evenly so both ends get one: 21 m gives 8
        // intervals, hence 9 posts 2.625 m apart. The minimum of 1 keeps the division below valid
        // for short runs.
        int posts = Math.Max(1, (int)(len / 2.5f));
        for (int i = 0; i <= posts; i++)
        {
            var q = a + d * (i / (float)posts);
            c.Box(paint, new Vector3(q.X, 0.6f, q.Y), new Vector3(0.14f, 1.2f, 0.14f));
        }
        c.Solid("fence", new Vector3(mid.X, 0.6f, mid.Y), new Vector3(0.2f, 1.2f, len), yaw);
    }

    public static void Bench(TownCanvas c, Vector2 p, float yaw)
    {
        var b = new Vector3(p.X, 0, p.Y);
        c.Box(Paint.Wood, At(b, yaw, 0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), yaw);
        // The backrest sits at local -z, so whoever uses the bench looks along yaw.
        c.Box(Paint.Wood, At(b, yaw, 0, 0.8f, -0.22f), new Vector3(1.8f, 0.4f, 0.06f), yaw);
        c.Box(Paint.DarkMetal, At(b, yaw, -0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), yaw);
        c.Box(Paint.DarkMetal, At(b, yaw, 0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), yaw);
    }

    public static void Bollard(TownCanvas c, Vector2 p)
    {
        c.Cylinder(Paint.DarkMetal, new Vector3(p.X, 0.45f, p.Y), 0.13f, 0.9f, 6);
        // A square box slightly wider than the round post serves as its collider.
        c.Solid("bollard", new Vector3(p.X, 0.45f, p.Y), new Vector3(0.3f, 0.9f, 0.3f));
    }

    public static void Hedge(TownCanvas c, Vector2 a, Vector2 b)
    {
        var d = b - a;
        float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        var mid = (a + b) / 2;
        // The drawn box and the collider share one size, so change both together.
        c.Box(Paint.LeavesDark, new Vector3(mid.X, 0.6f, mid.Y), new Vector3(0.9f, 1.2f, d.Length()), yaw);
        c.Solid("hedge", new Vector3(mid.X, 0.6f, mid.Y), new Vector3(0.9f, 1.2f, d.Length()), yaw);
    }

    /// <summary>
    /// A single garage of inner width <paramref name="width"/> and depth <paramref name="depth"/>, open on its
    /// front (+z after <paramref name="yaw"/>): a box of three walls and a flat roof.
    /// </summary>
    public static void Garage(TownCanvas c, Vector2 p, float yaw, float width, float depth, Paint wall)
    {
        var b = new Vector3(p.X, 0, p.Y);
        float h = 2.9f, t = 0.3f;
        // Pairs each visible wall with an identical collider; the roof and the yellow strip are
        // drawn without one.
        void Wall(Vector3 center, Vector3 size)
        {
            c.Box(wall, center, size, yaw);
            c.Solid("garage wall", center, size, yaw);
        }
        // Walls stand outside the inner size, leaving the full width and depth free. For 3.4 by
        // 6.4, the side walls centre on ±1.85 and the back wall on -3.35, 4.0 wide to close both
        // corners.
        Wall(At(b, yaw, -width / 2 - t / 2, h / 2, 0), new Vector3(t, h, depth));
        Wall(At(b, yaw, width / 2 + t / 2, h / 2, 0), new Vector3(t, h, depth));
        Wall(At(b, yaw, 0, h / 2, -depth / 2 - t / 2), new Vector3(width + 2 * t, h, t));
        // Shifted back by half a wall thickness because only the rear has a wall; the overhang is
        // then 0.15 m on all sides.
        c.Box(Paint.Roof, At(b, yaw, 0, h + 0.12f, -t / 2), new Vector3(width + 2 * t + 0.3f, 0.24f, depth + t + 0.3f), yaw);
        c.Box(Paint.YellowPaint, At(b, yaw, 0, h - 0.2f, depth / 2 + 0.01f), new Vector3(width, 0.3f, 0.05f), yaw);
        // Raised 0.005 above the lot's asphalt so the two surfaces do not flicker where they
        // overlap.
        c.Flat(Paint.LotAsphalt, new Vector3(b.X, RoadNetwork.AsphaltY + 0.005f, b.Z), new Vector2(width, depth), yaw);
    }
}
