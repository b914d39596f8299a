using System.Runtime.InteropServices;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The two OpenGL entry points raylib does not pass through: glFlush, and the renderer's name, from which
/// a software rasteriser is told from a graphics card. Looked up in the system's GL library once the
/// window's context exists; where it cannot be found both do nothing.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private static delegate* unmanaged<void> flush;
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

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        foreach (string name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out nint library)) continue;
            if (NativeLibrary.TryGetExport(library, "glFlush", out nint f)) flush = (delegate* unmanaged<void>)f;
            if (NativeLibrary.TryGetExport(library, "glGetString", out nint g)) getString = (delegate* unmanaged<uint, byte*>)g;
            if (flush != null) return;
        }
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
