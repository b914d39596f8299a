using Parkade.Game.Models;

namespace Parkade.Game.Characters;

/// <summary>
/// The walker of the farm levels, steered with an on-screen stick: pushed up it walks straight ahead, pushed
/// right or left it turns on the spot, and it jumps when it stands on something. While it moves the cows walk
/// with it and, a little later, the farmer waves; when it stands the cows graze and the farmer stops.
/// </summary>
public sealed class CapsuleManController : Behaviour
{
    public const float WalkSpeed = 2.5f;
    /// <summary>
    /// Degrees per frame at 60 fps (45 degrees a second), in real time: the turn goes on while game time stands
    /// still, and is as fast at any frame rate.
    /// </summary>
    public const float TurnPerFrame = 0.75f;
    public const float ForwardThreshold = 0.5f;
    public const float RightThreshold = 0.1f;
    public const float LeftThreshold = -0.3f;
    public const float GroundProbe = 1.1f;
    public const float JumpSpeed = 5f;
    /// <summary>Game seconds from a walking frame to the farmer's wave.</summary>
    public const float FarmerDelay = 5f;

    public const string Cow2 = "COW2";
    public const string Cow3 = "COW3";
    /// <summary>The clip both cows are held still on when the scene starts.</summary>
    public const string StartStoppedClip = "walk";

    public Transform? myTransform;
    public Rigidbody? myRigidbody;
    public float speed = 0.1f;
    public float m_ForwardAmount;
    public Animation? m_Animation;
    public Joystick? joystickLeft;
    public Joystick? joystickRight;
    public bool isGrounded;
    public float speed1 = 0.1f;

    private readonly FarmerCue farmerCue = new(FarmerDelay);
    private double lastGameTime;

    protected override void Start()
    {
        myTransform = Transform;
        myRigidbody = GetComponent<Rigidbody>();
        m_Animation = GetComponent<Animation>();
        lastGameTime = Time.GameTime;
        ClipPlayback.AnimationOf(this, Cow2).Stop(StartStoppedClip);
        ClipPlayback.AnimationOf(this, Cow3).Stop(StartStoppedClip);
    }

    protected override void Update()
    {
        var stick = (joystickLeft ?? throw MissingObjectException.Reference(nameof(joystickLeft))).Position;
        _ = joystickRight?.Position;
        var body = myTransform ?? throw MissingObjectException.Reference(nameof(myTransform));

        if (stick.Y >= ForwardThreshold)
        {
            Log.Info("left");
            speed1 = WalkSpeed;
            body.Position += body.Forward * (WalkSpeed * Time.DeltaTime);
            WalkingStep();
        }
        else if (stick.X >= RightThreshold)
        {
            Log.Info("left1");
            body.Rotate(0f, TurnPerFrame * Time.UnscaledReferenceFrames, 0f);
            WalkingStep();
        }
        else if (stick.X <= LeftThreshold)
        {
            body.Rotate(0f, -TurnPerFrame * Time.UnscaledReferenceFrames, 0f);
            WalkingStep();
            Log.Info("right");
        }
        else
        {
            ClipPlayback.PlayAlone(ClipPlayback.AnimationOf(this, Cow2), CowModel.IdleClip);
            ClipPlayback.PlayAlone(ClipPlayback.AnimationOf(this, Cow3), CowModel.IdleClip);
            ClipPlayback.AnimationOf(this, FarmerModel.Name).Stop(FarmerModel.WaveClip);
        }
        PlayerJumpCheck();
    }

    /// <summary>The farmer's wave comes due after the routine's delay, whatever the walker did meanwhile.</summary>
    protected override void LateUpdate()
    {
        double now = Time.GameTime;
        bool due = farmerCue.Due(lastGameTime, now);
        lastGameTime = now;
        if (due) ClipPlayback.AnimationOf(this, FarmerModel.Name).Play(FarmerModel.WaveClip);
    }

    /// <summary>Is there ground (anything solid) within reach below the walker's feet?</summary>
    public void PlayerJumpCheck()
    {
        var from = (myTransform ?? throw MissingObjectException.Reference(nameof(myTransform))).Position;
        isGrounded = Physics.Raycast(from, -Vector3.UnitY, GroundProbe, out _, GameObject);
    }

    /// <summary>The jump button: straight up at 5 units per second, only from the ground.</summary>
    public void PlayerJump()
    {
        if (!isGrounded) return;
        (myRigidbody ?? throw MissingObjectException.Component(GameObject, typeof(Rigidbody))).Velocity = new Vector3(0f, JumpSpeed, 0f);
    }

    private void WalkingStep()
    {
        ClipPlayback.PlayAlone(ClipPlayback.AnimationOf(this, Cow2), CowHerd.Cow2Walk);
        ClipPlayback.PlayAlone(ClipPlayback.AnimationOf(this, Cow3), CowHerd.Cow3Walk);
        farmerCue.Mark(Time.GameTime, Time.FrameCount);
    }
}
