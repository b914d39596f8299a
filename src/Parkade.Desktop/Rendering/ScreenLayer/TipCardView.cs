using System.Numerics;
using Parkade.Engine.UI;
using Parkade.Game.Ads;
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
    // The tips are about walking and riding too, not only parking.
    private const string Heading = "Good to know";
    private const string Hint = "Click or press any key to go on";

    private readonly Dictionary<string, string[]> wrapped = new(StringComparer.Ordinal);

    public void Draw(TipCardAds ads, Vector2 screen)
    {
        float scale = Canvas.FitScale(screen, Reference);
        if (ads.BannerVisible && ads.OpenCard is null) DrawStrip(ads.BannerText, screen, scale);
        if (ads.OpenCard is { } card) DrawCard(card, screen, scale);
    }

    /// <summary>Where the tip strip lies along the bottom of the screen (a little taller when its tip takes two lines).</summary>
    public ScreenRect StripRect(string tip, Vector2 screen)
    {
        float scale = UiRenderer.ScreenScale(screen.X, screen.Y);
        float h = StripHeight * scale;
        if (StripLayout(tip, screen, scale, out float size, out _)) h = MathF.Max(h, size * 2.3f + 6f);
        return new ScreenRect(0, screen.Y - h, screen.X, h);
    }

    /// <summary>
    /// The strip's text size, and whether the tip needs two lines: a long tip shrinks to the window's width,
    /// but never below the smallest readable size; past that it breaks at the space nearest its middle.
    /// </summary>
    private bool StripLayout(string tip, Vector2 screen, float scale, out float size, out int split)
    {
        size = StripText * scale;
        split = -1;
        float room = screen.X - 40 * scale;
        float w = regular.Width(tip, size);
        if (w > room) size *= room / w;
        size = TextPainter.DrawnSize(size);
        if (regular.Width(tip, size) <= room) return false;
        int middle = tip.Length / 2;
        for (int d = 0; d < middle; d++)
        {
            if (tip[middle - d] == ' ') { split = middle - d; break; }
            if (middle + d < tip.Length && tip[middle + d] == ' ') { split = middle + d; break; }
        }
        return split > 0;
    }

    private void DrawStrip(string tip, Vector2 screen, float scale)
    {
        var strip = StripRect(tip, screen);
        Raylib.DrawRectangleRec(new Rectangle(strip.X, strip.Y, strip.Width, strip.Height), new Color(16, 22, 34, 200));
        var colour = new Color(235, 240, 250, 255);
        if (!StripLayout(tip, screen, scale, out float size, out int split))
        {
            float w = regular.Width(tip, size);
            regular.Draw(tip, new Vector2((screen.X - w) / 2, strip.Y + (strip.Height - size) / 2), size, colour);
            return;
        }
        var first = tip.AsSpan(0, split);
        var second = tip.AsSpan(split + 1);
        float top = strip.Y + (strip.Height - size * 2.15f) / 2;
        regular.Draw(first, new Vector2((screen.X - regular.Width(first, size)) / 2, top), size, colour);
        regular.Draw(second, new Vector2((screen.X - regular.Width(second, size)) / 2, top + size * 1.15f), size, colour);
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
