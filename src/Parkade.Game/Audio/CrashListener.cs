namespace Parkade.Game.Audio;

/// <summary>
/// Sits on the driven vehicle and measures how hard it hits things: the change of its level-ground
/// velocity across the physics step in which a solid contact began. Braking alone changes the velocity as
/// well, but without a contact it is never taken for a crash; the vertical part is left out so that
/// settling on the ground or landing from a kerb stays quiet.
/// </summary>
public sealed class CrashListener : Behaviour
{
    private Rigidbody? body;
    private Vector3 beforeStep;

    /// <summary>The hardest hit (m/s of lost speed) since the last <see cref="TakeImpact"/>.</summary>
    public float PendingImpact { get; private set; }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    // Added after the vehicle controller, so this runs after it has set the step's velocity.
    protected override void FixedUpdate()
    {
        if (body is not null) beforeStep = body.Velocity;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (body is null) return;
        var change = beforeStep - body.Velocity;
        change.Y = 0f;
        PendingImpact = MathF.Max(PendingImpact, change.Length());
    }

    public float TakeImpact()
    {
        float impact = PendingImpact;
        PendingImpact = 0f;
        return impact;
    }
}
