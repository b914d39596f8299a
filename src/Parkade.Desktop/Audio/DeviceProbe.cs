namespace Parkade.Desktop.Audio;

/// <summary>
/// Whether a sound device could be there at all. On Linux opening a device where there is none fills
/// the terminal with the sound library's complaints, so a machine with no sound card, no sound server
/// and no sound configuration (a server, CI) is not asked. Elsewhere the device is simply tried.
/// </summary>
internal static class DeviceProbe
{
    public static bool MightHaveSound(bool isLinux, Func<string, string?> env, Func<string, bool> exists)
    {
        if (!isLinux) return true;
        if (exists("/dev/snd") || exists("/etc/asound.conf")) return true;
        if (!string.IsNullOrEmpty(env("PULSE_SERVER")) || !string.IsNullOrEmpty(env("ALSA_CONFIG_PATH"))) return true;
        if (env("XDG_RUNTIME_DIR") is { Length: > 0 } run && (exists(Path.Combine(run, "pulse", "native")) || exists(Path.Combine(run, "pipewire-0")))) return true;
        return env("HOME") is { Length: > 0 } home && exists(Path.Combine(home, ".asoundrc"));
    }

    public static bool MightHaveSound() =>
        MightHaveSound(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p));
}
