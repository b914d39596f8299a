namespace Parkade.Game.Effects;

/// <summary>The loading spinner: an endless turn about the world z axis at 100° a second.</summary>
public sealed class loadingrota : Behaviour
{
    protected override void Start() =>
        Runtime.Tweens.RotateAtRate(GameObject, Axes.Z, -1080f, 100f, Space.World, Ease.Linear, LoopMode.Loop);
}
