using Parkade.Engine.UI;

namespace Parkade.Desktop.Rendering;

/// <summary>Measures a line of the game's text as it is drawn: the painter in the window, the font file alone in the layout checks.</summary>
internal interface ITextMeasure
{
    float Width(ReadOnlySpan<char> line, float size, bool bold);
}

/// <summary>
/// The size a text is drawn at: its own size on the screen layer, raised by the player's text size
/// (100 to 150 %) as far as its box lets it, and never below its own size or the readable minimum. Boxes
/// keep their places at every text size, so a larger text never runs into its neighbours.
/// </summary>
internal static class TextFit
{
    /// <summary>Titles and big numbers use the bold face from this size (reference pixels) up.</summary>
    public const float BoldFrom = 36f;

    /// <summary>How far apart two lines are, in text sizes.</summary>
    public const float LineSpacing = 1.15f;

    public static bool IsBold(Text text) => text.FontSize >= BoldFrom;

    public static float Size(Text text, ScreenRect box, float scale, float textScale, ITextMeasure measure)
    {
        float natural = TextPainter.DrawnSize(text.FontSize * scale);
        if (!(textScale > 1f)) return natural;
        float wanted = TextPainter.DrawnSize(text.FontSize * scale * MathF.Min(textScale, 1.5f));
        string value = text.Value;
        int count = TextPainter.LineCount(value);
        float widest = 0f;
        for (int i = 0; i < count; i++) widest = MathF.Max(widest, measure.Width(TextPainter.Line(value, i), wanted, IsBold(text)));
        float fit = wanted;
        if (widest > box.Width && widest > 0f) fit = wanted * box.Width / widest;
        fit = MathF.Min(fit, box.Height / (LineSpacing * (count - 1) + 1f));
        // Widths do not scale quite in proportion (each atlas size rounds its advances): step down until it fits.
        for (int tries = 0; tries < 8 && fit > natural && Widest(text, count, fit, measure) > box.Width; tries++) fit -= 1f;
        return MathF.Max(natural, MathF.Min(wanted, fit));
    }

    private static float Widest(Text text, int count, float size, ITextMeasure measure)
    {
        float widest = 0f;
        for (int i = 0; i < count; i++) widest = MathF.Max(widest, measure.Width(TextPainter.Line(text.Value, i), size, IsBold(text)));
        return widest;
    }
}
