namespace Parkade.Game.Level;

// The time-over check: when the clock enters its last second, record it and open the game-over panel.
public sealed partial class GameController
{
    protected override void Update()
    {
        var g = Game;
        // A level ended in this scene (also through a hand-over, which leaves gamewin clear) cannot time out.
        if (win || Outcome.IsOver || g.gamewin || g.pause || g.gameover || g.f_Munites != 0f || g.f_Seconds != 0f || !g.b_IsTimeEnable || !ontime) return;
        g.time = true;
        Outcome.Fail(LevelFailure.TimeUp);
        ShowGameOverDialog();
        ontime = false;
    }
}
