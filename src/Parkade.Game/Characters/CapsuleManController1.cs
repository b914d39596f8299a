using Parkade.Game.Models;

namespace Parkade.Game.Characters;

/// <summary>
/// The ice-cream cyclist, ridden with on-screen buttons: forward rolls "ice cram cycle" ahead, left and right
/// turn the rider a fixed angle per frame and spin the front wheels "Plane033" and "Plane034"; the right turn
/// also starts the pedalling clip. Each button acts for as long as it is held.
/// </summary>
public sealed class CapsuleManController1 : Behaviour
{
    public const float RideSpeed = 2f;

    /// <summary>Degrees per frame at 60 fps (48 a second), in real time like the walker's turn, at any frame rate.</summary>
    public const float TurnPerFrame = 0.8f;
    public const float WheelSpin = 150f;

    public Transform? myTransform;
    public Rigidbody? myRigidbody;
    /// <summary>Wheel spin in degrees per second while turning.</summary>
    public float speed = 200f;
    public float m_ForwardAmount;
    public bool move1;
    public bool stop1;
    public bool left1;
    public bool right1;
    public Animation? m_Animation;
    public bool isGrounded;
    /// <summary>Forward speed in units per second while the forward button is held.</summary>
    public float speed1 = 0.1f;

    protected override void Start()
    {
        myTransform = Transform;
        myRigidbody = GetComponent<Rigidbody>();
        m_Animation = GetComponent<Animation>();
    }

    protected override void Update()
    {
        if (move1)
        {
            Log.Info("left");
            speed1 = RideSpeed;
            var cycle = Find(IceCreamCycle.RiddenName).Transform;
            cycle.Position += cycle.Forward * (speed1 * Time.DeltaTime);
        }
        if (right1)
        {
            Log.Info("left1");
            speed = WheelSpin;
            Find(IceCreamCycle.RiddenName).GetRequiredComponent<Animation>().Play(IceCreamCycle.PedalClip);
            Transform.Rotate(0f, TurnPerFrame * Time.UnscaledReferenceFrames, 0f);
            SpinWheels();
        }
        if (left1)
        {
            Log.Info("right");
            Transform.Rotate(0f, -TurnPerFrame * Time.UnscaledReferenceFrames, 0f);
            speed = WheelSpin;
            SpinWheels();
        }
    }

    private void SpinWheels()
    {
        float degrees = speed * Time.DeltaTime;
        Find(IceCreamCycle.LeftWheel).Transform.Rotate(degrees, 0f, 0f);
        Find(IceCreamCycle.RightWheel).Transform.Rotate(degrees, 0f, 0f);
    }

    public void movedown() => move1 = true;

    public void moveup() => move1 = false;

    public void leftdown()
    {
        Log.Info("left1");
        left1 = true;
    }

    public void leftup()
    {
        Log.Info("left2");
        left1 = false;
    }

    public void rightdown()
    {
        right1 = true;
        Log.Info("right");
    }

    public void rightup()
    {
        right1 = false;
        Log.Info("right1");
    }

    public void stop() => stop1 = true;
}
