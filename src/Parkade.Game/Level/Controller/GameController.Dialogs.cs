using Parkade.Game.Scenes;
using Parkade.Game.State;

namespace Parkade.Game.Level;

// The pause and end-of-level panels and the handlers of their buttons. Failures freeze game time; a
// completion opens the next level in the stored locks; the leave buttons clear the level's flags.
public sealed partial class GameController
{
    /// <summary>The last level of the progression: completing it shows the game-complete panel.</summary>
    public const int LastLevel = 8;

    /// <summary>Build position of the level selection screen, where the next level is picked up.</summary>
    public const int SelectionBuildPosition = 1;

    /// <summary>The publisher's store page that the rating button opens; empty when the build has none.</summary>
    public string PublisherPage = "";

    public void ShowGameOverDialog()
    {
        // A level the player has seen completed is not lost afterwards (a bump from traffic behind the panel).
        if (Outcome.IsWon) return;
        Runtime.Audio.Paused = false;
        Need(GameOverUI, nameof(GameOverUI)).SetActive(true);
        Time.TimeScale = 0f;
        Need(MainPanelUI, nameof(MainPanelUI)).SetActive(false);
        Runtime.Ads.ShowInterstitial();
    }

    public void wait() => ShowGameOverDialog();

    public void ShowTimeOverDialog()
    {
        if (Outcome.IsWon) return;
        Runtime.Audio.Paused = false;
        OpenFailurePanelWithoutCameraButton();
        var g = Game;
        if (!g.gamewin && !g.pause && !g.gameover) Runtime.Audio.Paused = true;
        Runtime.Ads.ShowInterstitial();
    }

    public void ShowTryagainDialog()
    {
        if (Outcome.IsWon) return;
        Runtime.Audio.Paused = false;
        OpenFailurePanelWithoutCameraButton();
        Runtime.Ads.ShowInterstitial();
    }

    private void OpenFailurePanelWithoutCameraButton()
    {
        Need(GameOverUI, nameof(GameOverUI)).SetActive(true);
        Time.TimeScale = 0f;
        Need(MainPanelUI, nameof(MainPanelUI)).SetActive(false);
        Need(cambtn, nameof(cambtn)).SetActive(false);
        Log.Info("1");
    }

    public void ShowLevelCompleteDialog()
    {
        Log.Info("Level Completed");
        var g = Game;
        // A level that has already failed (clock out, crash, time-over, a failure panel) is not completed as well.
        if (!win && Outcome.Result != LevelResult.Failed && !g.b_IsGameOver && !g.gameover && !g.time)
        {
            int level = g.i_CurrentLevel;
            if (level == LastLevel)
            {
                Need(GameCompleteUI, nameof(GameCompleteUI)).SetActive(true);
            }
            else
            {
                Need(LevelCompleteUI, nameof(LevelCompleteUI)).SetActive(true);
                StoredFlags.SetFlag(AppConstants.LockKey(level + 1), false);
                Log.Info(level);
                Runtime.Ads.ShowInterstitial();
            }
        }
        win = true;
    }

    public void PauseBtnUp()
    {
        // A result panel is the end of the level: there is nothing to pause, and Esc must not cover it.
        if (Outcome.IsOver) return;
        Runtime.Audio.Paused = false;
        var g = Game;
        g.pause = true;
        Need(PausePanelUI, nameof(PausePanelUI)).SetActive(true);
        Need(MainPanelUI, nameof(MainPanelUI)).SetActive(false);
        Time.TimeScale = 0f;
        if (g.gamewin || g.time || g.gameover)
        {
            Log.Info("In Hide Controls");
            if (g.bus_Number is 2 or 4) Log.Info("In Hide Controls");
        }
    }

    public void ResumeBtnUp()
    {
        var g = Game;
        g.pause = false;
        Need(PausePanelUI, nameof(PausePanelUI)).SetActive(false);
        Need(MainPanelUI, nameof(MainPanelUI)).SetActive(true);
        Time.TimeScale = 1f;
        if (g.gamewin || g.time || g.gameover)
        {
            Log.Info("In Resume Buttom");
            if (g.bus_Number is 2 or 3 or 4) Log.Info("In Resume Buttom");
        }
        Runtime.Audio.Paused = false;
    }

    public void NextLevelBtnUp()
    {
        Time.TimeScale = 1f;
        NextBtnActive();
    }

    public void NextBtnActive()
    {
        Runtime.Audio.Paused = false;
        var g = Game;
        g.i = 1;
        g.a = 1;
        g.gameover = false;
        g.gamewin = false;
        g.pause = false;
        g.time = false;
        g.b_IsTimeEnable = false;
        Time.TimeScale = 1f;
        g.i_CurrentLevel++;
        Runtime.Scenes.LoadScene(SelectionBuildPosition);
    }

    public void ReplayBtnUp()
    {
        var g = Game;
        g.b = 1;
        g.i = 1;
        g.gameover = false;
        g.pause = false;
        g.time = false;
        g.gamewin = false;
        g.a = 1;
        Runtime.Scenes.LoadScene(BuildList.Gameplay);
        Time.TimeScale = 1f;
        Runtime.Audio.Paused = false;
    }

    public void MenuBtnUp()
    {
        var g = Game;
        g.pause = false;
        g.time = false;
        g.gameover = false;
        g.gamewin = false;
        g.a = 1;
        // Level 8 left in its second or third stage must start from its first stage when it is picked again.
        g.i = 1;
        g.b = 1;
        Time.TimeScale = 1f;
        Runtime.Audio.Paused = false;
        Runtime.Scenes.LoadScene(BuildList.MainMenu);
        Runtime.Ads.ShowInterstitial();
    }

    public void FreeLevelUp()
    {
        Game.i_GameMode = 2;
        Runtime.Scenes.LoadScene(BuildList.Gameplay);
    }

    public void rateus() => Runtime.App.OpenUrl(PublisherPage);

    // The rules give the controller these two for a panel's animation events to call; no clip of this game raises
    // an event, so nothing calls them yet, and they stay for the first that does.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("CodeQuality", "IDE0051", Justification = "the rules' operations for animation events")]
    private void EnableTimeScale()
    {
        Time.TimeScale = 0f;
        Runtime.Audio.Paused = true;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("CodeQuality", "IDE0051", Justification = "the rules' operations for animation events")]
    private void DisableTimeScale()
    {
        Time.TimeScale = 1f;
        Runtime.Audio.Paused = false;
    }
}
