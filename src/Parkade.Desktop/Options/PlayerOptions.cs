using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parkade.Desktop.Options;

/// <summary>
/// The player's choices about the program itself, kept apart from the game's own saved settings in
/// options.json of the data directory: whether tip cards show, whether the window fills the screen, and
/// whether edges are smoothed.
/// </summary>
public sealed record PlayerOptions
{
    public const string FileName = "options.json";

    [JsonPropertyName("tipCards")] public bool TipCards { get; init; } = true;
    [JsonPropertyName("fullscreen")] public bool Fullscreen { get; init; }

    /// <summary>
    /// Smooth edges (4× multisampling). Off by default: nearly free on a graphics card, but it doubles
    /// the frame on a software renderer.
    /// </summary>
    [JsonPropertyName("antialiasing")] public bool Antialiasing { get; init; }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Reads the file; a missing one is written with the defaults so the player can find and edit it.
    /// A damaged one is left as it is (the player may be halfway through editing it) and the defaults
    /// are used, with the reason in <paramref name="problem"/>.
    /// </summary>
    /// <summary>Writes the options through a temporary file, so a failed write leaves the old file whole.</summary>
    public static bool Save(string dataDir, PlayerOptions options, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(options, Json) + "\n");
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not save {path}: {e.Message}";
            DeleteQuietly(temporary);
            return false;
        }
    }

    private static void DeleteQuietly(string path)
    {
        // The save has failed already and says so; a leftover temporary file is only clutter.
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public static PlayerOptions Load(string dataDir, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
        {
            var defaults = new PlayerOptions();
            try
            {
                File.WriteAllText(path, JsonSerializer.Serialize(defaults, Json) + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"could not write {path}: {e.Message}";
            }
            return defaults;
        }
        try
        {
            return JsonSerializer.Deserialize<PlayerOptions>(File.ReadAllText(path), Json)
                ?? throw new JsonException("the file holds no options");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"{path} could not be read ({e.Message}); using the default options";
            return new PlayerOptions();
        }
    }
}
