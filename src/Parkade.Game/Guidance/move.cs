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
        var (name, z) = GameManager.Instance.i_CurrentLevel switch
        {
            1 => ("arrow1", -180f),
            2 => ("arrow2", 99f),
            3 => ("arrow3", -415f),
            _ => ((string?)null, 0f),
        };
        // The next level's number is set a frame before its scene replaces this one (the dialog's "Next level"):
        // its arrow is not here, and this level's arrow has nothing more to do.
        if (name is null || FindOrNull(name) is not { } arrow) return;
        Runtime.Tweens.MoveLocalZ(arrow, z, LegSeconds, Ease.Linear, 0f, LoopMode.PingPong);
    }
}
