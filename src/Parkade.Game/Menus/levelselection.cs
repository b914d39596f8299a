using System.Collections;
using System.Globalization;
using Parkade.Engine.Scenes;
using Parkade.Game.State;

namespace Parkade.Game.Menus;

/// <summary>
/// The level selection screen: one level card at a time, lock overlays on locked levels, next and back
/// arrows, Play (which shows the loading overlay and an interstitial before the loading screen) and a
/// button back to the main menu. Opens on the highest open level.
/// </summary>
public sealed class levelselection : Behaviour
{
    public GameObject next = null!;
    public GameObject back = null!;
    public GameObject play1 = null!;

    /// <summary>Position k−1 holds the card of level k; positions 8 to 11 are the spare cards after level 8.</summary>
    public GameObject[] levels = [];

    /// <summary>Filled by the scene; the screen never reads it.</summary>
    public GameObject[] leveimg = [];

    /// <summary>Forward steps taken with the next arrow; nothing reads it.</summary>
    public int a;

    /// <summary>The level number of the card on show.</summary>
    public int i = 1;

    /// <summary>The level that Play starts.</summary>
    public int level = 1;

    /// <summary>The level last picked through <see cref="select"/>.</summary>
    public int levelselect = 1;

    /// <summary>Position k−2 holds the lock overlay of level k (k = 2..8).</summary>
    public GameObject[] locked = [];

    public GameObject loading = null!;
    public GameObject bg = null!;

    /// <summary>Kept for the scene's sake; the screen loads by build position instead.</summary>
    public SceneLoadOperation? bar;

    internal bool isok;
    internal int load = 1;

    private static bool IsLocked(int n) => StoredFlags.GetFlag("CHECK_LEVEL_" + n.ToString(CultureInfo.InvariantCulture) + "_LOCKED");

    private static string State(bool lockedNow) => lockedNow ? "True" : "False";

    protected override void Start()
    {
        Time.TimeScale = 1f;
        load = 1;
        loading.SetActive(false);
        isok = false;
        Runtime.Audio.Paused = false;

        Log.Info("Condition 2 = " + State(IsLocked(2)));
        for (int n = 3; n <= 8; n++) Log.Info("Condition " + n.ToString(CultureInfo.InvariantCulture) + "= " + State(IsLocked(n)));

        for (int n = 2; n <= 8; n++)
        {
            if (IsLocked(n)) continue;
            if (n == 2) Log.Info("Check Level 2 = ");
            locked[n - 2].SetActive(false);
            for (int k = 1; k < n; k++) levels[k - 1].SetActive(false);
            levels[n - 1].SetActive(true);
            i = n;
            level = n;
        }

        Runtime.Ads.ShowBanner();
    }

    public void next1()
    {
        next.SetActive(true);
        back.SetActive(true);
        int j = i;
        if (j == 0)
        {
            levels[8].SetActive(false);
            levels[0].SetActive(true);
            i = 1;
            play1.SetActive(true);
            level = 1;
        }
        else if (j >= 1 && j <= 7)
        {
            i = j + 1;
            level = j + 1;
            levels[j - 1].SetActive(false);
            levels[j].SetActive(true);
            if (IsLocked(j + 1)) play1.SetActive(false);
            a++;
        }
    }

    public void back1()
    {
        next.SetActive(true);
        back.SetActive(true);
        int j = i;
        if (j == 2)
        {
            i = 1;
            level = 1;
            levels[1].SetActive(false);
            levels[0].SetActive(true);
            if (!StoredFlags.GetFlag(AppConstants.CHECK_LEVEL_1_LOCKED))
            {
                play1.SetActive(true);
                back.SetActive(false);
            }
        }
        else if (j >= 3 && j <= 8)
        {
            i = j - 1;
            level = j - 1;
            levels[j - 1].SetActive(false);
            levels[j - 2].SetActive(true);
            if (!IsLocked(j - 1)) play1.SetActive(true);
        }
        else if (j == 9)
        {
            i = 8;
            level = 8;
            levels[10].SetActive(false);
            levels[9].SetActive(true);
            if (!IsLocked(8)) play1.SetActive(true);
        }
        else if (j == 13 || j == 14)
        {
            level = j;
        }
        else if (j == 0 && level == 12)
        {
            i = 11;
            level = 11;
            levels[11].SetActive(false);
            levels[10].SetActive(true);
        }
    }

    /// <summary>Picks a level directly (a control that passes the level number).</summary>
    public void select(int pNum)
    {
        if (!IsLocked(pNum)) levelselect = pNum;
        play1.SetActive(true);
        int s = levelselect;
        if (s >= 1 && s <= 6)
        {
            next.SetActive(true);
            levels[s - 1].SetActive(false);
            levels[s].SetActive(true);
        }
        else if (s == 7)
        {
            Runtime.Tweens.Start(next, new TweenRequest(TweenProperty.Scale, Axes.XY, new Vector3(1.15f, 1.15f, 0f), 0f, Space.Local, Ease.Linear));
            levels[6].SetActive(false);
            levels[7].SetActive(true);
        }
        else if (s == 8)
        {
            next.SetActive(false);
            levels[7].SetActive(false);
            levels[8].SetActive(true);
        }
    }

    public void Play()
    {
        play1.SetActive(true);
        next.SetActive(true);
        back.SetActive(true);
        loading.SetActive(true);

        play1.SetActive(false);
        Log.Info("Play Deactive in Play 1");
        next.SetActive(false);
        back.SetActive(false);

        Log.Info("Before Coroutine " + level.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(wait(0f, 2f));
        Log.Info("After Coroutine = " + level.ToString(CultureInfo.InvariantCulture));
        Runtime.Ads.HideBanner();
    }

    /// <summary>
    /// Holds the loading overlay for an interstitial, then opens the loading screen (build position 2).
    /// <paramref name="SceneWait"/> is not used: both waits last <paramref name="AdWait"/>.
    /// </summary>
#pragma warning disable IDE0060 // the rules' signature: SceneWait is part of it and unused
    private IEnumerator wait(float SceneWait, float AdWait)
#pragma warning restore IDE0060
    {
        GameManager.Instance.i_CurrentLevel = level;
        Log.Info("Rotation Performin 1");
        yield return Wait.Seconds(AdWait);
        Runtime.Ads.ShowInterstitial();
        GameManager.Instance.i_CurrentLevel = level;
        yield return Wait.Seconds(AdWait);
        Log.Info("Rotation Performin 3");
        Runtime.Scenes.LoadScene(2);
        isok = true;
    }

    public void backlevl() => Runtime.Scenes.LoadScene("MainMenu");

    public void stop()
    {
        next.SetActive(true);
        back.SetActive(true);
    }

    public void stop1() => next.SetActive(true);

    public void stop2() => back.SetActive(true);

    public void nextfalse()
    {
        back.SetActive(false);
        next.SetActive(false);
    }

    public void backfalse()
    {
        next.SetActive(false);
        back.SetActive(false);
    }

    public void nexttrue()
    {
        back.SetActive(true);
        next.SetActive(true);
        if (i == 3) next.SetActive(false);
        if (i == 1) back.SetActive(true);
    }

    public void backtrue()
    {
        if (i == 2) next.SetActive(true);
        if (i == 0)
        {
            back.SetActive(false);
            bg.SetActive(true);
        }
        next.SetActive(true);
        back.SetActive(true);
    }
}
