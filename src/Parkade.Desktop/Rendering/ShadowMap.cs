using System.Numerics;
using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// A depth-only framebuffer drawn from the sun with an orthographic box that follows the camera's focus.
/// The box's clip range is kept tight so the depth bias stays a few centimetres.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;
    private const float HalfExtent = 40f, Near = 1f, Far = 160f, Back = 80f;

    public ShadowMap()
    {
        Framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(Framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(Framebuffer);
        Target = new RenderTexture2D
        {
            Id = Framebuffer,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size, Mipmaps = 1 },
            Depth = new Texture2D { Id = DepthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }

    public uint Framebuffer { get; }
    public uint DepthTexture { get; }
    public bool Ready { get; }
    public RenderTexture2D Target { get; }

    public Texture2D DepthAsTexture => Target.Depth;

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>
    /// Aims the sun's box at the ground ahead of the camera, where the player looks, snapped to whole
    /// texels so shadow edges do not crawl as the camera moves.
    /// </summary>
    public void Aim(Vector3 eye, Vector3 forward, Vector3 sunDirection)
    {
        var flat = new Vector3(forward.X, 0, forward.Z);
        var focus = eye + (flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero) * (HalfExtent * 0.6f);
        var dir = Vector3.Normalize(sunDirection);
        var rotation = Parkade.Engine.SceneGraph.Transform.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var view = ViewMath.View(Vector3.Zero, rotation);
        float texel = HalfExtent * 2 / Size;
        var inLight = Vector3.Transform(focus, view);
        inLight.X = MathF.Round(inLight.X / texel) * texel;
        inLight.Y = MathF.Round(inLight.Y / texel) * texel;
        // Eye space looks down −Z: the focus sits Back metres in front of the sun's eye.
        View = view * Matrix4x4.CreateTranslation(-inLight.X, -inLight.Y, -inLight.Z - Back);
        Projection = ViewMath.Orthographic(HalfExtent, HalfExtent, Near, Far);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(DepthTexture);
    }
}
