using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// Counts how many world fragments the last frame shaded per pixel: its draws sent again, in the same
/// order and with the same depth test, through a shader that adds one to a pixel for every fragment that
/// gets past the depth test. One means every pixel was shaded once; more is overdraw that drawing near
/// things first would save. The sky under the world is not counted. For the benchmarks.
/// </summary>
internal sealed class FillProbe : IDisposable
{
    private readonly LitShader counter = new("COUNT_FRAGMENTS");
    private RenderTexture2D target;

    public unsafe double FragmentsPerPixel(SceneRenderer world)
    {
        var (w, h) = world.DrawnSize;
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
        }
        var (draws, viewProjection, submitter) = world.LastWorldPass;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.BeginMode3D(new Camera3D(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitY, 60f, CameraProjection.Perspective));
        submitter.World(draws, counter, viewProjection, 0);
        Raylib.EndMode3D();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        var colors = Raylib.LoadImageColors(image);
        long fragments = 0;
        for (int i = 0; i < w * h; i++) fragments += colors[i].R;
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return fragments / (double)(w * h);
    }

    public void Dispose()
    {
        counter.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }
}
