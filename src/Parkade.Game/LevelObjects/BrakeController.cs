namespace Parkade.Game.LevelObjects;

/// <summary>
/// The brake pedal: while its button is held the sedan's rigid body gets a very high drag, which stops
/// it within a few physics steps. <see cref="PointerDown"/> and <see cref="PointerUp"/> are bound to the
/// button's pointer events.
/// </summary>
public sealed class BrakeController : Behaviour
{
    public const float BrakingDrag = 300f;

    /// <summary>The brake button is held.</summary>
    public bool isButtonPressed;

    /// <summary>The rigid body of "Model_Sedan", found when the scene starts.</summary>
    public Rigidbody? PlayerBody;

    protected override void Start() => PlayerBody = LevelLinks.BodyOf(Scene, LevelLinks.Sedan);

    public void PointerDown() => isButtonPressed = true;

    public void PointerUp() => isButtonPressed = false;

    protected override void Update()
    {
        if (PlayerBody is not { } body) return;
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
}
