using Parkade.Game.State;

namespace Parkade.Game.Guidance;

/// <summary>
/// Slides the road arrow of levels 1 to 3 ("arrow1" to "arrow3") back and forth along its local z, a second
/// each way, for as long as the level runs. The tween is re-requested every frame; an identical request
/// leaves the running one alone, so the arrow keeps a steady rhythm.
/// </summary>
public sealed class move : Behaviour
{
    public const float LegSeconds = 1f;

    protected override void Update()
    {
        // The level's road arrow and its slide, from the level catalog (levels 1 to 3 have one).
        if (Level.LevelCatalog.Find(GameManager.Instance.i_CurrentLevel) is not { RoadArrowZ: float z } entry) return;
        // The next level's number is set a frame before its scene replaces this one (the dialog's "Next level"):
        // its arrow is not here, and this level's arrow has nothing more to do.
        if (FindOrNull(entry.RoadArrowName) is not { } arrow) return;
        Runtime.Tweens.MoveLocalZ(arrow, z, LegSeconds, Ease.Linear, 0f, LoopMode.PingPong);
    }
}
