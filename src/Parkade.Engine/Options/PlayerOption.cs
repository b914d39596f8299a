using System.Text.Json;

namespace Parkade.Engine.Options;

/// <summary>
/// One of a game's own options, as the game registers it with <see cref="PlayerOptions"/> (the way it
/// registers its actions with the key bindings): its name in the options file, its default and the values
/// it takes. The engine keeps the value, writes and reads it, copies and resets it; the game gives it a
/// meaning. A game declares each option once, as a static field, and lists them all in one table.
/// </summary>
public abstract class PlayerOption
{
    private protected PlayerOption(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    /// <summary>The option's key in the options file.</summary>
    public string Name { get; }

    /// <summary>Writes <paramref name="from"/>'s value of this option as a field of the file.</summary>
    internal abstract void Write(Utf8JsonWriter w, PlayerOptions from);

    /// <summary>Reads the file's field into <paramref name="into"/>; a wrong field keeps the value and is reported.</summary>
    internal abstract void Read(JsonElement v, PlayerOptions into, Action<string> problem);

    /// <summary>Sets <paramref name="to"/>'s value of this option to <paramref name="from"/>'s.</summary>
    internal abstract void Copy(PlayerOptions from, PlayerOptions to);

    public override string ToString() => Name;
}

/// <summary>An option whose values are of type <typeparamref name="T"/>.</summary>
public abstract class PlayerOption<T> : PlayerOption where T : struct
{
    private protected PlayerOption(string name, T defaultValue) : base(name) => Default = defaultValue;

    public T Default { get; }

    /// <summary>The value the option keeps for <paramref name="value"/> (clamped, rounded), or false when it is refused.</summary>
    public abstract bool TryAccept(T value, out T kept);

    internal override void Copy(PlayerOptions from, PlayerOptions to) => to.Set(this, from.Get(this));

    internal override void Write(Utf8JsonWriter w, PlayerOptions from) => Write(w, from.Get(this));

    private protected abstract void Write(Utf8JsonWriter w, T value);
}

/// <summary>An on/off option, written as true or false.</summary>
public sealed class SwitchOption(string name, bool defaultValue) : PlayerOption<bool>(name, defaultValue)
{
    public override bool TryAccept(bool value, out bool kept)
    {
        kept = value;
        return true;
    }

    private protected override void Write(Utf8JsonWriter w, bool value) => w.WriteBoolean(Name, value);

    internal override void Read(JsonElement v, PlayerOptions into, Action<string> problem) =>
        PlayerOptionsJson.ReadBool(v, Name, b => into.Set(this, b), problem);
}

/// <summary>One of an enum's named choices, written as its lower-case name ("chase", "auto"); any case is read.</summary>
public sealed class ChoiceOption<T>(string name, T defaultValue) : PlayerOption<T>(name, Check(defaultValue)) where T : struct, Enum
{
    private static T Check(T value) => Enum.IsDefined(value) ? value : throw new ArgumentException($"{value} is not a choice of {typeof(T).Name}", nameof(defaultValue));

    public override bool TryAccept(T value, out T kept)
    {
        kept = value;
        return Enum.IsDefined(value);
    }

    private protected override void Write(Utf8JsonWriter w, T value) => w.WriteString(Name, PlayerOptionsJson.Lower(value));

    internal override void Read(JsonElement v, PlayerOptions into, Action<string> problem) =>
        PlayerOptionsJson.ReadChoice<T>(v, Name, c => into.Set(this, c), problem);
}

/// <summary>
/// A number from <see cref="Min"/> to <see cref="Max"/>, kept to <see cref="Decimals"/> decimal places: a value
/// outside is clamped, one that is not a number is refused.
/// </summary>
public sealed class NumberOption : PlayerOption<float>
{
    private readonly float scale;

    public NumberOption(string name, float defaultValue, float min, float max, int decimals) : base(name, Check(defaultValue, min, max, decimals))
    {
        (Min, Max, Decimals) = (min, max, decimals);
        scale = MathF.Pow(10f, decimals);
    }

    public float Min { get; }
    public float Max { get; }
    public int Decimals { get; }

    public override bool TryAccept(float value, out float kept)
    {
        kept = value;
        if (!float.IsFinite(value)) return false;
        kept = MathF.Round(Math.Clamp(value, Min, Max) * scale) / scale;
        return true;
    }

    private protected override void Write(Utf8JsonWriter w, float value) => w.WriteNumber(Name, Math.Round(value, Decimals));

    internal override void Read(JsonElement v, PlayerOptions into, Action<string> problem) =>
        PlayerOptionsJson.ReadNumber(v, Name, Min, Max, into.Get(this), d => into.Set(this, (float)d), problem);

    private static float Check(float defaultValue, float min, float max, int decimals)
    {
        if (!(min <= max) || decimals is < 0 or > 6 || !(defaultValue >= min && defaultValue <= max))
            throw new ArgumentException($"a number option needs min <= default <= max and 0 to 6 decimals (got {min}, {defaultValue}, {max}, {decimals})");
        return defaultValue;
    }
}

/// <summary>The value of one option in one set of options.</summary>
internal abstract class OptionValue;

internal sealed class OptionValue<T>(T value) : OptionValue where T : struct
{
    public T Value = value;
}
