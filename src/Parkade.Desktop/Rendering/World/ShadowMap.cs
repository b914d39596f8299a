using System.Numerics;
using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The sun's depth, drawn with an orthographic box over the ground the camera looks at. The sun stands
/// still, so what does not move is drawn once into a depth map of its own, again only when the box has to
/// follow the camera; each frame that something moves starts from a copy of it and adds the moving
/// bodies. The box follows in steps of whole texels, so shadow edges never crawl, and its clip range is
/// kept tight so the depth bias stays a few centimetres.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    /// <summary>How far the box's middle may fall behind the point it should cover before it follows.</summary>
    public const float Slack = 6f;

    private const float Seen = 40f, HalfExtent = Seen + Slack, Near = 1f, Far = 160f, Back = 80f;
    private const int ReadFramebuffer = 0x8CA8;

    private readonly DepthTarget frame, still;
    private Vector3 centre, sun;
    private bool aimed;

    private readonly record struct DepthTarget(uint Framebuffer, uint Depth, RenderTexture2D Texture);

    public ShadowMap()
    {
        frame = NewTarget();
        still = NewTarget();
        Ready = Rlgl.FramebufferComplete(frame.Framebuffer) && Rlgl.FramebufferComplete(still.Framebuffer);
        // The world pass reads the map through a comparing sampler: the driver filters four depth
        // comparisons per read, which smooths the edges for the price of one read.
        GlDriver.ComparingLinearSampler(frame.Depth);
    }

    private static DepthTarget NewTarget()
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        return new DepthTarget(framebuffer, depth, new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 },
        });
    }

    public bool Ready { get; }

    /// <summary>
    /// On: the box steps in whole texels, so what stands still lands on the same texels and its shadow edges
    /// stay put. Off only to show a benchmark that it sees them crawl.
    /// </summary>
    internal static bool FollowsInWholeTexels { get; set; } = true;

    /// <summary>Whether the map of what does not move can be kept apart (the driver copies depth); if not, every pass draws it all.</summary>
    public static bool KeepsStill => GlDriver.CanCopyDepth;

    /// <summary>The depth the world pass reads.</summary>
    public uint DepthTexture => frame.Depth;

    /// <summary>The map of everything in the sun's box.</summary>
    public RenderTexture2D Target => frame.Texture;

    /// <summary>The map of what does not move.</summary>
    public RenderTexture2D StillTarget => still.Texture;

    /// <summary>A texel's width on the ground, in metres.</summary>
    public static float TexelMetres => HalfExtent * 2 / Size;

    /// <summary>Depth units (0 near to 1 far) per metre towards the sun.</summary>
    public static float DepthPerMetre => 1f / (Far - Near);

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>
    /// Aims the box at the ground ahead of the camera, where the player looks. Returns true when the box
    /// moved (or the sun did), so what does not move has to be drawn again.
    /// </summary>
    public bool Aim(Vector3 eye, Vector3 forward, Vector3 sunDirection)
    {
        var flat = new Vector3(forward.X, 0, forward.Z);
        var focus = eye + (flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero) * (Seen * 0.6f);
        var dir = Vector3.Normalize(sunDirection);
        var rotation = Parkade.Engine.SceneGraph.Transform.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var view = ViewMath.View(Vector3.Zero, rotation);
        var inLight = Vector3.Transform(focus, view);
        if (aimed && dir == sun && MathF.Abs(inLight.X - centre.X) <= Slack && MathF.Abs(inLight.Y - centre.Y) <= Slack
            && MathF.Abs(inLight.Z - centre.Z) <= Slack)
            return false;
        float texel = TexelMetres;
        centre = FollowsInWholeTexels
            ? new Vector3(MathF.Round(inLight.X / texel) * texel, MathF.Round(inLight.Y / texel) * texel, inLight.Z)
            : inLight;
        sun = dir;
        aimed = true;
        // Eye space looks down −Z: the focus sits Back metres in front of the sun's eye.
        View = view * Matrix4x4.CreateTranslation(-centre.X, -centre.Y, -centre.Z - Back);
        Projection = ViewMath.Orthographic(HalfExtent, HalfExtent, Near, Far);
        return true;
    }

    /// <summary>Starts the frame's map from the map of what does not move (the frame's target must be bound).</summary>
    public void CopyStillIntoFrame()
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, still.Framebuffer);
        GlDriver.CopyDepth(Size);
        Rlgl.BindFramebuffer(ReadFramebuffer, frame.Framebuffer);
    }

    public void Dispose()
    {
        foreach (var t in new[] { frame, still })
        {
            Rlgl.UnloadFramebuffer(t.Framebuffer);
            Rlgl.UnloadTexture(t.Depth);
        }
    }
}
