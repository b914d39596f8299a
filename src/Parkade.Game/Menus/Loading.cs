using System.Collections;

namespace Parkade.Game.Menus;

/// <summary>A timed pass-through screen: three seconds of game time, then the level selection screen.</summary>
public sealed class Loading : Behaviour
{
    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(3f);
        Runtime.Scenes.LoadScene("Selection");
    }
}
