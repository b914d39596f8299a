/*
 * Converts player options to and from JSON by hand, field by field. On the way out, ToBytes drives
 * Write; on the way in, Read goes through the properties in file order and sends each to a small
 * reader that checks the JSON kind, then calls a setter or reports a problem. Key bindings are
 * gathered first and handed over in a single Load call. Both directions share the name constants
 * and keep no state between calls. PlayerOptionsStore calls ToBytes when saving, and Read on a
 * copy when loading.
 */
using System.Text.Json;
using Parkade.Engine.Input;

namespace Parkade.Engine.Options;

/// <summary>
/// The file form of <see cref="PlayerOptions"/>: one JSON object, keys by name: the engine's options, then the
/// game's registered ones (each kind of <see cref="PlayerOption"/> writes and reads itself), then the keys. Reading is forgiving
/// field by field (a wrong field keeps its default and is reported); only a file that is not a JSON
/// object at all is damaged.
/// </summary>
public static class PlayerOptionsJson
{
    /// <summary>
    /// These strings are the file format: with one changed, the field in files already saved is
    /// reported as unknown and its value lost. Fullscreen is only read, never written.
    /// </summary>
    public const string Volume = "masterVolume", Shadows = "shadows", Fullscreen = "fullscreen", Antialiasing = "antialiasing", Keys = "keys";
    public const string EffectsVolume = "effectsVolume", EngineVolume = "engineVolume", MenuVolume = "menuVolume", MusicVolume = "musicVolume";
    /// <summary>
    /// AutoScale is a value of the renderScale field, not a field name, so EngineNames leaves it
    /// out.
    /// </summary>
    public const string RenderScale = "renderScale", AutoScale = "auto";
    public const string Display = "displayMode", WindowWidth = "windowWidth", WindowHeight = "windowHeight", VSync = "vsync", FrameCap = "frameCap";

    /// <summary>
    /// Kept in step with the constants by hand. A field missing here would pass IsEngineName as
    /// free, yet a game option of that name would never be read, because the switch in Read matches
    /// the engine's case first.
    /// </summary>
    private static readonly string[] EngineNames =
        [Volume, Shadows, Fullscreen, Antialiasing, Keys, EffectsVolume, EngineVolume, MenuVolume, Display, WindowWidth, WindowHeight, VSync, FrameCap, MusicVolume, RenderScale];

    /// <summary>Whether <paramref name="name"/> is one of the engine's own fields, which no game option may take.</summary>
    public static bool IsEngineName(string name) => Array.IndexOf(EngineNames, name) >= 0;

    /// <summary>The display modes as the file names them.</summary>
    public static string DisplayName(DisplayMode mode) => mode.ToString().ToLowerInvariant();

