using System.Numerics;
using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// F3's numbers: frames per second and the frame's time, world draws and what culling saved, the vertices
/// drawn and the render scale, three short lines in a box that grows with the window and goes where the game's interface
/// leaves room. Written into reused buffers, so showing it allocates nothing either.
/// </summary>
internal sealed class StatsOverlay
{
    private const float TextSize = 16f, Padding = 8f, Margin = 8f;

    private readonly char[][] lines = [new char[64], new char[64], new char[64]];
    private readonly int[] lengths = new int[3];

    public bool Visible { get; set; }

    public void Draw(SceneRenderer world, UiRenderer ui, int width, int height)
    {
        if (!Visible) return;
        int n = 0;
        Append(0, "fps ", ref n);
        Append(0, Raylib.GetFPS(), ref n);
        Append(0, "   ", ref n);
        Append(0, (int)MathF.Round(Raylib.GetFrameTime() * 1000f), ref n);
        Append(0, " ms", ref n);
        lengths[0] = n;
        n = 0;
        Append(1, "draws ", ref n);
        Append(1, world.DrawsLastFrame, ref n);
        Append(1, "   culled ", ref n);
        Append(1, world.CulledLastFrame, ref n);
        lengths[1] = n;
        n = 0;
        Append(2, "vertices ", ref n);
        Append(2, world.VerticesLastFrame, ref n);
        // The render scale in force, Auto's choice included.
        Append(2, "   scale ", ref n);
        Append(2, (int)MathF.Round(world.Scaling.Scale * 100f), ref n);
        Append(2, world.Scaling.Auto ? "% auto" : "%", ref n);
        lengths[2] = n;

        float scale = UiRenderer.ScreenScale(width, height);
        float size = TextPainter.DrawnSize(TextSize * scale);
        float lineHeight = size * 1.2f, pad = Padding * scale;
        float w = 0f;
        for (int i = 0; i < lines.Length; i++) w = MathF.Max(w, ui.TextWidth(lines[i].AsSpan(0, lengths[i]), size));
        float boxW = w + 2 * pad, boxH = lineHeight * lines.Length + 2 * pad - (lineHeight - size);
        var (x, y) = ui.Drawn.Place(boxW, boxH, width, height, Margin * scale);
        Raylib.DrawRectangleRec(new Rectangle(x, y, boxW, boxH), new Color(0, 0, 0, 180));
        ui.Drawn.Add(new Parkade.Engine.UI.ScreenRect(x, y, boxW, boxH), width * (float)height);
        for (int i = 0; i < lines.Length; i++)
            ui.DrawSmallText(lines[i].AsSpan(0, lengths[i]), new Vector2(x + pad, y + pad + i * lineHeight), size, new Color(230, 255, 230, 255));
    }

    private void Append(int line, ReadOnlySpan<char> text, ref int n)
    {
        text.CopyTo(lines[line].AsSpan(n));
        n += text.Length;
    }

    private void Append(int line, int value, ref int n)
    {
        value.TryFormat(lines[line].AsSpan(n), out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
        n += written;
    }
}
