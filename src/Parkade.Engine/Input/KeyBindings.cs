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

/// <summary>
/// Key bindings seen without their game's action type: what the input, the options file and the options
/// store need. Actions are numbered by their enum values.
/// </summary>
public interface IKeyBindings
{
    int ActionCount { get; }

    /// <summary>The action's name as files spell it (its enum member's name).</summary>
    string ActionName(int action);

    Key Get(int action, int slot);

    /// <summary>The gamepad button that also does the action, or null.</summary>
    GamepadButton? ButtonOf(int action);

    /// <summary>Raised after any change of a key.</summary>
    event Action? Changed;

    void ResetToDefaults();

    /// <summary>A new set of the same actions, at their default keys.</summary>
    IKeyBindings NewWithDefaults();

    /// <summary>Takes every key of <paramref name="other"/> (a set of the same actions) as one change.</summary>
    void CopyFrom(IKeyBindings other);

    /// <summary>
    /// Replaces every binding at once (a loaded file), by action number. Keys are taken in action order; a
    /// key that would clash with one taken before is dropped and reported through <paramref name="dropped"/>.
    /// </summary>
    void Load(IReadOnlyDictionary<int, Key[]> wanted, Action<string>? dropped = null);
}

/// <summary>What every game's bindings share: two key slots per action, and how a key is written on screen.</summary>
public static class KeyBindings
{
    public const int Slots = 2;

    /// <summary>Bindings of no actions at all: a runtime's default until a game brings its own.</summary>
    public static IKeyBindings None { get; } = new KeyBindings<NoAction>([]);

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
        Key.Comma => ",",
        Key.Period => ".",
        _ => key.ToString(),
    };

    private enum NoAction { }
}

/// <summary>The result of <see cref="KeyBindings{TAction}.Bind"/>, with a line the options screen shows as it stands.</summary>
public readonly record struct BindResult<TAction>(BindOutcome Outcome, string Message, TAction? Other = null) where TAction : struct, Enum;

/// <summary>
/// The keys of each of a game's actions (<typeparamref name="TAction"/>, numbered 0, 1, … as its
/// <see cref="ActionInfo{TAction}"/> table lists them): a primary and a secondary slot, either of which may
/// be <see cref="Key.None"/>. No key ever belongs to two actions that are live together: a bind that would
/// do that swaps the keys of the two actions, or is refused when a swap cannot resolve it.
/// </summary>
public sealed class KeyBindings<TAction> : IKeyBindings where TAction : struct, Enum
{
    private const int Slots = KeyBindings.Slots;

    private readonly IReadOnlyList<ActionInfo<TAction>> actions;
    private readonly Key[] keys;

    /// <param name="actions">Every action of the game, in the order of their numbers.</param>
    public KeyBindings(IReadOnlyList<ActionInfo<TAction>> actions)
    {
        for (int i = 0; i < actions.Count; i++)
            if (ActionIndex.Of(actions[i].Action) != i) throw new ArgumentException($"action {actions[i].Action} stands at {i} of the table", nameof(actions));
        this.actions = actions;
        keys = new Key[actions.Count * Slots];
        ResetToDefaults();
    }

    /// <summary>Raised after any change of a key.</summary>
    public event Action? Changed;

    public IReadOnlyList<ActionInfo<TAction>> Actions => actions;

    public ActionInfo<TAction> Info(TAction action) => actions[Index(action, 0) / Slots];

    public int ActionCount => actions.Count;

    public string ActionName(int action) => actions[action].Action.ToString();

    public Key Get(int action, int slot) => Get(ActionIndex.To<TAction>(action), slot);

    public GamepadButton? ButtonOf(int action) => actions[action].Button;

    public IKeyBindings NewWithDefaults() => new KeyBindings<TAction>(actions);

    public void CopyFrom(IKeyBindings other) => CopyFrom(other as KeyBindings<TAction> ?? throw new ArgumentException("bindings of other actions", nameof(other)));

