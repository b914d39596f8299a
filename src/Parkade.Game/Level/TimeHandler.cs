using Parkade.Game.State;

namespace Parkade.Game.Level;

/// <summary>Runs the level clock every frame without a display of its own.</summary>
public sealed class TimeHandler : Behaviour
{
    /// <summary>The text of "TimerText"; looked up when the scene starts, never written.</summary>
    public Text? timer;

    protected override void Start() => timer = Find(Scenes.ContentNames.TimerText).GetRequiredComponent<Text>();

    private LevelOutcome? outcome;

    protected override void Update()
    {
        if (!(outcome ??= LevelOutcome.Of(Scene)).IsWon) LevelClock.Step(GameManager.Instance, Time.DeltaTime);
    }
}
