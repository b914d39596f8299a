namespace Parkade.Game.Scenes.Gameplay.Town.Props;

public enum RoofStyle { Flat, Gable, GableAcross }

/// <summary>
/// One building of a district table: footprint centre (x, z), width along x, depth along z, storeys, wall
/// paint, roof, and the side its door faces (a unit vector along x or z).
/// </summary>
public readonly record struct Building(float X, float Z, float Width, float Depth, int Floors, Paint Wall, RoofStyle Roof, Vector2 Front, bool Shop = false);

/// <summary>Draws buildings: walls, window rows on every side, a door, a shop awning, and the roof.</summary>
public static class BuildingKit
{
    public const float FloorHeight = 3.2f;

    public static void Draw(TownCanvas c, in Building b)
    {
        float h = b.Floors * FloorHeight + 0.4f;
        var center = new Vector3(b.X, h / 2, b.Z);
        var size = new Vector3(b.Width, h, b.Depth);
        c.Box(b.Wall, center, size);
        c.Solid("building", center, size);
        // A plinth line gives the walls a foot.
        c.Box(Paint.Stone, new Vector3(b.X, 0.25f, b.Z), new Vector3(b.Width + 0.1f, 0.5f, b.Depth + 0.1f));

        Side(c, b, new Vector2(0, 1), b.Width, b.Depth / 2);
        Side(c, b, new Vector2(0, -1), b.Width, b.Depth / 2);
        Side(c, b, new Vector2(1, 0), b.Depth, b.Width / 2);
        Side(c, b, new Vector2(-1, 0), b.Depth, b.Width / 2);

        switch (b.Roof)
        {
            case RoofStyle.Flat:
                c.Box(Paint.Roof, new Vector3(b.X, h + 0.2f, b.Z), new Vector3(b.Width + 0.3f, 0.4f, b.Depth + 0.3f));
                if (b.Width > 8 && b.Depth > 8)
                    c.Box(Paint.Metal, new Vector3(b.X + b.Width * 0.2f, h + 0.9f, b.Z - b.Depth * 0.15f), new Vector3(2.2f, 1.2f, 1.6f));
                break;
            case RoofStyle.Gable:
                c.Gable(Paint.RoofRed, new Vector3(b.X, h, b.Z), b.Width + 0.6f, b.Depth + 0.6f, MathF.Min(b.Depth, 10f) * 0.45f);
                break;
            case RoofStyle.GableAcross:
                c.Gable(Paint.RoofSlate, new Vector3(b.X, h, b.Z), b.Depth + 0.6f, b.Width + 0.6f, MathF.Min(b.Width, 10f) * 0.45f, 90f);
                break;
        }
    }

    /// <summary>Window rows on one side; the front side gets the door (and, for shops, a display window and awning).</summary>
    private static void Side(TownCanvas c, in Building b, Vector2 dir, float length, float offset)
    {
        var n = new Vector3(dir.X, 0, dir.Y);
        var along = new Vector3(-dir.Y, 0, dir.X);
        var face = new Vector3(b.X, 0, b.Z) + n * (offset + 0.03f);
        bool front = dir == b.Front;
        int columns = Math.Max(1, (int)((length - 1.5f) / 3.2f));
        float spacing = length / columns;
        for (int floor = 0; floor < b.Floors; floor++)
        {
            if (front && floor == 0 && b.Shop) continue;
            for (int i = 0; i < columns; i++)
            {
                float s = -length / 2 + spacing * (i + 0.5f);
                if (front && floor == 0 && i == columns / 2) continue;
                var paint = ((floor * 7 + i * 3 + (int)b.X) % 9 == 0) ? Paint.WindowLit : Paint.Window;
                var at = face + along * s + Vector3.UnitY * (floor * FloorHeight + 1.75f);
                float width = MathF.Min(1.5f, spacing * 0.55f);
                // Window rows are most of a street's corners: far off, the walls go plain.
                c.Windows(near => near.Face(paint, at, n, width, 1.5f));
            }
        }
        if (!front) return;
        var door = face + n * 0.01f + Vector3.UnitY * 1.15f;
        c.Windows(near => near.Face(Paint.Door, door, n, 1.3f, 2.3f));
        if (!b.Shop) return;
        c.Face(Paint.Window, face + along * (-length / 4) + Vector3.UnitY * 1.5f, n, length / 2 - 2f, 1.9f);
        c.Face(Paint.Window, face + along * (length / 4) + Vector3.UnitY * 1.5f, n, length / 2 - 2f, 1.9f);
        var awning = face + n * 0.6f + Vector3.UnitY * 2.95f;
        c.Box(Paint.Awning, awning, new Vector3(MathF.Abs(along.X) * (length - 0.6f) + MathF.Abs(n.X) * 1.2f, 0.15f, MathF.Abs(along.Z) * (length - 0.6f) + MathF.Abs(n.Z) * 1.2f));
    }
}
