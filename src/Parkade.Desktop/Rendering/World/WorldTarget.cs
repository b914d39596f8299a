using System.Numerics;
using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The off-screen picture the world is drawn into when it is drawn at less than the window's size (or
/// passed through the edge-smoothing pass): a colour texture with its own depth, stretched over the
/// window with bilinear filtering before the screen layer is drawn over it at full size. Made again only
/// when its size changes.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;

    private RenderTexture2D target;

    /// <summary>The size the world is drawn at for a window of <paramref name="width"/> × <paramref name="height"/> at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale)
    {
        scale = float.IsFinite(scale) ? Math.Clamp(scale, RenderScaleController.Lowest, 1f) : 1f;
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>Binds the target at <paramref name="width"/> × <paramref name="height"/> for the world pass.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>
    /// Unbinds the target and lays it over the whole window, through <paramref name="post"/> when given.
    /// The picture replaces what the window holds: see-through surfaces left the target's alpha below one,
    /// and that must not blend with the window's last frame.
    /// </summary>
    public void Present(int screenWidth, int screenHeight, EdgeSmoothing? post)
    {
        Raylib.EndTextureMode();
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        post?.Begin(target.Texture.Width, target.Texture.Height);
        // Render textures are stored bottom row first.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        post?.End();
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
