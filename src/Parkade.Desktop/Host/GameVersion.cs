using System.Reflection;

namespace Parkade.Desktop.Host;

/// <summary>The game's version, as the build stamped it (Directory.Build.props' Version).</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
