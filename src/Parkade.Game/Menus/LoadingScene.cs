using System.Collections;
using Parkade.Engine.Scenes;

namespace Parkade.Game.Menus;

/// <summary>
/// The loading screen in front of the gameplay scene: builds "Gameplay" in the background, fills the
/// progress bar with the build's progress and asks for one interstitial once it is past 45 %.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public Image progressBar = null!;

    internal bool isAdDisplay;

    protected override void Start() => StartCoroutine(LoadAsyncOperation());

    private IEnumerator LoadAsyncOperation()
    {
        // The new scene replaces this one the moment its build is done; nothing holds it back.
        SceneLoadOperation? GameLevel = Runtime.Scenes.LoadSceneAsync("Gameplay");
        Runtime.Ads.HideBanner();
        if (GameLevel is null) yield break;
        while (GameLevel.Progress < 1f)
        {
            if (!isAdDisplay && GameLevel.Progress > 0.45f)
            {
                Runtime.Ads.ShowInterstitial();
                isAdDisplay = true;
            }
            progressBar.FillAmount = GameLevel.Progress;
            yield return Wait.EndOfFrame;
        }
    }
}