    public void Load(IReadOnlyDictionary<int, Key[]> wanted, Action<string>? dropped = null) =>
        Load(wanted.ToDictionary(p => ActionIndex.To<TAction>(p.Key), p => p.Value), dropped);

    public Key Get(TAction action, int slot) => keys[Index(action, slot)];

    public Key Primary(TAction action) => Get(action, 0);
    public Key Secondary(TAction action) => Get(action, 1);

    /// <summary>The actions that have <paramref name="key"/>, in action order.</summary>
    public IEnumerable<TAction> ActionsWith(Key key)
    {
        if (key == Key.None) yield break;
        for (int a = 0; a < actions.Count; a++)
            for (int s = 0; s < Slots; s++)
                if (keys[a * Slots + s] == key) { yield return ActionIndex.To<TAction>(a); break; }
    }

    /// <summary>
    /// Gives <paramref name="key"/> to slot <paramref name="slot"/> of <paramref name="action"/>. A key held
    /// by one action live together with this one is swapped: that action gets the key this slot had. The
    /// bind is refused when the key is held by two such actions, or when the swap would clash in turn.
    /// </summary>
    public BindResult<TAction> Bind(TAction action, int slot, Key key)
    {
        int index = Index(action, slot);
        var info = Info(action);
        if (key is Key.None or Key.Count) return Clear(action, slot);
        if (keys[index] == key) return new BindResult<TAction>(BindOutcome.Unchanged, $"{KeyBindings.KeyName(key)} is already {info.Label}'s key");
        if (keys[Index(action, 1 - slot)] == key)
            return new BindResult<TAction>(BindOutcome.Unchanged, $"{KeyBindings.KeyName(key)} is already {info.Label}'s other key");

        var clashes = Clashes(action, key).ToList();
        if (clashes.Count == 0)
        {
            keys[index] = key;
            Changed?.Invoke();
            return new BindResult<TAction>(BindOutcome.Bound, $"{info.Label}: {KeyBindings.KeyName(key)}");
        }
        if (clashes.Count > 1)
            return new BindResult<TAction>(BindOutcome.Refused,
                $"{KeyBindings.KeyName(key)} is used by {string.Join(" and ", clashes.Select(c => Info(c).Label))}; not changed", clashes[0]);

        var other = clashes[0];
        var otherInfo = Info(other);
        int otherIndex = IndexOfKey(other, key);
        Key given = keys[index];
        // The other action must be able to take the key this slot gives up without a new clash.
        if (given != Key.None && (keys[Index(other, 1 - (otherIndex % Slots))] == given || Clashes(other, given).Any(a => !Same(a, action))))
            return new BindResult<TAction>(BindOutcome.Refused,
                $"{KeyBindings.KeyName(key)} is {otherInfo.Label}'s key, and {KeyBindings.KeyName(given)} cannot go to it; not changed", other);
        // A swap keeps a key on both: an empty box has nothing to give an action whose only key this is.
        if (given == Key.None && keys[Index(other, 1 - (otherIndex % Slots))] == Key.None)
            return new BindResult<TAction>(BindOutcome.Refused,
                $"{KeyBindings.KeyName(key)} is {otherInfo.Label}'s only key; give {otherInfo.Label} another key first. Not changed", other);
        keys[index] = key;
        keys[otherIndex] = given;
        Changed?.Invoke();
        string rest = given == Key.None ? $"keeps {KeyBindings.KeyName(keys[Index(other, 1 - (otherIndex % Slots))])}" : $"now uses {KeyBindings.KeyName(given)}";
        return new BindResult<TAction>(BindOutcome.Swapped, $"{info.Label}: {KeyBindings.KeyName(key)} (was {otherInfo.Label}'s; {otherInfo.Label} {rest})", other);
    }

