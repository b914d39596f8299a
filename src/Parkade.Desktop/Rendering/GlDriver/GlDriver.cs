using System.Runtime.InteropServices;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The OpenGL entry points raylib does not pass through: glFlush, the renderer's name (from which a
/// software rasteriser is told from a graphics card) and the texture parameters of a shadow sampler. Looked up in the system's GL library once the
/// window's context exists; where they cannot be found they do nothing.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01, Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601,
        CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;
    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<uint, uint, int, void> texParameter;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private const uint DepthBufferBit = 0x100, Nearest = 0x2600;
    private static delegate* unmanaged<uint, byte*> getString;
    private static bool loaded;

    /// <summary>The GL_RENDERER string of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)"), or empty.</summary>
    public static string RendererName()
    {
        Load();
        if (getString == null) return "";
        byte* name = getString(GlRenderer);
        return name == null ? "" : Marshal.PtrToStringUTF8((nint)name) ?? "";
    }

    /// <summary>Whether <paramref name="renderer"/> names a rasteriser that runs on the processor.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    /// <summary>Hands what was sent so far to the driver to draw, without waiting for it.</summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    /// <summary>
    /// Makes a depth texture read as a shadow sampler: each read compares against the stored depth and
    /// blends the four nearest comparisons.
    /// </summary>
    public static void ComparingLinearSampler(uint depthTexture)
    {
        Load();
        if (texParameter == null) return;
        Raylib_cs.Rlgl.EnableTexture(depthTexture);
        texParameter(Texture2D, MinFilter, (int)Linear);
        texParameter(Texture2D, MagFilter, (int)Linear);
        texParameter(Texture2D, CompareMode, (int)CompareRefToTexture);
        texParameter(Texture2D, CompareFunc, (int)LessOrEqual);
        Raylib_cs.Rlgl.DisableTexture();
    }

    /// <summary>Whether depth can be copied between framebuffers (<see cref="CopyDepth"/>).</summary>
    public static bool CanCopyDepth
    {
        get
        {
            Load();
            return blitFramebuffer != null;
        }
    }

    /// <summary>Copies the depth of the bound read framebuffer into the bound draw framebuffer, both <paramref name="size"/> square.</summary>
    public static void CopyDepth(int size)
    {
        if (blitFramebuffer != null) blitFramebuffer(0, 0, size, size, 0, 0, size, size, DepthBufferBit, Nearest);
    }

    private static nint ProcAddress(nint library, string name)
    {
        string lookup = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
        if (!NativeLibrary.TryGetExport(library, lookup, out nint get)) return 0;
        nint text = Marshal.StringToHGlobalAnsi(name);
        try
        {
            return ((delegate* unmanaged<byte*, nint>)get)((byte*)text);
        }
        finally
        {
            Marshal.FreeHGlobal(text);
        }
    }

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        foreach (string name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out nint library)) continue;
            if (NativeLibrary.TryGetExport(library, "glFlush", out nint f)) flush = (delegate* unmanaged<void>)f;
            if (NativeLibrary.TryGetExport(library, "glGetString", out nint g)) getString = (delegate* unmanaged<uint, byte*>)g;
            if (NativeLibrary.TryGetExport(library, "glTexParameteri", out nint t)) texParameter = (delegate* unmanaged<uint, uint, int, void>)t;
            // A GL 3 function: exported by Mesa's and Apple's libraries, asked of the context elsewhere.
            nint blit = NativeLibrary.TryGetExport(library, "glBlitFramebuffer", out nint b) ? b : ProcAddress(library, "glBlitFramebuffer");
            if (blit != 0) blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit;
            if (flush != null) return;
        }
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
