/*
 * Gives each town surface one shared material, looked up by its Paint value. The enum's numbers
 * are the indexes of a private array, which Create fills once when TownPalette is initialised;
 * after that Of is a plain array read. A new paint therefore needs both an enum member and a Set
 * line in Create.
 */
namespace Parkade.Game.Colours;

/// <summary>Every surface colour of the town. One shared material per paint keeps the merged meshes few.</summary>
public enum Paint
{
    /// <summary>
    /// Values count up from 0 in this order (Grass 0, Plaza 10, WallCream 11) and serve as array
    /// indexes, so they must stay without gaps or explicit numbers.
    /// </summary>
    Grass, Field, Soil, Asphalt, LotAsphalt, LanePaint, EdgePaint, YellowPaint, Kerb, Pavement, Plaza,
    WallCream, WallBrick, WallBlue, WallGreen, WallWhite, WallGrey, WallPeach, Roof, RoofRed, RoofSlate,
    Window, WindowLit, Door, Wood, Barn, Leaves, LeavesDark, Trunk, Metal, DarkMetal, LampGlow,
    CarRed, CarBlue, CarWhite, CarBlack, CarYellow, CarGreen, Tyre, CarGlass, Hatch, Water, Hay, Awning, Stone,
}

/// <summary>The shared materials behind <see cref="Paint"/>.</summary>
public static class TownPalette
{
    private static readonly Material[] Materials = Create();

    /// <summary>
    /// One per Paint, 45 in all, so valid indexes run from 0 to 44.
    /// </summary>
    public static int Count => Materials.Length;

    /// <summary>
    /// Returns the shared instance, not a copy; a number cast to Paint from outside the enum throws
    /// IndexOutOfRangeException.
    /// </summary>
    public static Material Of(Paint paint) => Materials[(int)paint];

    private static Material[] Create()
    {
        // Sized from the enum, so a new member gets a slot by itself, but the slot stays null
        // until a Set line fills it.
        var m = new Material[Enum.GetValues<Paint>().Length];
        // Writes by enum value, so the order of the calls below is free; Grass becomes a material
        // named "Town Grass".
        void Set(Paint p, string hex, bool unlit = false) => m[(int)p] = new Material("Town " + p, Color.Hex(hex)) { Unlit = unlit };
        Set(Paint.Grass, "#6fa34a");
        Set(Paint.Field, "#a8b85a");
        Set(Paint.Soil, "#8a6a45");
        Set(Paint.Asphalt, "#4a4d52");
        Set(Paint.LotAsphalt, "#57595d");
        Set(Paint.LanePaint, "#f2f2ea");
        Set(Paint.EdgePaint, "#d9d9d0");
        Set(Paint.YellowPaint, "#f0c419");
        Set(Paint.Kerb, "#b9b6ae");
        Set(Paint.Pavement, "#a7a39a");
        Set(Paint.Plaza, "#c9b99a");
        Set(Paint.WallCream, "#e8dcc0");
        Set(Paint.WallBrick, "#b0573e");
        Set(Paint.WallBlue, "#7fa7c9");
        Set(Paint.WallGreen, "#9cc09a");
        Set(Paint.WallWhite, "#eeeeea");
        Set(Paint.WallGrey, "#9a9ea5");
        Set(Paint.WallPeach, "#e9b38f");
        Set(Paint.Roof, "#5b5f66");
        Set(Paint.RoofRed, "#a3412f");
        Set(Paint.RoofSlate, "#3f4a5a");
        Set(Paint.Window, "#37506b");
        // Takes the scene's light as the walls do; only its pale colour sets it apart from Window.
        Set(Paint.WindowLit, "#ffe7a3");
        Set(Paint.Door, "#6b4a32");
        Set(Paint.Wood, "#9a7046");
        Set(Paint.Barn, "#9e2f25");
        Set(Paint.Leaves, "#4f8a3a");
        Set(Paint.LeavesDark, "#3b6e34");
        Set(Paint.Trunk, "#6b4b2e");
        Set(Paint.Metal, "#b8bcc2");
        Set(Paint.DarkMetal, "#3c3f44");
        // The one paint that passes unlit, so it keeps its full colour in the dark.
        Set(Paint.LampGlow, "#fff4c8", unlit: true);
        Set(Paint.CarRed, "#c0392b");
        Set(Paint.CarBlue, "#2e6db4");
        Set(Paint.CarWhite, "#e6e8ea");
        Set(Paint.CarBlack, "#25272b");
        Set(Paint.CarYellow, "#e8b923");
        Set(Paint.CarGreen, "#3f8f5a");
        // Separate from Palette.Tyre, so a change to one leaves the other as it is.
        Set(Paint.Tyre, "#1c1c1e");
        Set(Paint.CarGlass, "#2a3a4a");
        Set(Paint.Hatch, "#d8423a");
        Set(Paint.Water, "#4f8fbf");
        Set(Paint.Hay, "#d9b45a");
        Set(Paint.Awning, "#e85d8a");
        Set(Paint.Stone, "#8c8a84");
        return m;
    }
}
