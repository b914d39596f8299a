namespace Parkade.Game.Colours;

/// <summary>
/// The colours of every screen: the menus, the options, the gameplay panels, the parking assists and the
/// replay controls draw from here, so a screen never carries a shade of its own.
/// </summary>
public static class UiPalette
{
    /// <summary>The dark blue-grey of text on light buttons and of panels.</summary>
    public static readonly Color Ink = Color.Hex("#1d2330");
    public static readonly Color Panel = Ink.WithAlpha(0xe6 / 255f);
    /// <summary>A lighter see-through panel over the driving view (the sensor strip).</summary>
    public static readonly Color Overlay = Ink.WithAlpha(0xd9 / 255f);
    /// <summary>Behind the menu screens.</summary>
    public static readonly Color Backdrop = Color.Hex("#14213d");

    public static readonly Color Accent = Color.Hex("#ffb703");
    public static readonly Color AccentDark = Color.Hex("#fb8500");
    /// <summary>Buttons of a second choice and highlights; dark enough for white text at 5.4:1.</summary>
    public static readonly Color Calm = Color.Hex("#17738b");
    public static readonly Color Soft = Color.Hex("#e9eef5");
    public static readonly Color Danger = Color.Hex("#d62828");
    public static readonly Color Success = Color.Hex("#2a9d8f");
    /// <summary>A button that starts something (the mission's OK): white text on it reads at 5.4:1.</summary>
    public static readonly Color Go = Color.Hex("#1f7a3d");
    public static readonly Color Hint = Color.Hex("#9aa7b8");
    /// <summary>Buttons and bars that are there but not the point (secondary choices, an unselected item).</summary>
    public static readonly Color Quiet = Color.Hex("#3d4a5c");
    /// <summary>Boxes and tabs of the options screen.</summary>
    public static readonly Color Control = Color.Hex("#2b3445");
    public static readonly Color Shade = Color.Hex("#000000a8");

    /// <summary>A locked level's cover and its padlock.</summary>
    public static readonly Color LockCover = Color.Hex("#0d13214d");
    public static readonly Color LockHole = Color.Hex("#0d1321");
    public static readonly Color LockShackle = Color.Hex("#adb5bd");

    /// <summary>The parking assists' distances: clear, closing in, about to touch; and a segment that is off.</summary>
    public static readonly Color Clear = Color.Hex("#3ddc84");
    public static readonly Color Closing = Color.Hex("#ffd23f");
    public static readonly Color Touching = Color.Hex("#ff4d4d");
    public static readonly Color Unlit = Color.Hex("#39414f");

    /// <summary>The medals' own colours, on the level cards and the level-complete panel.</summary>
    public static readonly Color MedalBronze = Color.Hex("#cd7f32");
    public static readonly Color MedalSilver = Color.Hex("#c0c7d1");
    public static readonly Color MedalGold = Color.Hex("#ffd23f");
    public static readonly Color MedalPar = Color.Hex("#7be0c9");
}
