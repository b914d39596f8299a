using System.Diagnostics;
using Parkade.Engine.Logging;

namespace Parkade.Engine.Services;

/// <summary>Opens a web address in the user's browser. Implementations never pass it through a shell.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>The program around the game: quitting, and web pages.</summary>
public sealed class Application(Log log, IUrlOpener opener)
{
    public bool QuitRequested { get; private set; }

    public IUrlOpener Opener { get; set; } = opener;

    public void Quit()
    {
        QuitRequested = true;
        log.Info("Quit requested");
    }

    /// <summary>
    /// Opens an http or https address. Anything else (another scheme, a relative or malformed address,
    /// control characters) is refused with a log line; the game goes on.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!TryParseWebAddress(address, out var uri, out string why))
        {
            log.Warning($"refused to open web address \"{address}\": {why}");
            return false;
        }
        try
        {
            Opener.Open(uri!);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Warning($"could not open {uri}: {e.Message}");
            return false;
        }
    }

    public static bool TryParseWebAddress(string? address, out Uri? uri, out string why)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) { why = "it is empty"; return false; }
        foreach (char c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { why = "it contains spaces or control characters"; return false; }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) { why = "it is not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) { why = $"scheme \"{parsed.Scheme}\" is not http or https"; return false; }
        if (string.IsNullOrEmpty(parsed.Host)) { why = "it has no host"; return false; }
        uri = parsed;
        why = "";
        return true;
    }
}

/// <summary>Starts the desktop's opener (xdg-open, open, or the Windows shell) with the address as one argument.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (OperatingSystem.IsWindows())
        {
            psi.FileName = "rundll32";
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        psi.ArgumentList.Add(address.AbsoluteUri);
        using var p = Process.Start(psi);
    }
}

/// <summary>Remembers the addresses instead of opening them (tests, automated runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];
    public void Open(Uri address) => Opened.Add(address);
}
