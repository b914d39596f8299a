using System.Runtime.InteropServices;

namespace Parkade.Desktop.Host;

/// <summary>
/// glibc's malloc hands large blocks back to the system as soon as they are freed. Mesa's software
/// renderer frees and allocates buffers of several megabytes every frame, so with the defaults each
/// frame maps and unmaps them again, and some runs settle into a mode 30–60 % slower. Keeping blocks up
/// to 32 MB in the heap removes that; set before the window (and the driver) starts.
/// </summary>
internal static partial class MallocTuning
{
    private const int TrimThreshold = -1, MmapThreshold = -3; // M_TRIM_THRESHOLD, M_MMAP_THRESHOLD in malloc.h
    public const int Threshold = 32 * 1024 * 1024;

    /// <summary>Sets both thresholds on Linux with glibc; elsewhere (or on another C library) does nothing.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(TrimThreshold, Threshold) == 1 & mallopt(MmapThreshold, Threshold) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Hands the heap's free pages back to the system (glibc); elsewhere does nothing. With the
    /// thresholds above the heap keeps what it frees, so this is done at scene loads, never per frame.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
