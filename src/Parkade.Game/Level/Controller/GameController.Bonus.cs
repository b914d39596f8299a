namespace Parkade.Game.Level;

// The bonus levels 9 and 10 after the game is complete.
public sealed partial class GameController
{
    /// <summary>
    /// A bonus level's milk hand-over has handed back (main camera on, guidance on); the driving controls
    /// stay hidden, so the level's content says what comes next. Raised with the level played.
    /// </summary>
    public event Action<int>? HandOverEnded;

    /// <summary>
    /// The "Bonus level" buttons, after the advance to the next level (<see cref="ShowNewLevelInstructions"/>,
    /// bound first on the same button): starts the gameplay scene again at that level, as a replay does.
    /// </summary>
    public void PlayBonusLevel()
    {
        var g = Game;
        g.b = 1;
        ReplayBtnUp();
    }
}
