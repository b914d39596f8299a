using System.Text.Json;
using Parkade.Engine.Input;

namespace Parkade.Engine.Options;

/// <summary>
/// The file form of <see cref="PlayerOptions"/>: one JSON object, keys by name. Reading is forgiving
/// field by field (a wrong field keeps its default and is reported); only a file that is not a JSON
/// object at all is damaged.
/// </summary>
public static class PlayerOptionsJson
{
    public const string Volume = "masterVolume", Tips = "tipCards", Shadows = "shadows", Fullscreen = "fullscreen", Antialiasing = "antialiasing", Keys = "keys",
        View = "cameraView", Touch = "touchControls";

    public static void Write(PlayerOptions options, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber(Volume, Math.Round(options.MasterVolume, 3));
        w.WriteBoolean(Tips, options.TipCards);
        w.WriteBoolean(Shadows, options.Shadows);
        w.WriteBoolean(Fullscreen, options.Fullscreen);
        w.WriteBoolean(Antialiasing, options.Antialiasing);
        w.WriteString(View, Lower(options.CameraView));
        w.WriteString(Touch, Lower(options.TouchControls));
        w.WriteStartObject(Keys);
        foreach (var info in ActionInfo.All)
        {
            w.WriteStartArray(info.Action.ToString());
            for (int s = 0; s < KeyBindings.Slots; s++)
                if (options.Keys.Get(info.Action, s) is var k && k != Key.None) w.WriteStringValue(k.ToString());
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    public static byte[] ToBytes(PlayerOptions options)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true })) Write(options, w);
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads <paramref name="root"/> into <paramref name="into"/> as one change. Throws <see cref="JsonException"/>
    /// when the root is not an object; every other fault is reported to <paramref name="problem"/> and skipped.
    /// </summary>
    public static void Read(JsonElement root, PlayerOptions into, Action<string> problem)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        into.Batch(() =>
        {
            foreach (var prop in root.EnumerateObject())
            {
                // The last of two same-named fields counts, as in most JSON readers.
                if (!seen.Add(prop.Name)) problem($"\"{prop.Name}\" appears more than once; the last one counts");
                var v = prop.Value;
                switch (prop.Name)
                {
                    case Volume:
                        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d))
                        {
                            if (d < 0 || d > 1) problem($"\"{Volume}\" {d.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0 to 1; clamped");
                            into.MasterVolume = (float)d;
                        }
                        else problem($"\"{Volume}\" is not a number from 0 to 1; kept {into.MasterVolume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
                        break;
                    case Tips: ReadBool(v, Tips, b => into.TipCards = b, problem); break;
                    case Shadows: ReadBool(v, Shadows, b => into.Shadows = b, problem); break;
                    case Fullscreen: ReadBool(v, Fullscreen, b => into.Fullscreen = b, problem); break;
                    case Antialiasing: ReadBool(v, Antialiasing, b => into.Antialiasing = b, problem); break;
                    case View: ReadChoice<CameraView>(v, View, c => into.CameraView = c, problem); break;
                    case Touch: ReadChoice<TouchControls>(v, Touch, c => into.TouchControls = c, problem); break;
                    case Keys: ReadKeys(v, into.Keys, problem); break;
                    default: problem($"unknown field \"{prop.Name}\" ignored"); break;
                }
            }
        });
    }

    private static void ReadBool(JsonElement v, string name, Action<bool> set, Action<string> problem)
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) set(v.GetBoolean());
        else problem($"\"{name}\" is not true or false; kept as it was");
    }

    /// <summary>A choice by its lower-case name ("chase", "auto" …), any case accepted on reading.</summary>
    private static void ReadChoice<T>(JsonElement v, string name, Action<T> set, Action<string> problem) where T : struct, Enum
    {
        if (v.ValueKind == JsonValueKind.String && TryParseName<T>(v.GetString()!, out var choice)) set(choice);
        else problem($"\"{name}\" is not one of {string.Join(", ", Enum.GetNames<T>().Select(n => "\"" + n.ToLowerInvariant() + "\""))}; kept as it was");
    }

    private static string Lower<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    private static void ReadKeys(JsonElement v, KeyBindings into, Action<string> problem)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            problem($"\"{Keys}\" is not an object; default keys used");
            return;
        }
        var wanted = new Dictionary<GameAction, Key[]>();
        foreach (var prop in v.EnumerateObject())
        {
            if (!TryParseName<GameAction>(prop.Name, out var action) || action == GameAction.Count)
            {
                problem($"unknown action \"{prop.Name}\" ignored");
                continue;
            }
            if (wanted.ContainsKey(action)) problem($"action \"{prop.Name}\" appears more than once; the last one counts");
            var list = new List<Key>();
            var entries = prop.Value.ValueKind switch
            {
                JsonValueKind.Array => prop.Value.EnumerateArray().ToList(),
                JsonValueKind.String => [prop.Value],
                JsonValueKind.Null => [],
                _ => null,
            };
            if (entries is null)
            {
                problem($"the keys of \"{prop.Name}\" are not a list of key names; default keys used");
                continue;
            }
            foreach (var e in entries)
            {
                if (e.ValueKind == JsonValueKind.String && TryParseName<Key>(e.GetString()!, out var key) && key is not (Key.None or Key.Count))
                    list.Add(key);
                else problem($"unknown key {e.GetRawText()} of \"{prop.Name}\" ignored");
            }
            if (entries.Count > 0 && list.Count == 0)
            {
                problem($"none of the keys of \"{prop.Name}\" is known; default keys used");
                continue;
            }
            wanted[action] = [.. list];
        }
        into.Load(wanted, problem);
    }

    // By name only: Enum.TryParse would also take "7" as the seventh member.
    private static bool TryParseName<T>(string text, out T value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        value = default;
        return false;
    }
}
