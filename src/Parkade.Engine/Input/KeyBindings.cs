namespace Parkade.Engine.Input;

/// <summary>How a request to bind a key ended.</summary>
public enum BindOutcome
{
    /// <summary>The key is now the action's.</summary>
    Bound,

    /// <summary>The key was another action's; that action took over the key this one gave up.</summary>
    Swapped,

    /// <summary>Nothing changed (the key is already this action's, or taking it would leave a clash).</summary>
    Unchanged,
    Refused,
}

/// <summary>The result of <see cref="KeyBindings.Bind"/>, with a line the options screen shows as it stands.</summary>
public readonly record struct BindResult(BindOutcome Outcome, string Message, GameAction? Other = null);

/// <summary>
/// The keys of each <see cref="GameAction"/>: a primary and a secondary slot, either of which may be
/// <see cref="Key.None"/>. No key ever belongs to two actions that are live together: a bind that would do
/// that swaps the keys of the two actions, or is refused when a swap cannot resolve it.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    private readonly Key[] keys = new Key[(int)GameAction.Count * Slots];

    public KeyBindings() => ResetToDefaults();

    /// <summary>Raised after any change of a key.</summary>
    public event Action? Changed;

    public Key Get(GameAction action, int slot) => keys[Index(action, slot)];

    public Key Primary(GameAction action) => Get(action, 0);
    public Key Secondary(GameAction action) => Get(action, 1);

    /// <summary>The actions that have <paramref name="key"/>, in action order.</summary>
    public IEnumerable<GameAction> ActionsWith(Key key)
    {
        if (key == Key.None) yield break;
        for (int a = 0; a < (int)GameAction.Count; a++)
            for (int s = 0; s < Slots; s++)
                if (keys[a * Slots + s] == key) { yield return (GameAction)a; break; }
    }

    public static string KeyName(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    /// <summary>
    /// Gives <paramref name="key"/> to slot <paramref name="slot"/> of <paramref name="action"/>. A key held
    /// by one action live together with this one is swapped: that action gets the key this slot had. The
    /// bind is refused when the key is held by two such actions, or when the swap would clash in turn.
    /// </summary>
    public BindResult Bind(GameAction action, int slot, Key key)
    {
        int index = Index(action, slot);
        var info = ActionInfo.Of(action);
        if (key is Key.None or Key.Count) return Clear(action, slot);
        if (keys[index] == key) return new BindResult(BindOutcome.Unchanged, $"{KeyName(key)} is already {info.Label}'s key");
        if (keys[Index(action, 1 - slot)] == key)
            return new BindResult(BindOutcome.Unchanged, $"{KeyName(key)} is already {info.Label}'s other key");

        var clashes = Clashes(action, key).ToList();
        if (clashes.Count == 0)
        {
            keys[index] = key;
            Changed?.Invoke();
            return new BindResult(BindOutcome.Bound, $"{info.Label}: {KeyName(key)}");
        }
        if (clashes.Count > 1)
            return new BindResult(BindOutcome.Refused,
                $"{KeyName(key)} is used by {string.Join(" and ", clashes.Select(c => ActionInfo.Of(c).Label))}; not changed", clashes[0]);

        var other = clashes[0];
        var otherInfo = ActionInfo.Of(other);
        int otherIndex = IndexOfKey(other, key);
        Key given = keys[index];
        // The other action must be able to take the key this slot gives up without a new clash.
        if (given != Key.None && (keys[Index(other, 1 - (otherIndex % Slots))] == given || Clashes(other, given).Any(a => a != action)))
            return new BindResult(BindOutcome.Refused,
                $"{KeyName(key)} is {otherInfo.Label}'s key, and {KeyName(given)} cannot go to it; not changed", other);
        keys[index] = key;
        keys[otherIndex] = given;
        Changed?.Invoke();
        string rest = given == Key.None ? "now has no key there" : $"now uses {KeyName(given)}";
        return new BindResult(BindOutcome.Swapped, $"{info.Label}: {KeyName(key)} (was {otherInfo.Label}'s; {otherInfo.Label} {rest})", other);
    }

    public BindResult Clear(GameAction action, int slot)
    {
        int index = Index(action, slot);
        if (keys[index] == Key.None) return new BindResult(BindOutcome.Unchanged, $"{ActionInfo.Of(action).Label} has no key there");
        keys[index] = Key.None;
        Changed?.Invoke();
        return new BindResult(BindOutcome.Bound, $"{ActionInfo.Of(action).Label}: key removed");
    }

    public void ResetToDefaults()
    {
        bool changed = false;
        foreach (var info in ActionInfo.All)
        {
            changed |= Set(Index(info.Action, 0), info.DefaultPrimary);
            changed |= Set(Index(info.Action, 1), info.DefaultSecondary);
        }
        if (changed) Changed?.Invoke();
    }

    /// <summary>Takes every key of <paramref name="other"/> as one change.</summary>
    public void CopyFrom(KeyBindings other)
    {
        if (other.keys.AsSpan().SequenceEqual(keys)) return;
        Array.Copy(other.keys, keys, keys.Length);
        Changed?.Invoke();
    }

    /// <summary>
    /// Replaces every binding at once (a loaded file). Keys are taken in action order; a key that would
    /// clash with one taken before is dropped and reported through <paramref name="dropped"/>.
    /// </summary>
    public void Load(IReadOnlyDictionary<GameAction, Key[]> wanted, Action<string>? dropped = null)
    {
        Array.Fill(keys, Key.None);
        // Actions named in the file first: the player's choice wins over a default of another action.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var info in ActionInfo.All)
            {
                bool named = wanted.TryGetValue(info.Action, out var list);
                if (named != (pass == 0)) continue;
                Key[] chosen = named ? list! : [info.DefaultPrimary, info.DefaultSecondary];
                int slot = 0;
                foreach (var key in chosen)
                {
                    if (key is Key.None or Key.Count) continue;
                    if (slot == Slots) { dropped?.Invoke($"{info.Action} has more than {Slots} keys; {KeyName(key)} dropped"); continue; }
                    if (keys[Index(info.Action, 0)] == key) continue;
                    var clash = Clashes(info.Action, key).FirstOrDefault(GameAction.Count);
                    if (clash != GameAction.Count)
                    {
                        dropped?.Invoke($"{KeyName(key)} of {info.Action} is already {clash}'s; dropped");
                        continue;
                    }
                    keys[Index(info.Action, slot++)] = key;
                }
            }
        }
        Changed?.Invoke();
    }

    /// <summary>Actions live together with <paramref name="action"/> that have <paramref name="key"/>.</summary>
    private IEnumerable<GameAction> Clashes(GameAction action, Key key)
    {
        var info = ActionInfo.Of(action);
        foreach (var other in ActionsWith(key))
            if (other != action && info.LiveWith(ActionInfo.Of(other))) yield return other;
    }

    private int IndexOfKey(GameAction action, Key key) => keys[Index(action, 0)] == key ? Index(action, 0) : Index(action, 1);

    private bool Set(int index, Key key)
    {
        if (keys[index] == key) return false;
        keys[index] = key;
        return true;
    }

    private static int Index(GameAction action, int slot)
    {
        if ((uint)action >= (uint)GameAction.Count) throw new ArgumentOutOfRangeException(nameof(action));
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)action * Slots + slot;
    }
}
