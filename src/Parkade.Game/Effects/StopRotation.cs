namespace Parkade.Game.Effects;

/// <summary>Spins its object about its own y axis at 180° per second of game time (signs, beacons).</summary>
public sealed class StopRotation : Behaviour
{
    protected override void Update() => Transform.Rotate(0f, 180f * Time.DeltaTime, 0f);
}
