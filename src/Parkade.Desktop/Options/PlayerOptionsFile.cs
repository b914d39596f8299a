using Parkade.Engine.Logging;
using Parkade.Engine.Options;
using Parkade.Engine.Storage;

namespace Parkade.Desktop.Options;

/// <summary>
/// The player's options in "options.json" of the data directory, beside (and apart from) the game's
/// settings: read once at start (with no usable file there, the defaults are written so the player can find them), written
/// again after every change the player makes.
/// </summary>
internal sealed class PlayerOptionsFile : IDisposable
{
    public const string FileName = "options.json";

    private readonly PlayerOptionsStore store;

    public PlayerOptionsFile(string dataDir, Log log)
    {
        store = new PlayerOptionsStore(System.IO.Path.Combine(dataDir, FileName), log);
        store.Load(Options);
        // A first run, or a damaged file just set aside: the player finds a whole file to edit.
        if (store.CanSave && !SafeFile.EntryExists(store.Path)) store.Save(Options);
        Options.Changed += Save;
    }

    public Parkade.Engine.Options.PlayerOptions Options { get; } = Parkade.Game.ParkadeGame.NewPlayerOptions();

    public string Path => store.Path;

    /// <summary>Why the options are not saved in this run; null while they are.</summary>
    public string? Problem => store.Problem;

    public void Dispose() => Options.Changed -= Save;

    private void Save(Parkade.Engine.Options.PlayerOptions options) => store.Save(options);
}
