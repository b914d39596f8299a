using Parkade.Game.Level;
using Parkade.Game.State;

namespace Parkade.Game.LevelObjects;

/// <summary>
/// On a body the player moves: ends the level when that body enters the level's finish zone (a trigger
/// tagged "MissionCollider", see <see cref="FinishTable"/>). It switches the level controller's panels
/// itself, through <c>GameController.instance</c>.
/// </summary>
public sealed class GameWin : Behaviour
{
    private static GameManager Game => GameManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger || other.GameObject.Tag != FinishTable.MissionCollider) return;
        Log.Info("aya");
        // A checkpoint of another level, or of the walker, shares the tag: it must not stop the game
        // with no panel to leave it by.
        if (!FinishTable.TryFind(other.GameObject.Name, Game.i_CurrentLevel, out var row)) return;
        // Level 8's second stage and the bonus hand-overs go on playing: the hand-over that follows runs on game time.
        if (row.Action is not (FinishAction.Level8Stage2 or FinishAction.BonusHandOver)) Time.TimeScale = 0f;

        switch (row.Action)
        {
            case FinishAction.LevelComplete:
                Game.gamewin = true;
                if (Game.gameover || Game.time || Game.pause) return;
                CompleteLevel();
                break;
            case FinishAction.LevelCompleteShortGuard:
                Game.gamewin = true;
                if (Game.gameover) return;
                CompleteLevel();
                break;
            case FinishAction.GameCompleteAfterLevel7:
                if (Game.gamewin || Game.time || Game.pause) return;
                Log.Info("GameCompleted");
                Game.gameover = true;
                StoredFlags.SetFlag(AppConstants.CHECK_LEVEL_8_LOCKED, false);
                ShowGameComplete(hideMainPanel: true);
                break;
            case FinishAction.Level8Finish:
                Level8Finish();
                break;
            case FinishAction.Level8Stage2:
                bool first = Game.a != 2;
                Game.a = 2;
                if (first && Game.i == 2) HandOverInTheGarage();
                break;
            case FinishAction.BonusHandOver:
                BonusHandOver();
                break;
            case FinishAction.Level8FinalZone:
                Game.a = 3;
                Game.gamewin = true;
                if (Game.gameover) return;
                ShowGameComplete(hideMainPanel: false);
                break;
        }
    }

    private void CompleteLevel()
    {
        StoredFlags.SetFlag(AppConstants.LockKey(Game.i_CurrentLevel + 1), false);
        var controller = LevelLinks.RegisteredController();
        LevelLinks.Panel(controller.LevelCompleteUI, nameof(controller.LevelCompleteUI)).SetActive(true);
        LevelLinks.Panel(controller.MainPanelUI, nameof(controller.MainPanelUI)).SetActive(false);
        Runtime.Ads.ShowInterstitial();
    }

    private static void ShowGameComplete(bool hideMainPanel)
    {
        var controller = LevelLinks.RegisteredController();
        LevelLinks.Panel(controller.GameCompleteUI, nameof(controller.GameCompleteUI)).SetActive(true);
        if (hideMainPanel) LevelLinks.Panel(controller.MainPanelUI, nameof(controller.MainPanelUI)).SetActive(false);
    }

    /// <summary>
    /// Level 8's second stage ended in the harbour garage instead of its bay: the SUV stays parked there, the
    /// hand-over scene plays (the controller's second hand-over, which opens stage 3 when it ends), and the
    /// van is made ready just after it, as the bay would have done.
    /// </summary>
    private void HandOverInTheGarage()
    {
        LevelLinks.BodyOf(GameObject).IsKinematic = true;
        var bay = (Scene.FindIncludingInactive(parkingbar.Stage2Bay) ?? throw MissingObjectException.Object(parkingbar.Stage2Bay))
            .GetRequiredComponent<parkingbar>();
        bay.Enabled = false;
        bay.GetRequiredComponent<BoxCollider>().Enabled = false;
        Invoke(bay.wait2, Level.GameController.HandOverSeconds + parkingbar.Stage3Delay);
        LevelLinks.ControllerOnGamePlay(Scene).ShowAnimation();
    }

    /// <summary>
    /// A bonus level's checkpoint, reached once in its first stage: the vehicle stays where it stopped and the
    /// milk hand-over plays. Level 9 then guides to the creamery (any stage past 3 points there).
    /// </summary>
    private void BonusHandOver()
    {
        if (Game.i != 1 || Game.gameover || Game.time) return;
        Game.i = Game.i_CurrentLevel == 9 ? 4 : 2;
        LevelLinks.BodyOf(GameObject).IsKinematic = true;
        LevelLinks.ControllerOnGamePlay(Scene).ShowAnimation();
    }

    /// <summary>Level 8 is won at this zone only by a car that has been through a freezing zone first.</summary>
    private void Level8Finish()
    {
        if (Game.levelcheck)
        {
            Game.gamewin = true;
            if (Game.gameover || Game.time || Game.pause) return;
            ShowGameComplete(hideMainPanel: false);
            return;
        }
        if (Game.gamewin || Game.time || Game.pause) return;
        Game.gameover = true;
        // The level is lost here: say so with the game-over panel rather than a silent frozen screen.
        LevelOutcome.Of(Scene).Fail(LevelFailure.GarageBeforeCarWash);
        LevelLinks.RegisteredController().ShowGameOverDialog();
    }
}
