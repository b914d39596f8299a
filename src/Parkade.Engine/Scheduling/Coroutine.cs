using System.Collections;
using Parkade.Engine.Behaviours;

namespace Parkade.Engine.Scheduling;

/// <summary>A running routine of a behaviour. It ends with its iterator, its object's deactivation or destruction.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }

    internal WaitKind Waiting;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Func<bool>? Condition;
}

internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Until }
