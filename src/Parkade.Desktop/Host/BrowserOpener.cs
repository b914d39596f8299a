using System.Diagnostics;
using Parkade.Engine.Services;

namespace Parkade.Desktop.Host;

/// <summary>Hands a checked web address to the desktop's opener as one argument, never through a shell.</summary>
internal sealed class BrowserOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
