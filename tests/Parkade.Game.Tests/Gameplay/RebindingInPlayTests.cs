/*
 * Changes the Pause or Confirm binding before the level starts, then taps keys and watches whether
 * the pause panel opens or closes. One test also reads the key hint in the panel, the other the
 * game's pause flag.
 */
using Parkade.Engine.Input;
using Parkade.Engine.UI;
using Parkade.Game.Input;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Gameplay;

/// <summary>The level's own keys (pause, replay, the dialogs' default button) follow the player's bindings.</summary>
public sealed class RebindingInPlayTests
{
    [Fact]
    public void A_rebound_pause_key_pauses_and_resumes_the_old_ones_do_nothing_and_the_hint_names_it()
    {
        var game = new TestGame();
        var bindings = GameActions.Keys(game.Runtime);
        // Slot 0 takes Q and slot 1 is emptied, so neither Escape nor P is left to pause with.
        bindings.Bind(GameAction.Pause, 0, Key.Q);
        bindings.Clear(GameAction.Pause, 1);
        game.StartLevel(1);
        game.RunFrames(2);
        var pause = game.Any("PausePanelUI");

        game.TapKey(Key.Escape);
        game.TapKey(Key.P);
        Assert.False(pause.ActiveSelf);

        game.TapKey(Key.Q);
        Assert.True(pause.ActiveSelf);
        var hint = pause.Transform.Find("Dialog")!.Find("KeyHint")!.GameObject.GetRequiredComponent<Text>();
        // Q stands alone after Enter because the second pause slot is empty.
        Assert.StartsWith("Enter, Q  resume", hint.Value);

        game.Tick(); // the key comes up before the next press
        game.TapKey(Key.Q);
        Assert.False(pause.ActiveSelf);
    }

    [Fact]
    public void A_rebound_confirm_key_takes_the_default_button_of_the_open_dialog()
    {
        var game = new TestGame();
        GameActions.Keys(game.Runtime).Bind(GameAction.Confirm, 0, Key.Y);
        game.StartLevel(1);
        game.RunFrames(2);
        // Pause keeps its default keys here, so Escape still opens the dialog.
        game.TapKey(Key.Escape);
        Assert.True(game.Any("PausePanelUI").ActiveSelf);

        game.TapKey(Key.Y);

        Assert.False(game.Any("PausePanelUI").ActiveSelf);
        Assert.False(game.State.pause);
    }
}
