using Parkade.Engine.Options;

namespace Parkade.Engine.Tests.Support;

public enum TestView { Near, Far, Above }

/// <summary>A small game's own options for the engine's tests: one of each kind.</summary>
public static class TestOptions
{
    public static readonly SwitchOption Hints = new("hints", true);
    public static readonly ChoiceOption<TestView> View = new("view", TestView.Near);
    public static readonly NumberOption Sensitivity = new("sensitivity", 1f, 0.5f, 2f, decimals: 2);

    public static IReadOnlyList<PlayerOption> All { get; } = [Hints, View, Sensitivity];
}