    public BindResult<TAction> Clear(TAction action, int slot)
    {
        int index = Index(action, slot);
        if (keys[index] == Key.None) return new BindResult<TAction>(BindOutcome.Unchanged, $"{Info(action).Label} has no key there");
        keys[index] = Key.None;
        Changed?.Invoke();
        return new BindResult<TAction>(BindOutcome.Bound, $"{Info(action).Label}: key removed");
    }

    public void ResetToDefaults()
    {
        bool changed = false;
        foreach (var info in actions)
        {
            changed |= Set(Index(info.Action, 0), info.DefaultPrimary);
            changed |= Set(Index(info.Action, 1), info.DefaultSecondary);
        }
        if (changed) Changed?.Invoke();
    }

    /// <summary>Takes every key of <paramref name="other"/> as one change.</summary>
    public void CopyFrom(KeyBindings<TAction> other)
    {
        if (other.keys.AsSpan().SequenceEqual(keys)) return;
        Array.Copy(other.keys, keys, keys.Length);
        Changed?.Invoke();
    }

    /// <summary>
    /// Replaces every binding at once (a loaded file). Keys are taken in action order; a key that would
    /// clash with one taken before is dropped and reported through <paramref name="dropped"/>.
    /// </summary>
    public void Load(IReadOnlyDictionary<TAction, Key[]> wanted, Action<string>? dropped = null)
    {
        Array.Fill(keys, Key.None);
        // Actions named in the file first: the player's choice wins over a default of another action.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var info in actions)
            {
                bool named = wanted.TryGetValue(info.Action, out var list);
                if (named != (pass == 0)) continue;
                Key[] chosen = named ? list! : [info.DefaultPrimary, info.DefaultSecondary];
                int slot = 0;
                foreach (var key in chosen)
                {
                    if (key is Key.None or Key.Count) continue;
                    if (slot == Slots) { dropped?.Invoke($"{info.Action} has more than {Slots} keys; {KeyBindings.KeyName(key)} dropped"); continue; }
                    if (keys[Index(info.Action, 0)] == key) continue;
                    var clashes = Clashes(info.Action, key).ToList();
                    if (clashes.Count > 0)
                    {
                        dropped?.Invoke($"{KeyBindings.KeyName(key)} of {info.Action} is already {clashes[0]}'s; dropped");
                        continue;
                    }
                    keys[Index(info.Action, slot++)] = key;
                }
            }
        }
        Changed?.Invoke();
    }

    /// <summary>Actions live together with <paramref name="action"/> that have <paramref name="key"/>.</summary>
    private IEnumerable<TAction> Clashes(TAction action, Key key)
    {
        var info = Info(action);
        foreach (var other in ActionsWith(key))
            if (!Same(other, action) && info.LiveWith(Info(other))) yield return other;
    }

    private static bool Same(TAction a, TAction b) => ActionIndex.Of(a) == ActionIndex.Of(b);

    private int IndexOfKey(TAction action, Key key) => keys[Index(action, 0)] == key ? Index(action, 0) : Index(action, 1);

    private bool Set(int index, Key key)
    {
        if (keys[index] == key) return false;
        keys[index] = key;
        return true;
    }

    private int Index(TAction action, int slot)
    {
        int a = ActionIndex.Of(action);
        if ((uint)a >= (uint)actions.Count) throw new ArgumentOutOfRangeException(nameof(action));
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return a * Slots + slot;
    }
}

/// <summary>Reading bindings by the game's own action type.</summary>
public static class KeyBindingsReading
{
    public static Key Get<TAction>(this IKeyBindings keys, TAction action, int slot) where TAction : struct, Enum => keys.Get(ActionIndex.Of(action), slot);

    public static Key Primary<TAction>(this IKeyBindings keys, TAction action) where TAction : struct, Enum => keys.Get(ActionIndex.Of(action), 0);

    public static Key Secondary<TAction>(this IKeyBindings keys, TAction action) where TAction : struct, Enum => keys.Get(ActionIndex.Of(action), 1);
}
