using System.Text.Json;
using Parkade.Engine.Logging;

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
            into.Batch(() =>
            {
                into.MasterVolume = read.MasterVolume;
                into.TipCards = read.TipCards;
                into.Shadows = read.Shadows;
                into.Fullscreen = read.Fullscreen;
                into.Antialiasing = read.Antialiasing;
                into.Keys.CopyFrom(read.Keys);
            });
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
        }
    }

    /// <summary>Writes the options; false (and a log line) when the disk refuses, the game goes on.</summary>
    public bool Save(PlayerOptions options)
    {
        string dir = System.IO.Path.GetDirectoryName(Path)!;
        string temp = System.IO.Path.Combine(dir, $".{System.IO.Path.GetFileName(Path)}.tmp");
        try
        {
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(PlayerOptionsJson.ToBytes(options));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"could not write options to {Path}: {e.Message}");
            try { File.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private void SetAside(string reason)
    {
        string aside = NextAsidePath();
        try
        {
            File.Move(Path, aside, overwrite: false);
            SetAsidePath = aside;
            log.Warning($"options file {Path} is damaged ({reason}); kept it as {aside} and started from default options");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"options file {Path} is damaged ({reason}) and could not be set aside ({e.Message}); using default options");
        }
    }

    // A unique name without reading the clock: the first free number.
    private string NextAsidePath()
    {
        for (int n = 1; ; n++)
        {
            string candidate = $"{Path}.damaged-{n.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
            if (!File.Exists(candidate)) return candidate;
        }
    }
}
