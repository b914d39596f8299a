using System.Numerics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.UI;

/// <summary>A screen rectangle in pixels: X, Y is the top-left corner, y grows downwards.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}

/// <summary>
/// Places a UI element inside its parent's rectangle. Anchors are fractions of the parent (0,0 top-left,
/// 1,1 bottom-right); with equal anchors the element keeps <see cref="Size"/> and sits at
/// <see cref="Offset"/> from the anchor point, measured at its <see cref="Pivot"/>. With stretched anchors
/// the inset moves the edges in. Sizes and offsets are reference pixels of the canvas.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>Used with stretched anchors: distance of the left/top and right/bottom edges inside the anchors.</summary>
    public Vector4 Inset { get; set; }

    public UiRect Anchor(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Offset = offset;
        Size = size;
        Pivot = pivot ?? anchor;
        return this;
    }

    public UiRect Stretch(Vector4 inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Inset = inset;
        return this;
    }

    /// <summary>
    /// The rectangle in reference pixels of the canvas, given the parent's. Each axis is laid out on its own:
    /// equal anchors on an axis keep the size and offset there, apart anchors stretch with the inset, so a
    /// bar can span the width and keep its height.
    /// </summary>
    public ScreenRect Resolve(ScreenRect parent)
    {
        var (x, width) = Axis(parent.X, parent.Width, AnchorMin.X, AnchorMax.X, Offset.X, Size.X, Pivot.X, Inset.X, Inset.Z);
        var (y, height) = Axis(parent.Y, parent.Height, AnchorMin.Y, AnchorMax.Y, Offset.Y, Size.Y, Pivot.Y, Inset.Y, Inset.W);
        return new ScreenRect(x, y, width, height);
    }

    private static (float start, float length) Axis(float parentStart, float parentLength, float anchorMin, float anchorMax,
        float offset, float size, float pivot, float insetStart, float insetEnd)
    {
        float a0 = parentStart + parentLength * anchorMin;
        if (anchorMin == anchorMax) return (a0 + offset - size * pivot, size);
        float a1 = parentStart + parentLength * anchorMax;
        return (a0 + insetStart, a1 - a0 - insetStart - insetEnd);
    }
}
