/*
 * Checks how key bindings give each game action up to two keys, from the defaults through
 * rebinding and loading to what the input state and a UI button make of them. All but the button
 * test start from a new GameActions.NewBindings(). The rule behind the rebinding and loading tests
 * is that two actions live at the same time never hold the same key;
 * AssertNoSharedKeyAmongLiveActions checks it over the full set. The input tests hand each frame's
 * held keys to Frame and read the action afterwards, while the button test goes through the ticks
 * of a running TestGame.
 */
using Parkade.Engine.Input;
using Parkade.Engine.UI;
using Parkade.Game.Input;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Input;

public sealed class KeyBindingsTests
{
    // The keys the game answered to before actions existed; a default that drifts from these breaks players' habits.
    public static TheoryData<GameAction, Key, Key> TodaysKeys => new()
    {
        { GameAction.Accelerate, Key.W, Key.Up },
        { GameAction.Reverse, Key.S, Key.Down },
        { GameAction.SteerLeft, Key.A, Key.Left },
        { GameAction.SteerRight, Key.D, Key.Right },
        { GameAction.Handbrake, Key.Space, Key.None },
        { GameAction.Boost, Key.LeftShift, Key.RightShift },
        { GameAction.Brake, Key.B, Key.None },
        { GameAction.Camera, Key.C, Key.None },
        { GameAction.Jump, Key.Space, Key.None },
        { GameAction.Pause, Key.Escape, Key.P },
        { GameAction.Replay, Key.R, Key.None },
        { GameAction.Confirm, Key.Enter, Key.None },
        { GameAction.GetOut, Key.F, Key.None },
    };

    [Theory]
    [MemberData(nameof(TodaysKeys))]
    public void Defaults_are_the_keys_the_game_always_read(GameAction action, Key primary, Key secondary)
    {
        var keys = GameActions.NewBindings();
        Assert.Equal((primary, secondary), (keys.Primary(action), keys.Secondary(action)));
        // TodaysKeys has 13 rows, so Count must be 13. An action added ahead of Count without a
        // row here makes the two differ and fails every row of the theory.
        Assert.Equal((int)GameAction.Count, TodaysKeys.Count());
    }

    /// <summary>
    /// Compares both slots of one action with both slots of the other, so a primary key that
    /// matches another action's secondary is caught too.
    /// </summary>
    private static void AssertNoSharedKeyAmongLiveActions(KeyBindings<GameAction> keys)
    {
        foreach (var a in GameActions.All)
            foreach (var b in GameActions.All)
            {
                // The enum order skips an action paired with itself and visits each pair once.
                // LiveWith is therefore asked in one direction, from the lower action to the
                // higher, and pairs that are not live together, such as Handbrake and Jump, may
                // share a key.
                if (a.Action >= b.Action || !a.LiveWith(b)) continue;
                for (int i = 0; i < KeyBindings.Slots; i++)
                    for (int j = 0; j < KeyBindings.Slots; j++)
                    {
                        var k = keys.Get(a.Action, i);
                        // Key.None is left out because two empty slots would otherwise count as a
                        // shared key.
                        Assert.False(k != Key.None && k == keys.Get(b.Action, j), $"{a.Action} and {b.Action} both have {k}");
                    }
            }
    }

    [Fact]
    public void The_defaults_share_a_key_only_between_the_walk_and_the_drive()
    {
        var keys = GameActions.NewBindings();
        AssertNoSharedKeyAmongLiveActions(keys);
        // The comparison is by position, so ActionsWith must return Handbrake before Jump.
        Assert.Equal([GameAction.Handbrake, GameAction.Jump], keys.ActionsWith(Key.Space));
    }

    [Fact]
    public void No_sequence_of_binds_lets_two_live_actions_share_a_key()
    {
        // One set is carried through the whole walk and not reset, so each bind starts from
        // whatever the earlier ones left behind.
        var keys = GameActions.NewBindings();
        Key[] tried = [Key.W, Key.Space, Key.C, Key.R, Key.Escape, Key.I, Key.Left, Key.LeftShift, Key.B, Key.None];
        int refused = 0, swapped = 0;
        foreach (var info in GameActions.All)
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
                foreach (var key in tried)
                {
                    // Taken before the bind and made a list at once. Left as a lazy query it would
                    // run after Bind, hold only the actions that still have a key, and the check
                    // below could not fail.
                    var keyed = GameActions.All.Where(a => keys.Primary(a.Action) != Key.None || keys.Secondary(a.Action) != Key.None).Select(a => a.Action).ToList();
                    var result = keys.Bind(info.Action, slot, key);
                    AssertNoSharedKeyAmongLiveActions(keys);
                    // Only the player's own clearing (no key) leaves an action without a key.
                    foreach (var a in keyed)
                        if (key != Key.None || a != info.Action)
                            Assert.True(keys.Primary(a) != Key.None || keys.Secondary(a) != Key.None, $"{a} lost its last key binding {key} to {info.Action}");
                    if (result.Outcome == BindOutcome.Refused) refused++;
                    if (result.Outcome == BindOutcome.Swapped) swapped++;
                    // A message is required for every outcome, including a plain bind and one that
                    // changes nothing.
                    Assert.False(string.IsNullOrWhiteSpace(result.Message));
                }
        // The walk covered both ways out of a clash.
        Assert.True(refused > 0 && swapped > 0, $"refused {refused}, swapped {swapped}");
    }

