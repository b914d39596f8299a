using Parkade.Game.Level;

namespace Parkade.Game.Menus;

/// <summary>A coloured shape of a level card's preview, in fractions of the preview (0,0 top-left).</summary>
public readonly record struct PreviewShape(float X, float Y, float W, float H, Color Color, ImageShape Shape = ImageShape.Rectangle);

/// <summary>What a level card shows: the number, a title and a small plan of the level.</summary>
public sealed record LevelCard(int Number, string Title, PreviewShape[] Preview);

/// <summary>
/// The cards of the eight levels of the progression. The plans are sketches of each level's task (a bay
/// to park in, a finish to reach, hazards on the way), not maps of the town.
/// </summary>
public static class LevelCards
{
    private static readonly Color Road = Color.Hex("#4a4e57");
    private static readonly Color Bay = Color.Hex("#ffd60a");
    private static readonly Color Finish = Color.Hex("#38b000");
    private static readonly Color Hazard = Color.Hex("#f3722c");
    private static readonly Color Car = Color.Hex("#e63946");
    private static readonly Color Walker = Color.Hex("#f72585");
    private static readonly Color Kerb = Color.Hex("#dee2e6");

    /// <summary>Level <paramref name="number"/>'s card, titled as in the level catalog.</summary>
    private static LevelCard Card(int number, PreviewShape[] preview) => new(number, LevelCatalog.Find(number)!.Title, preview);

    private static PreviewShape R(float x, float y, float w, float h, Color c, ImageShape s = ImageShape.Rectangle) => new(x, y, w, h, c, s);

    public static readonly IReadOnlyList<LevelCard> All =
    [
        Card(1, [R(0.05f, 0.42f, 0.9f, 0.16f, Road), R(0.70f, 0.12f, 0.14f, 0.28f, Bay), R(0.1f, 0.46f, 0.06f, 0.08f, Car, ImageShape.Rounded)]),
        Card(2, [R(0.05f, 0.70f, 0.6f, 0.14f, Road), R(0.52f, 0.1f, 0.13f, 0.74f, Road), R(0.72f, 0.1f, 0.14f, 0.24f, Bay), R(0.1f, 0.73f, 0.06f, 0.08f, Car, ImageShape.Rounded)]),
        Card(3, [R(0.05f, 0.42f, 0.9f, 0.16f, Road), R(0.82f, 0.36f, 0.1f, 0.28f, Finish), R(0.4f, 0.3f, 0.04f, 0.1f, Hazard), R(0.55f, 0.6f, 0.04f, 0.1f, Hazard), R(0.08f, 0.46f, 0.06f, 0.08f, Car, ImageShape.Rounded)]),
        Card(4, [R(0.05f, 0.44f, 0.9f, 0.12f, Road), R(0.05f, 0.38f, 0.9f, 0.04f, Kerb), R(0.05f, 0.58f, 0.9f, 0.04f, Kerb), R(0.84f, 0.18f, 0.1f, 0.2f, Bay), R(0.08f, 0.46f, 0.06f, 0.08f, Car, ImageShape.Rounded)]),
        Card(5, [R(0.05f, 0.42f, 0.9f, 0.16f, Road), R(0.42f, 0.05f, 0.16f, 0.9f, Road), R(0.46f, 0.2f, 0.08f, 0.08f, Hazard, ImageShape.Rounded), R(0.75f, 0.12f, 0.13f, 0.22f, Bay), R(0.08f, 0.46f, 0.06f, 0.08f, Car, ImageShape.Rounded)]),
        Card(6, [R(0.05f, 0.15f, 0.9f, 0.12f, Road), R(0.83f, 0.15f, 0.12f, 0.7f, Road), R(0.05f, 0.73f, 0.9f, 0.12f, Road), R(0.08f, 0.55f, 0.14f, 0.16f, Finish), R(0.08f, 0.18f, 0.06f, 0.07f, Car, ImageShape.Rounded)]),
        Card(7, [R(0.05f, 0.42f, 0.6f, 0.16f, Road), R(0.52f, 0.14f, 0.13f, 0.44f, Road), R(0.35f, 0.44f, 0.06f, 0.1f, Car, ImageShape.Rounded), R(0.6f, 0.2f, 0.05f, 0.08f, Walker, ImageShape.Circle), R(0.82f, 0.14f, 0.1f, 0.14f, Finish, ImageShape.Circle)]),
        Card(8, [R(0.05f, 0.42f, 0.9f, 0.16f, Road), R(0.12f, 0.14f, 0.12f, 0.24f, Bay), R(0.44f, 0.14f, 0.12f, 0.24f, Bay), R(0.76f, 0.14f, 0.12f, 0.24f, Bay),
            R(0.14f, 0.46f, 0.07f, 0.08f, Car, ImageShape.Rounded), R(0.46f, 0.46f, 0.07f, 0.08f, Color.Hex("#4361ee"), ImageShape.Rounded), R(0.78f, 0.46f, 0.07f, 0.08f, Bay, ImageShape.Rounded)]),
    ];
}
