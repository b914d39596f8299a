using System.Numerics;
using Parkade.Engine.Ads;
using Parkade.Engine.UI;
using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The desktop's "advertising": a tip card over a dimmed game while one is open, and a thin strip with a
/// tip at the bottom while the banner shows. Laid out on 1280×720 like the game's canvases.
/// </summary>
internal sealed class TipCardView(TextCache regular, TextCache bold)
{
    private static readonly Vector2 Reference = new(1280, 720);
    private const float CardWidth = 640, CardPadding = 36, BodySize = 28, HeadingSize = 40, HintSize = 20, StripHeight = 40, StripText = 20;
    private const string Heading = "Parking tip";
    private const string Hint = "Click or press any key to go on";

    private readonly Dictionary<string, TextLines> wrapped = new(StringComparer.Ordinal);

    public void Draw(TipCardAds ads, Vector2 screen)
    {
        float scale = MathF.Sqrt(screen.X / Reference.X * (screen.Y / Reference.Y));
        if (ads.BannerVisible && ads.OpenCard is null) DrawStrip(ads.BannerText, screen, scale);
        if (ads.OpenCard is { } card) DrawCard(card, screen, scale);
    }

    private void DrawStrip(string tip, Vector2 screen, float scale)
    {
        float h = StripHeight * scale;
        Raylib.DrawRectangleRec(new Rectangle(0, screen.Y - h, screen.X, h), new Color(16, 22, 34, 200));
        var lines = regular.Get(tip);
        float size = StripText * scale;
        // A long tip shrinks to the width of the window instead of running off it.
        float room = screen.X - 40 * scale;
        if (lines.WidthAt(0, size) > room) size *= room / lines.WidthAt(0, size);
        float w = lines.WidthAt(0, size);
        lines.DrawLine(regular.Font, 0, new Vector2(MathF.Round((screen.X - w) / 2), MathF.Round(screen.Y - h + (h - size) / 2)), size, new Color(235, 240, 250, 255));
    }

    private void DrawCard(string tip, Vector2 screen, float scale)
    {
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Color(0, 0, 0, 150));
        var body = Wrap(tip, CardWidth - 2 * CardPadding, BodySize);
        var heading = bold.Get(Heading);
        var hint = regular.Get(Hint);
        float bodyLine = BodySize * 1.3f;
        float height = CardPadding * 2 + HeadingSize * 1.4f + body.Count * bodyLine + HintSize * 2.2f;
        var card = new ScreenRect((screen.X / scale - CardWidth) / 2 * scale, (screen.Y / scale - height) / 2 * scale, CardWidth * scale, height * scale);
        UiRenderer.DrawPanel(card, ImageShape.Rounded, 1f, new Parkade.Engine.Rendering.Color(0.97f, 0.97f, 0.95f), scale);
        Raylib.DrawRectangleRec(new Rectangle(card.X, card.Y + 18 * scale, 8 * scale, HeadingSize * scale), new Color(255, 190, 40, 255));

        float x = card.X + CardPadding * scale;
        float y = card.Y + CardPadding * scale;
        heading.DrawLine(bold.Font, 0, new Vector2(MathF.Round(x), MathF.Round(y)), HeadingSize * scale, new Color(30, 36, 48, 255));
        y += HeadingSize * 1.4f * scale;
        for (int i = 0; i < body.Count; i++)
        {
            body.DrawLine(regular.Font, i, new Vector2(MathF.Round(x), MathF.Round(y)), BodySize * scale, new Color(40, 46, 58, 255));
            y += bodyLine * scale;
        }
        y += HintSize * 0.8f * scale;
        hint.DrawLine(regular.Font, 0, new Vector2(MathF.Round(x), MathF.Round(y)), HintSize * scale, new Color(110, 116, 128, 255));
    }

    /// <summary>The tip broken into lines that fit <paramref name="width"/> reference pixels at <paramref name="size"/>; made once per tip (the card's size never changes).</summary>
    private TextLines Wrap(string text, float width, float size)
    {
        if (wrapped.TryGetValue(text, out var lines)) return lines;
        var font = regular.Font;
        var result = new List<string>();
        var words = text.Split(' ');
        string line = "";
        foreach (var word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 0f).X > width)
            {
                result.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) result.Add(line);
        lines = TextCache.Make([.. result], font);
        wrapped[text] = lines;
        return lines;
    }
}