    /// <summary>
    /// The last column lists the expected keys after the bind as Action=primary/secondary, split by
    /// spaces. Only the actions named there are compared, so a row must name each one whose keys
    /// matter to it.
    /// </summary>
    public static TheoryData<GameAction, int, Key, BindOutcome, GameAction?, string> Binds => new()
    {
        // A free key is simply taken.
        { GameAction.Accelerate, 0, Key.I, BindOutcome.Bound, null, "Accelerate=I/Up" },
        // The camera's key: the camera takes Space, which the handbrake gives up.
        { GameAction.Handbrake, 0, Key.C, BindOutcome.Swapped, GameAction.Camera, "Handbrake=C/None Camera=Space/None" },
        // Steering left on W: accelerating moves to A.
        { GameAction.SteerLeft, 0, Key.W, BindOutcome.Swapped, GameAction.Accelerate, "SteerLeft=W/Left Accelerate=A/Up" },
        // An empty box has nothing to give back: taking the only key of another action is refused.
        { GameAction.Handbrake, 1, Key.B, BindOutcome.Refused, GameAction.Brake, "Handbrake=Space/None Brake=B/None" },
        { GameAction.Camera, 1, Key.Space, BindOutcome.Refused, GameAction.Handbrake, "Camera=C/None Handbrake=Space/None Jump=Space/None" },
        // ... but an action with a second key keeps that one.
        { GameAction.Handbrake, 1, Key.LeftShift, BindOutcome.Swapped, GameAction.Boost, "Handbrake=Space/LeftShift Boost=None/RightShift" },
        // Space is the handbrake's and the jump's: no single swap resolves that.
        { GameAction.Accelerate, 0, Key.Space, BindOutcome.Refused, GameAction.Handbrake, "Accelerate=W/Up Handbrake=Space/None Jump=Space/None" },
        // The jump taking the handbrake's key is fine: the two are never live together.
        { GameAction.Jump, 0, Key.Space, BindOutcome.Unchanged, null, "Jump=Space/None" },
        // The camera on W would hand Space to accelerating, which the jump has: refused.
        { GameAction.Handbrake, 0, Key.W, BindOutcome.Refused, GameAction.Accelerate, "Handbrake=Space/None Accelerate=W/Up" },
        // An action's own other key is not taken twice.
        { GameAction.Accelerate, 1, Key.W, BindOutcome.Unchanged, null, "Accelerate=W/Up" },
        // Clearing a slot.
        { GameAction.Pause, 1, Key.None, BindOutcome.Bound, null, "Pause=Escape/None" },
    };

    [Theory]
    [MemberData(nameof(Binds))]
    public void A_taken_key_is_swapped_or_refused_with_a_reason(GameAction action, int slot, Key key, BindOutcome outcome, GameAction? other, string after)
    {
        var keys = GameActions.NewBindings();
        int changes = 0;
        // Subscribed before the bind, so that the one notification is counted.
        keys.Changed += () => changes++;

        var result = keys.Bind(action, slot, key);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(other, result.Other);
        // The message must name the other action by its label, as the player sees it, not by its
        // enum name.
        if (other is { } o) Assert.Contains(GameActions.Of(o).Label, result.Message);
        // A swap alters two actions but raises Changed once; a refused or unchanged bind must not
        // raise it.
        Assert.Equal(outcome is BindOutcome.Bound or BindOutcome.Swapped ? 1 : 0, changes);
        foreach (var part in after.Split(' '))
        {
            // "Camera=Space/None" gives the name Camera and the pair Space, None. Enum.Parse
            // throws on an unknown name, so a misspelt row fails instead of passing unnoticed.
            var (name, pair) = (part.Split('=')[0], part.Split('=')[1].Split('/'));
            var a = Enum.Parse<GameAction>(name);
            Assert.Equal((Enum.Parse<Key>(pair[0]), Enum.Parse<Key>(pair[1])), (keys.Primary(a), keys.Secondary(a)));
        }
    }

