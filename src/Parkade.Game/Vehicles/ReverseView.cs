namespace Parkade.Game.Vehicles;

/// <summary>
/// When the chase camera looks back: on once the car has been reversing for a moment (or at once when it
/// backs off briskly), off once it has been going forward for a while (or at once when it pulls away
/// briskly). Creeping back and forth at a walking pace while parking does not swing the view about.
/// </summary>
public sealed class ReverseView
{
    /// <summary>Reversing this long, or faster than <see cref="BriskSpeed"/> backwards, turns the view round.</summary>
    public const float EngageAfter = 0.25f;

    /// <summary>Not reversing this long, or faster than <see cref="BriskSpeed"/> forwards, turns it back.</summary>
    public const float ReleaseAfter = 0.8f;

    /// <summary>m/s, about 5 km/h.</summary>
    public const float BriskSpeed = 1.4f;

    private float timer;

    public bool Engaged { get; private set; }

    /// <param name="reversing">The car is reversing now (see <see cref="Assists.DrivingState.IsReversing"/>).</param>
    /// <param name="speed">Its signed forward speed, m/s.</param>
    public void Update(bool reversing, float speed, float dt)
    {
        if (reversing == Engaged)
        {
            timer = 0f;
            return;
        }
        timer += dt;
        if (!Engaged && (timer >= EngageAfter || speed < -BriskSpeed)) (Engaged, timer) = (true, 0f);
        else if (Engaged && (timer >= ReleaseAfter || speed > BriskSpeed)) (Engaged, timer) = (false, 0f);
    }
}
