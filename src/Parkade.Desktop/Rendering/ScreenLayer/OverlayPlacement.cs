using Parkade.Engine.UI;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// Where a small box of the program's own (the F3 numbers) goes: the first of the screen's corners and
/// edge middles that the game's interface leaves free, else the one it covers least. The interface is the
/// rectangles drawn this frame; layers over most of the screen (backgrounds, dimmed backdrops) do not
/// count, or no place would ever be free.
/// </summary>
internal sealed class OverlayPlacement
{
    /// <summary>A drawn rectangle larger than this share of the screen is a backdrop, not a control.</summary>
    private const float BackdropShare = 0.4f;

    private readonly List<ScreenRect> drawn = [];

    public void Clear() => drawn.Clear();

    /// <summary>Something of the interface was drawn here this frame.</summary>
    public void Add(ScreenRect r, float screenArea)
    {
        if (r.Width <= 0f || r.Height <= 0f || r.Width * r.Height > BackdropShare * screenArea) return;
        drawn.Add(r);
    }

    /// <summary>The top-left corner for a box of <paramref name="width"/> × <paramref name="height"/> on the screen.</summary>
    public (float X, float Y) Place(float width, float height, float screenWidth, float screenHeight, float margin)
    {
        float left = margin, right = screenWidth - width - margin, middleX = (screenWidth - width) / 2;
        float top = margin, bottom = screenHeight - height - margin, middleY = (screenHeight - height) / 2;
        Span<(float X, float Y)> spots = [(left, top), (right, top), (left, bottom), (right, bottom), (left, middleY), (right, middleY), (middleX, top), (middleX, bottom)];
        var best = spots[0];
        float bestCover = float.MaxValue;
        foreach (var spot in spots)
        {
            float cover = Covered(new ScreenRect(spot.X, spot.Y, width, height));
            if (cover < bestCover)
            {
                best = spot;
                bestCover = cover;
                if (cover == 0f) break;
            }
        }
        return best;
    }

    private float Covered(ScreenRect box)
    {
        float sum = 0f;
        foreach (var r in drawn)
        {
            float w = MathF.Min(box.X + box.Width, r.X + r.Width) - MathF.Max(box.X, r.X);
            float h = MathF.Min(box.Y + box.Height, r.Y + r.Height) - MathF.Max(box.Y, r.Y);
            if (w > 0f && h > 0f) sum += w * h;
        }
        return sum;
    }
}