    [Fact]
    public void A_rebound_action_answers_its_new_key_and_no_longer_the_old_one()
    {
        var keys = GameActions.NewBindings();
        var input = new InputState { Bindings = keys };
        // Bound after the set was given to the input state, so the input has to follow later
        // changes. Only slot 0 is replaced; Up stays in slot 1.
        keys.Bind(GameAction.Accelerate, 0, Key.I);

        Frame(input, Key.W);
        Assert.False(input.GetAction(GameAction.Accelerate));
        Frame(input, Key.I);
        Assert.True(input.GetAction(GameAction.Accelerate));
        Assert.True(input.GetActionDown(GameAction.Accelerate));
        Frame(input, Key.Up);
        Assert.True(input.GetAction(GameAction.Accelerate)); // the second key stays
    }

    [Fact]
    public void The_two_keys_of_an_action_are_one_button()
    {
        var input = new InputState { Bindings = GameActions.NewBindings() };
        var seen = new List<string>();
        // The frame is advanced before the edges are read, since down and up describe the change
        // from the previous frame to this one.
        void Step(params Key[] held)
        {
            Frame(input, held);
            if (input.GetActionDown(GameAction.Accelerate)) seen.Add("down");
            if (input.GetActionUp(GameAction.Accelerate)) seen.Add("up");
        }

        Step(Key.W);
        Step(Key.W, Key.Up);
        Step(Key.Up);
        Step();
        Step(Key.Up);

        // W gives "down". Adding Up, then letting W go, gives nothing because one of the two keys
        // is held throughout. Releasing both gives "up", and pressing Up again the second "down".
        Assert.Equal(["down", "up", "down"], seen);
    }

    [Fact]
    public void A_button_whose_shortcut_is_an_action_follows_the_players_key()
    {
        int clicks = 0;
        var harness = new TestGame();
        var s = harness.Scene;
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = s.CreateObject("Pause", canvas);
        go.AddComponent<UiRect>();
        var button = go.AddComponent<Button>();
        button.ShortcutAction = GameAction.Pause;
        button.Click.Bind(null, () => clicks++, "count");
        var input = harness.Runtime.Input;

        // Ticks once with the key down and once with it up, so that the next tap is a new press
        // and not a held key.
        void Tap(Key key)
        {
            input.SetKey(key, true);
            harness.Tick();
            input.SetKey(key, false);
            harness.Tick();
        }

        Tap(Key.P);
        Assert.Equal(1, clicks);
        // P sits in slot 1 of Pause, so this replaces P with F1 and leaves Escape alone.
        GameActions.Keys(harness.Runtime).Bind(GameAction.Pause, 1, Key.F1);
        Tap(Key.P);
        Tap(Key.F1);
        // One click from before the rebind and one from F1. If P still worked the count would be
        // 3.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_loaded_set_drops_a_key_that_clashes_and_reports_it()
    {
        var keys = GameActions.NewBindings();
        var dropped = new List<string>();
        // Each entry tests one case: Accelerate repeats a key, Camera asks for a key Accelerate
        // has, Boost lists more keys than there are slots, and Handbrake takes W, which is free
        // because Accelerate has moved to I.
        keys.Load(new Dictionary<GameAction, Key[]>
        {
            [GameAction.Accelerate] = [Key.I, Key.I, Key.Up],
            [GameAction.Camera] = [Key.I],
            [GameAction.Boost] = [Key.LeftShift, Key.RightShift, Key.F1],
            [GameAction.Handbrake] = [Key.W],
        }, dropped.Add);

        Assert.Equal((Key.I, Key.Up), (keys.Primary(GameAction.Accelerate), keys.Secondary(GameAction.Accelerate)));
        // Camera's only key was dropped, and it stays empty instead of falling back to its default
        // C.
        Assert.Equal(Key.None, keys.Primary(GameAction.Camera));
        Assert.Equal(Key.W, keys.Primary(GameAction.Handbrake));
        Assert.Equal(Key.Space, keys.Primary(GameAction.Jump)); // not named: its default, which clashes with nothing
        AssertNoSharedKeyAmongLiveActions(keys);
        Assert.Contains(dropped, d => d.Contains("Camera", StringComparison.Ordinal));
        Assert.Contains(dropped, d => d.Contains("F1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The held keys are the complete set for the frame: all are released first and BeginFrame
    /// comes last. A key passed in two frames running still counts as held, not as a new press.
    /// </summary>
    private static void Frame(InputState input, params Key[] held)
    {
        input.ReleaseAll();
        foreach (var k in held) input.SetKey(k, true);
        input.BeginFrame();
    }
}
