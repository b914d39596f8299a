using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>The bundled DejaVu faces, rasterised once at a large size and scaled down with bilinear filtering.</summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel size of the glyph atlas; text is drawn at or below it.</summary>
    public const int AtlasSize = 64;

    public FontSet(string fontsDirectory)
    {
        var codepoints = Codepoints();
        Regular = Load(Path.Combine(fontsDirectory, "DejaVuSans.ttf"), codepoints);
        Bold = Load(Path.Combine(fontsDirectory, "DejaVuSans-Bold.ttf"), codepoints);
    }

    public Font Regular { get; }
    public Font Bold { get; }

    private static Font Load(string path, int[] codepoints)
    {
        // A missing file would fall back to raylib's tiny bitmap font; better to say so at once.
        if (!File.Exists(path)) throw new FileNotFoundException($"font {path} is missing from the program's Assets folder", path);
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
