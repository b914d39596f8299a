using Parkade.Engine.Input;
using Parkade.Game.Input;
using Parkade.Engine.UI;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Menus;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Input;

/// <summary>The whole game with a pad alone, through the input state's buttons and axes: every screen reached and left, every action.</summary>
public sealed class PadPlayTests
{
    private static TestGame Padded(TestGame game)
    {
        game.Runtime.Input.SetGamepad(true);
        game.Tick();
        return game;
    }

    /// <summary>A pad button pressed for a few frames and let go, as a thumb does it.</summary>
    private static void Tap(TestGame game, GamepadButton button)
    {
        game.Runtime.Input.SetGamepadButton(button, true);
        game.RunFrames(3);
        game.Runtime.Input.SetGamepadButton(button, false);
        game.RunFrames(3);
    }

    private static string? Focus(TestGame game) => game.Runtime.Ui.Focus.Focused?.GameObject.Name;

    /// <summary>Steps the focus with the d-pad until it rests on <paramref name="name"/>; fails after too many steps.</summary>
    private static void FocusOn(TestGame game, string name, params GamepadButton[] way)
    {
        for (int i = 0; i < 12 && Focus(game) != name; i++) Tap(game, way[i % way.Length]);
        Assert.Equal(name, Focus(game));
    }

    [Fact]
    public void The_menus_are_worked_with_the_pad_alone()
    {
        var game = Padded(new TestGame(LockStates.OpenUpTo(3))).Load(BuildList.MainMenu);
        game.RunSeconds(1.5f);
        Assert.Equal("BtnPlay", Focus(game));

        // B on the menu asks to quit; the quit panel's default is Stay, and A takes it.
        Tap(game, GamepadButton.East);
        Assert.True(game.Any("QuitPanelUI").ActiveSelf);
        Assert.Equal("BtnQuitNo", Focus(game));
        Tap(game, GamepadButton.South);
        Assert.True(game.Any("MainMenuUI").ActiveSelf);

        // Up to the top row, across to Options, and in; B comes back out.
        FocusOn(game, "BtnOptions", GamepadButton.DpadUp, GamepadButton.DpadRight);
        Tap(game, GamepadButton.South);
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.Options, 30));
        game.RunFrames(3);
        Assert.NotNull(Focus(game));
        FocusOn(game, "TabKeys", GamepadButton.DpadUp, GamepadButton.DpadRight);
        Tap(game, GamepadButton.South);
        Assert.True(game.Any("KeysPage").ActiveSelf);
        Tap(game, GamepadButton.East);
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.MainMenu, 30));
        game.RunSeconds(1.5f);

        // The left stick moves the focus too: down to the vehicles, and A picks one.
        game.Runtime.Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        game.RunFrames(3);
        game.Runtime.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        game.RunFrames(3);
        Assert.StartsWith("BtnCar", Focus(game));
        Tap(game, GamepadButton.South);
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.Selection, 30));
        game.RunSeconds(1f);

        // The level cards: B goes back to the menu, and A on the card screen's default plays.
        Assert.NotNull(Focus(game));
        Tap(game, GamepadButton.East);
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.MainMenu, 30));
    }

    [Fact]
    public void A_level_is_paused_set_and_left_with_the_pad_alone()
    {
        var game = Padded(new TestGame()).StartLevel(2);
        // The opening panel's OK is A (the pad's confirm).
        Tap(game, GamepadButton.South);
        Assert.True(game.RunUntil(() => game.Any("MainPanelUI").ActiveInHierarchy, 600));
        game.RunFrames(30);
        // In play the pad drives: no focus on the driving screen, B is the handbrake, not a way out.
        Assert.Null(Focus(game));
        Tap(game, GamepadButton.East);
        Assert.False(game.State.pause);

        Tap(game, GamepadButton.Start);
        Assert.True(game.State.pause);
        Assert.Equal("ResumeButton", Focus(game));
        FocusOn(game, "PauseOptionsButton", GamepadButton.DpadDown, GamepadButton.DpadRight);
        Tap(game, GamepadButton.South);
        Assert.True(game.Any("PausedOptions").ActiveSelf);
        Tap(game, GamepadButton.East);
        Assert.False(game.Any("PausedOptions").ActiveSelf);
        Assert.True(game.Any("PausePanelUI").ActiveSelf);
        Tap(game, GamepadButton.East);
        Assert.False(game.State.pause);

        // A result panel: its default is the way on; the replay is watched and left with the pad.
        game.Controller.ShowLevelCompleteDialog();
        game.RunFrames(5);
        Assert.Equal("NextButton", Focus(game));
        FocusOn(game, "LevelCompleteWatchReplayButton", GamepadButton.DpadDown, GamepadButton.DpadRight);
        Tap(game, GamepadButton.South);
        Assert.True(game.Any("ReplayUI").ActiveInHierarchy);
        Tap(game, GamepadButton.East);
        Assert.False(game.Any("ReplayUI").ActiveInHierarchy);
        Assert.True(game.Any("LevelCompleteUI").ActiveSelf);
        FocusOn(game, "LevelCompleteMenuButton", GamepadButton.DpadDown, GamepadButton.DpadRight, GamepadButton.DpadLeft);
        Tap(game, GamepadButton.South);
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.MainMenu, 600));
    }

    [Fact]
    public void The_practice_yard_is_reached_and_left_with_the_pad()
    {
        var game = Padded(new TestGame()).Load(BuildList.MainMenu);
        game.RunSeconds(1.5f);
        FocusOn(game, "BtnPractice", GamepadButton.DpadUp, GamepadButton.DpadRight);
        Tap(game, GamepadButton.South);
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.DrivingRange, 60));
        game.RunSeconds(1f);
        Tap(game, GamepadButton.Start);
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.MainMenu, 60));
    }

    [Theory]
    [InlineData(GameAction.GetOut, GamepadButton.LeftBumper)]
    [InlineData(GameAction.Jump, GamepadButton.South)]
    [InlineData(GameAction.Accelerate, GamepadButton.DpadUp)]
    [InlineData(GameAction.Reverse, GamepadButton.DpadDown)]
    [InlineData(GameAction.SteerLeft, GamepadButton.DpadLeft)]
    [InlineData(GameAction.SteerRight, GamepadButton.DpadRight)]
    [InlineData(GameAction.Camera, GamepadButton.North)]
    [InlineData(GameAction.Replay, GamepadButton.Back)]
    [InlineData(GameAction.Pause, GamepadButton.Start)]
    public void Every_action_has_a_pad_button(GameAction action, GamepadButton button)
    {
        var game = Padded(new TestGame());
        Assert.False(game.Runtime.Input.GetAction(action));
        game.Runtime.Input.SetGamepadButton(button, true);
        game.Tick();
        Assert.True(game.Runtime.Input.GetActionDown(action));
        Assert.All(GameActions.All, a => Assert.NotNull(a.Button));
    }

    [Fact]
    public void The_hints_name_the_device_used_last()
    {
        var game = new TestGame().Load(BuildList.Options);
        game.Tick();
        string Hint() => game.Find("BackHint").GetRequiredComponent<Text>().Value;
        Assert.Equal("Esc: back to the menu", Hint());
        Padded(game);
        Tap(game, GamepadButton.DpadRight);
        Assert.Equal("B: back to the menu", Hint());
        game.TapKey(Key.Right);
        game.Tick();
        Assert.Equal("Esc: back to the menu", Hint());
    }
}
