using Parkade.Engine.Logging;
using Parkade.Engine.Options;

namespace Parkade.Desktop.Options;

/// <summary>
/// The player's options in "options.json" of the data directory, beside (and apart from) the game's
/// settings: read once at start, written again after every change the player makes.
/// </summary>
internal sealed class PlayerOptionsFile : IDisposable
{
    public const string FileName = "options.json";

    private readonly PlayerOptionsStore store;

    public PlayerOptionsFile(string dataDir, Log log)
    {
        store = new PlayerOptionsStore(System.IO.Path.Combine(dataDir, FileName), log);
        store.Load(Options);
        Options.Changed += Save;
    }

    public PlayerOptions Options { get; } = new();

    public string Path => store.Path;

    public void Dispose() => Options.Changed -= Save;

    private void Save(PlayerOptions options) => store.Save(options);
}
