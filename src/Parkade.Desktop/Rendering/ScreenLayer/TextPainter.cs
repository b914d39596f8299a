using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// Measures and draws lines of text in one face, each at its own rasterised size and never below the
/// smallest readable size, converting each line to zero-terminated UTF-8 in a reused buffer: a clock
/// that changes every frame costs no allocation and nothing piles up.
/// </summary>
internal sealed class TextPainter(FontSet fonts, bool bold)
{
    private byte[] buffer = new byte[256];

    /// <summary>The size text of <paramref name="size"/> pixels is drawn at: never below the readable minimum.</summary>
    public static float DrawnSize(float size) => MathF.Max(size, FontSet.MinPixelSize);

    public static int LineCount(string text)
    {
        int n = 1;
        foreach (char c in text) if (c == '\n') n++;
        return n;
    }

    /// <summary>The <paramref name="index"/>-th line of <paramref name="text"/>, without its line break.</summary>
    public static ReadOnlySpan<char> Line(string text, int index)
    {
        var rest = text.AsSpan();
        for (int i = 0; i < index; i++)
        {
            int br = rest.IndexOf('\n');
            if (br < 0) return [];
            rest = rest[(br + 1)..];
        }
        int end = rest.IndexOf('\n');
        var line = end < 0 ? rest : rest[..end];
        return line.TrimEnd('\r');
    }

    public unsafe float Width(ReadOnlySpan<char> line, float size)
    {
        size = DrawnSize(size);
        Encode(line);
        fixed (byte* p = buffer) return Raylib.MeasureTextEx(fonts.For(bold, size), (sbyte*)p, size, 0f).X;
    }

    public unsafe void Draw(ReadOnlySpan<char> line, Vector2 position, float size, Color color)
    {
        size = DrawnSize(size);
        Encode(line);
        // Whole pixels keep the glyphs sharp.
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        fixed (byte* p = buffer) Raylib.DrawTextEx(fonts.For(bold, size), (sbyte*)p, at, size, 0f, color);
    }

    private void Encode(ReadOnlySpan<char> line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (buffer.Length < needed) buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        int written = Encoding.UTF8.GetBytes(line, buffer);
        buffer[written] = 0;
    }
}
