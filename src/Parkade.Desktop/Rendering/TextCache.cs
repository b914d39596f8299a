using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// Text split into lines as zero-terminated UTF-8, with each line's width at the atlas size. Made once
/// per distinct string, so drawing the same labels every frame converts and measures nothing.
/// </summary>
internal sealed class TextCache(Font font)
{
    private const int Limit = 1024;
    private readonly Dictionary<string, TextLines> cache = new(StringComparer.Ordinal);

    public Font Font => font;

    public TextLines Get(string text)
    {
        if (cache.TryGetValue(text, out var lines)) return lines;
        // Changing texts (a running clock) would grow this without end; starting over is cheap.
        if (cache.Count >= Limit) cache.Clear();
        lines = Make(text.Split('\n'), font);
        cache[text] = lines;
        return lines;
    }

    public static unsafe TextLines Make(string[] parts, Font font)
    {
        var bytes = new byte[parts.Length][];
        var widths = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var raw = Encoding.UTF8.GetBytes(parts[i].TrimEnd('\r'));
            var z = new byte[raw.Length + 1];
            raw.CopyTo(z, 0);
            bytes[i] = z;
            fixed (byte* p = z) widths[i] = Raylib.MeasureTextEx(font, (sbyte*)p, FontSet.AtlasSize, 0f).X;
        }
        return new TextLines(bytes, widths);
    }
}

/// <summary>Lines of UTF-8 and their widths at <see cref="FontSet.AtlasSize"/> with no extra spacing.</summary>
internal sealed class TextLines(byte[][] lines, float[] widths)
{
    public int Count => lines.Length;
    public float WidthAt(int line, float size) => widths[line] * size / FontSet.AtlasSize;

    public float MaxWidth(float size)
    {
        float w = 0;
        for (int i = 0; i < widths.Length; i++) w = Math.Max(w, widths[i]);
        return w * size / FontSet.AtlasSize;
    }

    public unsafe void DrawLine(Font font, int line, Vector2 position, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = lines[line]) Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0f, color);
    }
}
