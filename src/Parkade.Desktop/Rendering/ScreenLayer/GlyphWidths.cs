using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// How wide a line of the game's text is drawn, worked out from the font file alone (no window, no GL):
/// the advances raylib's own loader gives each glyph at the atlas size the text is drawn with, scaled as
/// its measuring does. The layout checks measure every screen with it at any window size.
/// </summary>
internal sealed class GlyphWidths : ITextMeasure
{
    private readonly byte[] regularTtf, boldTtf;
    private readonly int[] codepoints = FontSet.Codepoints();
    private readonly Dictionary<(bool Bold, int Pixels), Dictionary<int, int>> advances = [];

    public GlyphWidths(string fontsDirectory)
    {
        regularTtf = File.ReadAllBytes(Path.Combine(fontsDirectory, "DejaVuSans.ttf"));
        boldTtf = File.ReadAllBytes(Path.Combine(fontsDirectory, "DejaVuSans-Bold.ttf"));
    }

    /// <summary>The width of <paramref name="line"/> drawn <paramref name="size"/> pixels high, as <see cref="TextPainter.Width"/> gives it.</summary>
    public float Width(ReadOnlySpan<char> line, float size, bool bold)
    {
        size = TextPainter.DrawnSize(size);
        int atlas = FontSet.AtlasSizeFor(size);
        var table = Table(bold, atlas);
        // Glyphs the atlas lacks are drawn as '?', as raylib does.
        table.TryGetValue('?', out int unknown);
        float sum = 0f;
        foreach (var rune in line.EnumerateRunes())
            sum += table.TryGetValue(rune.Value, out int a) ? a : unknown;
        return sum * size / atlas;
    }

    private unsafe Dictionary<int, int> Table(bool bold, int pixels)
    {
        if (advances.TryGetValue((bold, pixels), out var known)) return known;
        var ttf = bold ? boldTtf : regularTtf;
        var table = new Dictionary<int, int>(codepoints.Length);
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, ttf.Length, pixels, cps, codepoints.Length, FontType.Default);
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                // raylib measures a glyph without an advance by its image's width and offset.
                table[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        advances[(bold, pixels)] = table;
        return table;
    }
}
