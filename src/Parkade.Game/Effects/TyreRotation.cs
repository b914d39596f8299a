namespace Parkade.Game.Effects;

/// <summary>Rolls its object about its own x axis (the axle) at 180° per second of game time.</summary>
public sealed class TyreRotation : Behaviour
{
    protected override void Update() => Transform.Rotate(180f * Time.DeltaTime, 0f, 0f);
}
