using System.Text.Json;
using Parkade.Engine.Logging;

namespace Parkade.Engine.Storage;

/// <summary>
/// Settings in a small JSON file. Every write replaces the file atomically (a temporary file, flushed to
/// disk, then renamed over the old one), so a crash mid-write leaves either the old or the new file.
/// A damaged file is set aside beside it under a new name, logged, and the defaults are used.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log log;

    public FileSettingsStore(string path, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>Where a damaged file was moved to, when the last load found one.</summary>
    public string? SetAsidePath { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public IReadOnlyCollection<string> Keys => values.Keys;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value && File.Exists(Path)) return;
        values[key] = value;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            using var stream = File.OpenRead(Path);
            using var doc = JsonDocument.Parse(stream);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out int v))
                    throw new JsonException($"the value of \"{prop.Name}\" is not a whole number");
                values[prop.Name] = v;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        if (SafeFile.SetAside(Path, out string? error) is { } aside)
        {
            SetAsidePath = aside;
            log.Warning($"settings file {Path} is damaged ({reason}); kept it as {aside} and started from defaults");
        }
        else log.Warning($"settings file {Path} is damaged ({reason}) and could not be set aside ({error}); using defaults");
    }

    private void Save()
    {
        string? error = SafeFile.ReplaceAtomically(Path, stream =>
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        });
        // The value stays in memory for this run; say so instead of failing the game.
        if (error is not null) log.Warning($"could not write settings to {Path}: {error}");
    }
}
