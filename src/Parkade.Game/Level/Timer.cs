using Parkade.Game.State;

namespace Parkade.Game.Level;

/// <summary>Runs the level clock every frame and shows it in <see cref="timer"/>.</summary>
public sealed class Timer : Behaviour
{
    /// <summary>The clock's text widget, wired by the scene.</summary>
    public Text? timer;

    private LevelOutcome? outcome;

    protected override void Update()
    {
        var g = GameManager.Instance;
        // Once the level is seen won the clock stands still, showing what was left.
        if ((outcome ??= LevelOutcome.Of(Scene)).IsWon || !LevelClock.Step(g, Time.DeltaTime)) return;
        var text = timer ?? throw MissingObjectException.Reference(nameof(timer));
        text.Value = ClockText.Format(g.f_Munites, g.f_Seconds, g.f_Miliseconds);
    }
}
