namespace Parkade.Game.Effects;

/// <summary>
/// A slow endless turn about the world y axis (5° a second, a full turn every 72 s): showroom turntables.
/// The object should start at a whole number of turns so that each pass picks up where the last one ended.
/// </summary>
public sealed class LoopRotate : Behaviour
{
    protected override void Start() =>
        Runtime.Tweens.RotateAtRate(GameObject, Axes.Y, -1080f, 5f, Space.World, Ease.Linear, LoopMode.Loop);
}
