namespace Parkade.Bench.Driving;

/// <summary>The process's resident memory from Linux's /proc: the peak since it was last reset, and the reset.</summary>
internal static class ProcessMemory
{
    /// <summary>Starts a new peak from what is resident now (Linux: "5" into clear_refs); false where that is not possible.</summary>
    public static bool ResetPeak()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Peak resident set in MB since the last reset (VmHWM), or the runtime's own figure elsewhere.</summary>
    public static double PeakMegabytes() => Status("VmHWM:");

    /// <summary>Resident set in MB now (VmRSS), or the runtime's own figure elsewhere.</summary>
    public static double ResidentMegabytes() => Status("VmRSS:");

    private static double Status(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim()) / 1024.0;
        }
        catch (IOException)
        {
        }
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
