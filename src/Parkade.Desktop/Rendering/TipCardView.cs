using System.Numerics;
using Parkade.Game.Ads;
using Parkade.Engine.UI;
using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The desktop's "advertising": a tip card over a dimmed game while one is open, and a thin strip with a
/// tip at the bottom while the banner shows. Laid out on 1280×720 like the game's canvases.
/// </summary>
internal sealed class TipCardView(TextPainter regular, TextPainter bold)
{
    private static readonly Vector2 Reference = new(1280, 720);
    private const float CardWidth = 640, CardPadding = 36, BodySize = 28, HeadingSize = 40, HintSize = 20, StripHeight = 40, StripText = 20;
    private const string Heading = "Parking tip";
    private const string Hint = "Click or press any key to go on";

    private readonly Dictionary<string, string[]> wrapped = new(StringComparer.Ordinal);

    public void Draw(TipCardAds ads, Vector2 screen)
    {
        float scale = MathF.Sqrt(screen.X / Reference.X * (screen.Y / Reference.Y));
        if (ads.BannerVisible && ads.OpenCard is null) DrawStrip(ads.BannerText, screen, scale);
        if (ads.OpenCard is { } card) DrawCard(card, screen, scale);
    }

    /// <summary>Where the tip strip lies along the bottom of the screen.</summary>
    public static ScreenRect StripRect(Vector2 screen)
    {
        float h = StripHeight * UiRenderer.ScreenScale(screen.X, screen.Y);
        return new ScreenRect(0, screen.Y - h, screen.X, h);
    }

    private void DrawStrip(string tip, Vector2 screen, float scale)
    {
        float h = StripHeight * scale;
        Raylib.DrawRectangleRec(new Rectangle(0, screen.Y - h, screen.X, h), new Color(16, 22, 34, 200));
        float size = StripText * scale;
        // A long tip shrinks to the width of the window instead of running off it.
        float room = screen.X - 40 * scale;
        float w = regular.Width(tip, size);
        if (w > room)
        {
            size *= room / w;
            w = room;
        }
        regular.Draw(tip, new Vector2((screen.X - w) / 2, screen.Y - h + (h - size) / 2), size, new Color(235, 240, 250, 255));
    }

    private void DrawCard(string tip, Vector2 screen, float scale)
    {
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Color(0, 0, 0, 150));
        var body = Wrap(tip, CardWidth - 2 * CardPadding, BodySize);
        float bodyLine = BodySize * 1.3f;
        float height = CardPadding * 2 + HeadingSize * 1.4f + body.Length * bodyLine + HintSize * 2.2f;
        var card = new ScreenRect((screen.X / scale - CardWidth) / 2 * scale, (screen.Y / scale - height) / 2 * scale, CardWidth * scale, height * scale);
        UiRenderer.DrawPanel(card, ImageShape.Rounded, 1f, new Parkade.Engine.Rendering.Color(0.97f, 0.97f, 0.95f), scale);
        Raylib.DrawRectangleRec(new Rectangle(card.X, card.Y + 18 * scale, 8 * scale, HeadingSize * scale), new Color(255, 190, 40, 255));

        float x = card.X + CardPadding * scale;
        float y = card.Y + CardPadding * scale;
        bold.Draw(Heading, new Vector2(x, y), HeadingSize * scale, new Color(30, 36, 48, 255));
        y += HeadingSize * 1.4f * scale;
        foreach (var line in body)
        {
            regular.Draw(line, new Vector2(x, y), BodySize * scale, new Color(40, 46, 58, 255));
            y += bodyLine * scale;
        }
        y += HintSize * 0.8f * scale;
        regular.Draw(Hint, new Vector2(x, y), HintSize * scale, new Color(110, 116, 128, 255));
    }

    /// <summary>The tip broken into lines that fit <paramref name="width"/> reference pixels at <paramref name="size"/>; made once per tip (the card's size never changes).</summary>
    private string[] Wrap(string text, float width, float size)
    {
        if (wrapped.TryGetValue(text, out var lines)) return lines;
        var result = new List<string>();
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && regular.Width(candidate, size) > width)
            {
                result.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) result.Add(line);
        lines = [.. result];
        wrapped[text] = lines;
        return lines;
    }
}
