namespace Parkade.Game.LevelObjects;

/// <summary>
/// The boost pedal: while its button is held the vehicle <see cref="car"/> is pushed forward (along the
/// forward direction of the object that carries this behaviour), for at most about 2 s per press.
/// <see cref="down"/> and <see cref="up"/> are bound to the button's pointer-down and pointer-up.
/// </summary>
public sealed class boost : Behaviour
{
    public const float BoostStrength = 10f;
    public const float IdleStrength = 2f;
    public const float BoostSeconds = 2f;

    /// <summary>The vehicle whose rigid body is pushed.</summary>
    public GameObject? car;

    /// <summary>Boosting: a push every frame.</summary>
    public bool check;

    /// <summary>Push strength (m/s²): 10 while boosting, 2 otherwise.</summary>
    public float i = IdleStrength;

    private readonly Action endBoost;
    private GameObject? bodyOwner;
    private Rigidbody? body;

    public boost() => endBoost = wait;

    protected override void Update()
    {
        if (check) down();
    }

    /// <summary>Starts (or, every frame while boosting, continues) the boost; it ends 2 s later.</summary>
    public void down()
    {
        check = true;
        i = BoostStrength;
        Push(i);
        Invoke(endBoost, BoostSeconds);
    }

    /// <summary>The button is let go: the boost ends with a small push.</summary>
    public void up()
    {
        check = false;
        i = IdleStrength;
        Push(i);
    }

    /// <summary>Ends the boost.</summary>
    public void wait()
    {
        i = IdleStrength;
        check = false;
    }

    /// <summary>
    /// A continuous, mass-independent acceleration for this frame; no vehicle, no push. The push is one frame's
    /// at 60 fps, scaled by this frame's length: pushed once a frame, the boost drove faster on a faster screen
    /// (81 km/h after 2.5 s at 30 fps, 137 at 60, 311 at 144).
    /// </summary>
    private void Push(float strength)
    {
        // While game time stands still no physics step takes the pushes: held through a pause they
        // would pile up and launch the car on resume.
        if (Time.DeltaTime <= 0f) return;
        if (car != bodyOwner)
        {
            bodyOwner = car;
            body = car is { Destroyed: false } ? LevelLinks.FindBody(car) : null;
        }
        if (body is { } b && !b.GameObject.Destroyed) b.AddAcceleration(Transform.Forward * (strength * Time.ReferenceFrames));
    }
}
