using System.Reflection;

namespace Parkade.Game.Menus;

/// <summary>
/// The game's full privacy policy, written in Content/PrivacyPolicy.txt and built into the game, so the
/// page reads the same with or without a network. Lines are broken in the file: the canvas does not wrap.
/// </summary>
public static class PrivacyPolicy
{
    public const string ResourceName = "Parkade.Game.PrivacyPolicy.txt";

    private static readonly Lazy<string> Text = new(Read);

    /// <summary>The policy's text, with Unix line ends.</summary>
    public static string FullText => Text.Value;

    private static string Read()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the game is built without its privacy policy ({ResourceName})");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n');
    }
}
