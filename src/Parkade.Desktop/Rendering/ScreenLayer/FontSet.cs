using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The bundled DejaVu faces, rasterised at the pixel size they are drawn at: a small letter scaled down
/// from a big atlas loses its thin strokes ("a rrow"), one rasterised at its own size keeps them. Sizes
/// are made on first use and kept while they are drawn; a size unused for a while (the window was
/// resized) is let go, so dragging the window's edge does not pile atlases up.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>No text is drawn smaller than this many pixels: below it DejaVu's letters stop being readable.</summary>
    public const float MinPixelSize = 12f;

    /// <summary>Atlases kept before unused ones are let go.</summary>
    private const int KeepAtMost = 24;

    /// <summary>Frames an atlas may go undrawn before it may be let go.</summary>
    private const int UnusedFrames = 120;

    private readonly Face regular, bold;
    private long frame;

    public FontSet(string fontsDirectory)
    {
        var codepoints = Codepoints();
        regular = new Face(Read(Path.Combine(fontsDirectory, "DejaVuSans.ttf")), codepoints);
        bold = new Face(Read(Path.Combine(fontsDirectory, "DejaVuSans-Bold.ttf")), codepoints);
    }

    /// <summary>
    /// The atlas size for text drawn <paramref name="size"/> pixels high: whole pixels up to 40, then
    /// steps of 4 and, past 96, of 8 (a few percent of scaling there cannot be seen), never below the minimum.
    /// </summary>
    public static int AtlasSizeFor(float size)
    {
        float s = MathF.Max(size, MinPixelSize);
        if (s <= 40f) return (int)MathF.Round(s);
        int step = s <= 96f ? 4 : 8;
        return (int)MathF.Ceiling(s / step) * step;
    }

    /// <summary>The face rasterised for text <paramref name="size"/> pixels high.</summary>
    public Font For(bool boldFace, float size) => (boldFace ? bold : regular).At(AtlasSizeFor(size), frame);

    /// <summary>Once a frame, before anything is drawn: lets atlases go that no recent frame drew.</summary>
    public void BeginFrame()
    {
        frame++;
        regular.Trim(frame);
        bold.Trim(frame);
    }

    private static byte[] Read(string path)
    {
        // A missing file would fall back to raylib's tiny bitmap font; better to say so at once.
        if (!File.Exists(path)) throw new FileNotFoundException($"font {path} is missing from the program's Assets folder", path);
        return File.ReadAllBytes(path);
    }

    /// <summary>Latin-1 and the signs the game prints: degrees, stars, arrows, dashes, quotes, the ellipsis.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715]);
        return [.. list];
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    private sealed class Face(byte[] ttf, int[] codepoints) : IDisposable
    {
        private readonly Dictionary<int, (Font Font, long LastUsed)> sizes = [];
        private readonly List<int> stale = [];

        public Font At(int pixels, long frame)
        {
            if (sizes.TryGetValue(pixels, out var entry))
            {
                if (entry.LastUsed != frame) sizes[pixels] = (entry.Font, frame);
                return entry.Font;
            }
            var font = Raylib.LoadFontFromMemory(".ttf", ttf, pixels, codepoints, codepoints.Length);
            // At its own size a glyph maps pixel to pixel; the filter only smooths the rounding of positions.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            sizes[pixels] = (font, frame);
            return font;
        }

        public void Trim(long frame)
        {
            if (sizes.Count <= KeepAtMost) return;
            stale.Clear();
            foreach (var (pixels, entry) in sizes)
                if (frame - entry.LastUsed > UnusedFrames) stale.Add(pixels);
            foreach (int pixels in stale)
            {
                Raylib.UnloadFont(sizes[pixels].Font);
                sizes.Remove(pixels);
            }
        }

        public void Dispose()
        {
            foreach (var (_, entry) in sizes) Raylib.UnloadFont(entry.Font);
            sizes.Clear();
        }
    }
}
