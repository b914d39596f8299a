namespace Parkade.Game.LevelObjects;

/// <summary>
/// The brake pedal: while its button is held the car's rigid body gets a very high drag, which stops it
/// within a few physics steps. <see cref="PointerDown"/> and <see cref="PointerUp"/> are bound to the
/// button's pointer events. The car is "Model_Sedan", or whichever vehicle the player drives when the
/// controls have moved on to another one (level 8's SUV and van).
/// </summary>
public sealed class BrakeController : Behaviour
{
    public const float BrakingDrag = 300f;

    /// <summary>The brake button is held.</summary>
    public bool isButtonPressed;

    /// <summary>The rigid body of "Model_Sedan", found when the scene starts.</summary>
    public Rigidbody? PlayerBody;

    private Rigidbody? braked;

    protected override void Start() => PlayerBody = LevelLinks.BodyOf(Scene, LevelLinks.Sedan);

    public void PointerDown() => isButtonPressed = true;

    public void PointerUp() => isButtonPressed = false;

    protected override void Update()
    {
        if (PlayerBody is null) return;
        var body = Target();
        // The controls moved to another vehicle: the one left behind must not keep the brake on.
        if (braked is not null && braked != body && !braked.GameObject.Destroyed) braked.Drag = 0f;
        braked = body;
        if (isButtonPressed)
        {
            Log.Info("Button Pressed");
            body.Drag = BrakingDrag;
        }
        else
        {
            body.Drag = 0f;
        }
    }

    private Rigidbody Target() =>
        LevelLinks.DrivenVehicle(Scene) is { } driven && LevelLinks.FindBody(driven) is { } body ? body : PlayerBody!;
}
