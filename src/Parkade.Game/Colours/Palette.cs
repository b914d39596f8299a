/*
 * Holds the materials that character and prop models are drawn with, each made once when the class
 * is initialised and then shared by whatever names its field. A builder passes the fields straight
 * to a renderer, as WalkerGuide.Build does for the walker's arrow, so a colour edited here changes
 * on everything that uses it. The town's surfaces have their own set in TownPalette.
 */
namespace Parkade.Game.Colours;

/// <summary>
/// The shared materials of the characters and props. Renderers copy a material only when a behaviour
/// tints it, so sharing these costs nothing.
/// </summary>
internal static class Palette
{
    /// <summary>
    /// Channels are red, green and blue from 0 to 1, so 0.93 is about 237 of 255.
    /// </summary>
    public static readonly Material CowWhite = new("Cow White", new Color(0.93f, 0.92f, 0.88f));
    public static readonly Material CowBlack = new("Cow Black", new Color(0.12f, 0.11f, 0.1f));
    public static readonly Material CowPink = new("Cow Pink", new Color(0.94f, 0.66f, 0.68f));
    public static readonly Material Horn = new("Horn", new Color(0.85f, 0.8f, 0.62f));
    public static readonly Material Skin = new("Skin", new Color(0.93f, 0.74f, 0.58f));
    public static readonly Material Denim = new("Denim", new Color(0.2f, 0.33f, 0.6f));
    public static readonly Material Shirt = new("Checked Shirt", new Color(0.75f, 0.18f, 0.15f));
    public static readonly Material Straw = new("Straw", new Color(0.9f, 0.78f, 0.38f));
    public static readonly Material Boot = new("Boot", new Color(0.3f, 0.2f, 0.12f));
    public static readonly Material Tyre = new("Tyre", new Color(0.1f, 0.1f, 0.11f));
    public static readonly Material Hub = new("Hub", new Color(0.75f, 0.76f, 0.78f));
    public static readonly Material Frame = new("Cycle Frame", new Color(0.15f, 0.45f, 0.8f));
    public static readonly Material Freezer = new("Freezer", new Color(0.97f, 0.97f, 0.97f));
    public static readonly Material Strawberry = new("Strawberry", new Color(0.95f, 0.45f, 0.6f));
    public static readonly Material Wafer = new("Wafer", new Color(0.85f, 0.62f, 0.32f));
    public static readonly Material BabyBlue = new("Baby Blue", new Color(0.6f, 0.8f, 1f));
    public static readonly Material Steel = new("Steel", new Color(0.7f, 0.72f, 0.75f));
    public static readonly Material Milk = new("Milk", new Color(1f, 1f, 0.97f));
    public static readonly Material Crate = new("Crate", new Color(0.6f, 0.42f, 0.24f));
    public static readonly Material TruckCab = new("Truck Cab", new Color(0.85f, 0.22f, 0.15f));
    public static readonly Material TruckBox = new("Truck Box", new Color(0.92f, 0.9f, 0.84f));
    public static readonly Material FlatbedCab = new("Flatbed Cab", new Color(0.2f, 0.55f, 0.3f));
    public static readonly Material Glass = new("Glass", new Color(0.35f, 0.5f, 0.6f));
    public static readonly Material Chassis = new("Chassis", new Color(0.22f, 0.22f, 0.24f));
    /// <summary>
    /// Unlit keeps the lamp at its full colour whatever light falls on it, where the shaded
    /// materials above darken with the scene.
    /// </summary>
    public static readonly Material Light = new("Head Light", new Color(1f, 0.95f, 0.7f)) { Unlit = true };

    /// <summary>The guidance arrows glow, so they read at a glance over any road or grass.</summary>
    public static readonly Material Guidance = new("Guidance", new Color(0.2f, 0.95f, 0.3f)) { Unlit = true };
    /// <summary>
    /// The same green hue as Guidance but about half as bright, and given to the arrow's renderer
    /// right after it. Both are unlit, so the contrast between face and edge stays the same in sun
    /// and shadow.
    /// </summary>
    public static readonly Material GuidanceEdge = new("Guidance Edge", new Color(0.05f, 0.5f, 0.12f)) { Unlit = true };
}