    /// <summary>
    /// The caller owns the writer and must flush or dispose it; nothing is flushed here.
    /// </summary>
    public static void Write(PlayerOptions options, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        // Rounding hides float noise: 0.7f widens to about 0.69999999, and is written as 0.7.
        w.WriteNumber(Volume, Math.Round(options.MasterVolume, 3));
        w.WriteNumber(EffectsVolume, Math.Round(options.EffectsVolume, 3));
        w.WriteNumber(EngineVolume, Math.Round(options.EngineVolume, 3));
        w.WriteNumber(MenuVolume, Math.Round(options.MenuVolume, 3));
        w.WriteNumber(MusicVolume, Math.Round(options.MusicVolume, 3));
        w.WriteBoolean(Shadows, options.Shadows);
        w.WriteString(Display, DisplayName(options.Display));
        w.WriteNumber(WindowWidth, options.WindowSize.Width);
        w.WriteNumber(WindowHeight, options.WindowSize.Height);
        w.WriteBoolean(VSync, options.VSync);
        w.WriteNumber(FrameCap, options.FrameCap);
        w.WriteBoolean(Antialiasing, options.Antialiasing);
        // The automatic setting goes out as a word, which Read turns back into AutoRenderScale;
        // other scales stay plain numbers.
        if (options.RenderScale == PlayerOptions.AutoRenderScale) w.WriteString(RenderScale, AutoScale);
        else w.WriteNumber(RenderScale, options.RenderScale);
        foreach (var option in options.Registered) option.Write(w, options);
        w.WriteStartObject(Keys);
        var keys = options.Keys;
        for (int a = 0; a < keys.ActionCount; a++)
        {
            // An action without keys still gets its empty array. Reading takes that as "no keys",
            // while an action left out is not passed to Load at all.
            w.WriteStartArray(keys.ActionName(a));
            // Empty slots are skipped, so positions are not kept: a key only in the second slot is
            // written as the sole entry.
            for (int s = 0; s < KeyBindings.Slots; s++)
                if (keys.Get(a, s) is var k && k != Key.None) w.WriteStringValue(k.ToString());
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    public static byte[] ToBytes(PlayerOptions options)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before ToArray, since it holds output back until it is
        // flushed; hence the inner using.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true })) Write(options, w);
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads <paramref name="root"/> into <paramref name="into"/> as one change. Throws <see cref="JsonException"/>
    /// when the root is not an object; every other fault is reported to <paramref name="problem"/> and skipped.
    /// </summary>
    public static void Read(JsonElement root, PlayerOptions into, Action<string> problem)
    {
        // Thrown before the first setter runs, so the target is still untouched.
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        // Field names match by exact case, here and in the switch: "Shadows" is an unknown field,
        // not a second "shadows".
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
                    // The setter runs only with a value already within 0 to 1, so narrowing to
                    // float cannot overflow. A file value of 1.5 is reported and set as 1.
                    case Volume: ReadNumber(v, Volume, 0, 1, into.MasterVolume, d => into.MasterVolume = (float)d, problem); break;
                    case EffectsVolume: ReadNumber(v, EffectsVolume, 0, 1, into.EffectsVolume, d => into.EffectsVolume = (float)d, problem); break;
                    case EngineVolume: ReadNumber(v, EngineVolume, 0, 1, into.EngineVolume, d => into.EngineVolume = (float)d, problem); break;
                    case MenuVolume: ReadNumber(v, MenuVolume, 0, 1, into.MenuVolume, d => into.MenuVolume = (float)d, problem); break;
                    case MusicVolume: ReadNumber(v, MusicVolume, 0, 1, into.MusicVolume, d => into.MusicVolume = (float)d, problem); break;
                    case Shadows: ReadBool(v, Shadows, b => into.Shadows = b, problem); break;
                    // The full-screen switch of older files: the mode it stood for, unless the file also names one.
                    case Fullscreen:
                        // Looks at the whole object, so the order of the two fields does not
                        // matter. The mere presence of a display mode, even an invalid one,
                        // silences this switch.
                        if (!root.TryGetProperty(Display, out _)) ReadBool(v, Fullscreen, b => into.Fullscreen = b, problem);
                        break;
                    case Display: ReadDisplay(v, into, problem); break;
                    case WindowWidth:
                        // Width and height are separate fields but one property, so each setter
                        // keeps the other half. Fractions round half to even: an in-range 1280.5
                        // becomes 1280.
                        ReadNumber(v, WindowWidth, PlayerOptions.SmallestWindow.Width, PlayerOptions.LargestWindow.Width, into.WindowSize.Width,
                            d => into.WindowSize = ((int)Math.Round(d), into.WindowSize.Height), problem);
                        break;
                    case WindowHeight:
                        ReadNumber(v, WindowHeight, PlayerOptions.SmallestWindow.Height, PlayerOptions.LargestWindow.Height, into.WindowSize.Height,
                            d => into.WindowSize = (into.WindowSize.Width, (int)Math.Round(d)), problem);
                        break;
                    case VSync: ReadBool(v, VSync, b => into.VSync = b, problem); break;
                    case FrameCap:
                        // The kind is tested first because TryGetInt32 throws on anything but a
                        // number. A value off the list is refused rather than clamped, and so is
                        // 60.0, which does not parse as an integer.
                        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int cap) && Array.IndexOf(PlayerOptions.FrameCaps, cap) >= 0) into.FrameCap = cap;
                        else problem($"\"{FrameCap}\" is not one of 30, 60, 120 or 0 (no cap); kept {into.FrameCap}");
                        break;
                    case Antialiasing: ReadBool(v, Antialiasing, b => into.Antialiasing = b, problem); break;
                    case RenderScale:
                        if (v.ValueKind == JsonValueKind.String && string.Equals(v.GetString(), AutoScale, StringComparison.OrdinalIgnoreCase)) into.RenderScale = PlayerOptions.AutoRenderScale;
                        else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int scale) && Array.IndexOf(PlayerOptions.RenderScales, scale) >= 0) into.RenderScale = scale;
                        else problem($"\"{RenderScale}\" is not one of 50, 60, 70, 80, 90, 100 or \"auto\"; kept as it was");
                        break;
                    case Keys: ReadKeys(v, into.Keys, problem); break;
                    default:
                        // Reached only by names no engine case took. The option found does its own
                        // checking and reporting.
                        if (into.Registered.FirstOrDefault(o => o.Name == prop.Name) is { } option) option.Read(v, into, problem);
                        else problem($"unknown field \"{prop.Name}\" ignored");
                        break;
                }
            }
        });
    }

    /// <summary>
    /// Reads a number field that must lie from <paramref name="min"/> to <paramref name="max"/>: a number outside is
    /// clamped to the nearer end, one too large to read (1e999) or anything that is not a number keeps
    /// <paramref name="current"/>; <paramref name="problem"/> is told which, with the value it found.
    /// The clamp happens here, in double precision: -1e300 as a float is minus infinity, not 0.
    /// </summary>
    public static void ReadNumber(JsonElement v, string name, double min, double max, double current, Action<double> set, Action<string> problem)
    {
        string range = $"{Format(min)} to {Format(max)}";
        // Must come before TryGetDouble, which throws on other kinds; a quoted "0.5" is therefore
        // refused.
        if (v.ValueKind != JsonValueKind.Number)
        {
            problem($"\"{name}\" is not a number from {range}; kept {Format(current)}");
            return;
        }
        // A huge literal may parse successfully as infinity, so the result is tested as well as
        // the return value.
        if (!v.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            problem($"\"{name}\" {Shorten(v.GetRawText())} is too large a number to read; kept {Format(current)}");
            return;
        }
        if (d < min || d > max)
        {
            // Math.Clamp throws when min is above max, so callers must pass them in order.
            double clamped = Math.Clamp(d, min, max);
            problem($"\"{name}\" {Format(d)} is outside {range}; clamped to {Format(clamped)}");
            set(clamped);
            return;
        }
        set(d);
    }

    /// <summary>
    /// Six significant digits, for messages only: 0.123456789 shows as 0.123457. The invariant
    /// culture keeps the decimal point the same on every system.
    /// </summary>
    private static string Format(double d) => d.ToString("G6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Number text can be arbitrarily long; past 24 characters only the first 24 and an ellipsis
    /// reach the message.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 24 ? raw : raw[..24] + "…";

    private static void ReadDisplay(JsonElement v, PlayerOptions into, Action<string> problem)
    {
        if (v.ValueKind == JsonValueKind.String && TryParseName<DisplayMode>(v.GetString()!, out var mode)) into.Display = mode;
        else problem($"\"{Display}\" is not \"windowed\", \"borderless\" or \"fullscreen\"; kept {DisplayName(into.Display)}");
    }

    /// <summary>A choice by its lower-case name ("chase", "auto" …), any case accepted on reading.</summary>
    internal static void ReadChoice<T>(JsonElement v, string name, Action<T> set, Action<string> problem) where T : struct, Enum
    {
        // The message takes its list from the enum itself, so a new member appears there without
        // an edit.
        if (v.ValueKind == JsonValueKind.String && TryParseName<T>(v.GetString()!, out var choice)) set(choice);
        else problem($"\"{name}\" is not one of {string.Join(", ", Enum.GetNames<T>().Select(n => "\"" + n.ToLowerInvariant() + "\""))}; kept as it was");
    }

    internal static string Lower<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    internal static void ReadBool(JsonElement v, string name, Action<bool> set, Action<string> problem)
    {
        // GetBoolean throws on other kinds. The string "true" and the number 1 are reported, not
        // converted.
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) set(v.GetBoolean());
        else problem($"\"{name}\" is not true or false; kept as it was");
    }

    private static void ReadKeys(JsonElement v, IKeyBindings into, Action<string> problem)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            // Returns without calling Load, so the bindings stay as passed in; the store passes a
            // copy built on defaults.
            problem($"\"{Keys}\" is not an object; default keys used");
            return;
        }
        // Action index to its keys. An absent entry means the file gave nothing usable, an empty
        // array that the action is to have no key.
        var wanted = new Dictionary<int, Key[]>();
        foreach (var prop in v.EnumerateObject())
        {
            if (ActionNamed(into, prop.Name) is not int action)
            {
                problem($"unknown action \"{prop.Name}\" ignored");
                continue;
            }
            // Names are resolved ignoring case, so two spellings of one action meet here as
            // duplicates.
            if (wanted.ContainsKey(action)) problem($"action \"{prop.Name}\" appears more than once; the last one counts");
            var list = new List<Key>();
            // A lone string counts as a list of one and null as an empty list; a null result marks
            // every other kind as wrong.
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
                // None and Count are members of the enum and would parse by name, so they are
                // excluded explicitly.
                if (e.ValueKind == JsonValueKind.String && TryParseName<Key>(e.GetString()!, out var key) && key is not (Key.None or Key.Count))
                    list.Add(key);
                else problem($"unknown key {e.GetRawText()} of \"{prop.Name}\" ignored");
            }
            // Tells a mistake from a wish: [] passes and clears the action, while a list holding
            // only unknown names is dropped, so a typo does not unbind it. One good name among bad
            // ones is enough to keep the list.
            if (entries.Count > 0 && list.Count == 0)
            {
                problem($"none of the keys of \"{prop.Name}\" is known; default keys used");
                continue;
            }
            wanted[action] = [.. list];
        }
        // Called once, after all actions are collected, with the same callback for whatever Load
        // has to report.
        into.Load(wanted, problem);
    }

    private static int? ActionNamed(IKeyBindings keys, string name)
    {
        for (int a = 0; a < keys.ActionCount; a++)
            if (string.Equals(keys.ActionName(a), name, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    // By name only: Enum.TryParse would also take "7" as the seventh member.
    private static bool TryParseName<T>(string text, out T value) where T : struct, Enum
    {
        // Comparing with the declared names also refuses comma-separated lists, which
        // Enum.TryParse would combine.
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        // The default is only a filler for the out parameter; callers must not use it after false.
        value = default;
        return false;
    }
}
