using Parkade.Engine.Input;

namespace Parkade.Engine.Tests.Support;

/// <summary>A small game's actions for the engine's own tests: a drive and a walk that share Space.</summary>
public enum TestAction { Accelerate, Handbrake, Camera, Jump, Pause }

public static class TestActions
{
    private const int Driving = 1, OnFoot = 2;

    public static IReadOnlyList<ActionInfo<TestAction>> All { get; } =
    [
        new(TestAction.Accelerate, "Accelerate", Key.W, Key.Up),
        new(TestAction.Handbrake, "Handbrake", Key.Space, Key.None, GamepadButton.East, Driving),
        new(TestAction.Camera, "Camera", Key.C, Key.None, GamepadButton.North, Driving),
        new(TestAction.Jump, "Jump", Key.Space, Key.None, GamepadButton.South, OnFoot),
        new(TestAction.Pause, "Pause", Key.Escape, Key.P, GamepadButton.Start),
    ];

    public static KeyBindings<TestAction> NewBindings() => new(All);

    /// <summary>Options with these actions' keys and the options of <see cref="TestOptions"/>.</summary>
    public static Parkade.Engine.Options.PlayerOptions NewOptions(out KeyBindings<TestAction> keys) => new(keys = NewBindings(), TestOptions.All);
}
