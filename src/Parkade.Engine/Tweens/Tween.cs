using System.Numerics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Tweens;

public enum TweenProperty { Position, Rotation, Scale }

public enum Space { World, Local }

/// <summary>None: one pass. Loop: every pass restarts from its start. PingPong: there and back, without end.</summary>
public enum LoopMode { None, Loop, PingPong }

[Flags]
public enum Axes { None = 0, X = 1, Y = 2, Z = 4, XY = X | Y, XZ = X | Z, YZ = Y | Z, All = X | Y | Z }

/// <summary>
/// What a tween does. Either <see cref="Duration"/> (seconds per pass) or <see cref="Rate"/> (units or
/// degrees per second, the pass lasting distance / rate) is used: a positive rate wins.
/// </summary>
public readonly record struct TweenRequest(
    TweenProperty Property,
    Axes Axes,
    Vector3 To,
    float Duration,
    Space Space = Space.World,
    Ease Ease = Ease.Linear,
    float Delay = 0f,
    LoopMode Loop = LoopMode.None,
    float Rate = 0f);

/// <summary>A running tween. It advances in game time, so it stands still while the time scale is 0.</summary>
public sealed class Tween
{
    internal Tween(GameObject target, TweenRequest request)
    {
        Target = target;
        Request = request;
    }

    public GameObject Target { get; }
    public TweenRequest Request { get; }

    /// <summary>Value of the animated axes when the pass began (after the delay).</summary>
    public Vector3 From { get; internal set; }

    /// <summary>Seconds per pass, known once the tween has begun.</summary>
    public float PassDuration { get; internal set; }

    /// <summary>Game seconds since the request (the delay included).</summary>
    public float Elapsed { get; internal set; }

    public bool Begun { get; internal set; }
    public bool IsFinished { get; internal set; }

    // What a rotation tween wrote last, so that its other axes hold still (see TweenEngine.Apply).
    internal Vector3 LastEuler;
    internal Quaternion LastRotation;

    /// <summary>Runs once when a tween without loop reaches its target.</summary>
    public Action? OnComplete { get; set; }
}
