using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// F3's line of numbers in the corner: frames per second, world draws, what culling saved and the
/// vertices drawn. Written into a reused buffer, so showing it allocates nothing either.
/// </summary>
internal sealed class StatsOverlay
{
    private readonly char[] buffer = new char[160];

    public bool Visible { get; set; }

    public void Draw(SceneRenderer world, UiRenderer ui)
    {
        if (!Visible) return;
        int n = 0;
        Append("fps ", ref n);
        Append(Raylib.GetFPS(), ref n);
        Append("   ", ref n);
        Append((int)MathF.Round(Raylib.GetFrameTime() * 1000f), ref n);
        Append(" ms   draws ", ref n);
        Append(world.DrawsLastFrame, ref n);
        Append("   culled ", ref n);
        Append(world.CulledLastFrame, ref n);
        Append("   vertices ", ref n);
        Append(world.VerticesLastFrame, ref n);
        ui.DrawCornerLine(buffer.AsSpan(0, n));
    }

    private void Append(ReadOnlySpan<char> text, ref int n)
    {
        text.CopyTo(buffer.AsSpan(n));
        n += text.Length;
    }

    private void Append(int value, ref int n)
    {
        value.TryFormat(buffer.AsSpan(n), out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
        n += written;
    }
}
