using System.Numerics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.UI;

/// <summary>
/// The root of a screen layer. Its elements are laid out against <see cref="ReferenceSize"/> and scaled
/// to the screen. Disabling the canvas hides it and its controls while the object stays active.
/// </summary>
public sealed class Canvas : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>
    /// A menu or a panel that a gamepad works through a focus (<see cref="UiFocus"/>); off for the layers of
    /// the play itself (the HUD, the pedals), which the pad's own buttons drive.
    /// </summary>
    public bool Navigable { get; set; }

    /// <summary>
    /// While live, the canvases under it (lower <see cref="SortOrder"/>) are neither drawn nor reached by the
    /// pointer or their keys: a screen that takes the place of the others for a while (a replay), without
    /// switching each of them off.
    /// </summary>
    public bool CoversBelow
    {
        get => coversBelow;
        set
        {
            coversBelow = value;
            if (value) Runtime.Ui.Covering(this);
        }
    }

    private bool coversBelow;

    /// <summary>Screen pixels per reference pixel for a screen of <paramref name="screen"/> pixels: see <see cref="FitScale"/>.</summary>
    public float ScaleFor(Vector2 screen) => FitScale(screen, ReferenceSize);

    /// <summary>
    /// The reference area fitted whole into the screen: the scale of the tighter axis, so a layer laid out
    /// on 1280×720 keeps every element on screen and apart at any window shape (4:3 gains height, 32:9
    /// width), instead of squeezing the tighter axis as a mean of the two axes would.
    /// </summary>
    public static float FitScale(Vector2 screen, Vector2 reference) =>
        MathF.Max(1e-3f, MathF.Min(screen.X / reference.X, screen.Y / reference.Y));

    public bool IsLive => Enabled && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Live and under no live canvas that covers those below it: it is drawn, and the pointer and the keys
    /// reach its controls. Controls that read keys of their own ask this, so a covered screen takes no keys.
    /// </summary>
    public bool IsOnScreen => IsLive && !Runtime.Ui.IsCovered(this);
}
