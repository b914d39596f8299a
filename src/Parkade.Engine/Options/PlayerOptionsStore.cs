using System.Text.Json;
using Parkade.Engine.Logging;
using Parkade.Engine.Storage;

namespace Parkade.Engine.Options;

/// <summary>
/// <see cref="PlayerOptions"/> in a JSON file. A write replaces the file atomically (a temporary file,
/// flushed, renamed over the old one), so a crash mid-write leaves the old or the new options. A file
/// that cannot be read as options is set aside beside it under a new name, logged, and defaults are used.
/// </summary>
public sealed class PlayerOptionsStore(string path, Log log)
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>Where a damaged file was moved to, when the last load found one.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Reads the file into <paramref name="into"/>; a missing file leaves it as it is.</summary>
    public void Load(PlayerOptions into)
    {
        SetAsidePath = null;
        if (!File.Exists(Path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"options file {Path} could not be read ({e.Message}); using default options");
            return;
        }
        try
        {
            // Some editors start a saved file with a byte-order mark; the JSON reader does not skip it.
            var text = bytes.AsMemory();
            if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
            using var doc = JsonDocument.Parse(text);
            // Read into a copy first: a damaged file must not leave half of itself behind.
            var read = new PlayerOptions();
            PlayerOptionsJson.Read(doc.RootElement, read, problem => log.Warning($"options file {Path}: {problem}"));
            into.CopyFrom(read);
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
        }
    }

    /// <summary>Writes the options; false (and a log line) when the disk refuses, the game goes on.</summary>
    public bool Save(PlayerOptions options)
    {
        string? error = SafeFile.ReplaceAtomically(Path, stream => stream.Write(PlayerOptionsJson.ToBytes(options)));
        if (error is not null) log.Warning($"could not write options to {Path}: {error}");
        return error is null;
    }

    private void SetAside(string reason)
    {
        if (SafeFile.SetAside(Path, out string? error) is { } aside)
        {
            SetAsidePath = aside;
            log.Warning($"options file {Path} is damaged ({reason}); kept it as {aside} and started from default options");
        }
        else log.Warning($"options file {Path} is damaged ({reason}) and could not be set aside ({error}); using default options");
    }
}
