/*
 * Runs delayed actions and step-by-step routines on behalf of behaviours. Invoke queues an action
 * by due time, while Start runs a routine at once up to its first wait, which Step records on the
 * Coroutine. RunDue then fires due actions and steps routines whose time, frame or condition has
 * come; RunEndOfFrame steps those that wait for the frame's end. Finishing or stopping a routine
 * only flags it, and Compact takes it out later, so neither shifts the list under a running loop.
 */
using System.Collections;
using Parkade.Engine.Behaviours;

namespace Parkade.Engine.Scheduling;

/// <summary>Delayed invokes and routines, resumed in the frame order of <see cref="GameRuntime.Tick"/>.</summary>
public sealed class Scheduler
{
    // Waits end when game time reaches them within this margin, so 4 s of 1/60 s frames is 240 frames, not 241.
    private const double Epsilon = 1e-6;

    private readonly GameRuntime runtime;
    // Room for a level's worth of pending invokes, so scheduling one in the middle of a drive does not grow the list.
    private readonly List<InvokeItem> invokes = new(64);
    private readonly List<Coroutine> coroutines = [];
    /// <summary>
    /// Numbers invokes in request order; RunDue also uses it as the cutoff for a pass.
    /// </summary>
    private long nextSeq;
    private bool anyDone;

    internal Scheduler(GameRuntime runtime) => this.runtime = runtime;

    public int PendingInvokes => invokes.Count;
    /// <summary>
    /// A finished routine still counts here until the next Compact.
    /// </summary>
    public int RunningCoroutines => coroutines.Count;

    private readonly record struct InvokeItem(double Due, long Seq, Behaviour Owner, Action Action);

    internal void Invoke(Behaviour owner, Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        // NaN, infinite and negative delays all become 0, so the action is due at the next RunDue.
        if (!float.IsFinite(delay) || delay < 0f) delay = 0f;
        var item = new InvokeItem(runtime.Time.GameTime + delay, nextSeq++, owner, action);
        // Keep the list ordered by due time, then by request order.
        int i = invokes.Count;
        while (i > 0 && invokes[i - 1].Due > item.Due) i--;
        // With dues 1, 2, 2 in the list, a new 2 goes in at index 3 and a new 1.5 at index 1.
        invokes.Insert(i, item);
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // As in the engines we model, a routine cannot start on an inactive object.
            runtime.Log.Warning($"routine not started: \"{owner.GameObject.Name}\" is inactive");
            // Marked done and not listed, so a routine that yields it does not wait forever.
            co.IsDone = true;
            return co;
        }
        // Listed before its first step, so a StopAll called from the routine's own body finds it.
        coroutines.Add(co);
        Step(co);
        return co;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in coroutines)
            if (co.Owner == owner && !co.IsDone) { co.IsDone = true; anyDone = true; }
    }

    /// <summary>Invokes that are due, then routines waiting on time, frames or conditions.</summary>
    internal void RunDue()
    {
        double now = runtime.Time.GameTime + Epsilon;
        // Actions may queue further invokes while this loop runs. If nextSeq is 7 here, a
        // zero-delay invoke queued by an action gets 7 or more and is left for the next pass;
        // without this, an action that requeues itself would keep the loop going forever.
        long limit = nextSeq;
        int i = 0;
        while (i < invokes.Count && invokes[i].Due <= now)
        {
            var item = invokes[i];
            if (item.Seq >= limit) { i++; continue; }
            // Removed before it runs, as the action may change the list; the next item slides into
            // index i, so i stays.
            invokes.RemoveAt(i);
            // Only destruction cancels an invoke; an inactive owner's action still runs.
            if (item.Owner.IsDestroyed) continue;
            runtime.Guard.Run(item.Owner, item.Action);
        }

        long frame = runtime.Time.FrameCount;
        double realNow = runtime.Time.UnscaledTime + Epsilon;
        // Routines started during the pass land beyond this count; Start has already given them
        // their first step.
        int count = coroutines.Count;
        for (int c = 0; c < count; c++)
        {
            var co = coroutines[c];
            if (co.IsDone) continue;
            bool due = co.Waiting switch
            {
                WaitKind.NextFrame => frame >= co.ResumeFrame,
                WaitKind.GameTime => now >= co.ResumeAt,
                WaitKind.RealTime => realNow >= co.ResumeAt,
                WaitKind.Until => frame >= co.ResumeFrame && Check(co),
                _ => false,
            };
            if (due) Step(co);
        }
        Compact();
    }

    internal void RunEndOfFrame()
    {
        int count = coroutines.Count;
        for (int c = 0; c < count; c++)
        {
            var co = coroutines[c];
            if (!co.IsDone && co.Waiting == WaitKind.EndOfFrame) Step(co);
        }
        Compact();
    }

    /// <summary>Drops everything owned by behaviours of an unloaded scene.</summary>
    internal void Forget(SceneGraph.Scene scene)
    {
        invokes.RemoveAll(x => x.Owner.Scene == scene);
        foreach (var co in coroutines)
            if (co.Owner.Scene == scene) { co.IsDone = true; anyDone = true; }
        Compact();
    }

    private bool Check(Coroutine co)
    {
        // A throwing condition ends its routine and reads as false, so the caller does not step
        // it.
        try { return co.Condition!(); }
        catch (Exception e)
        {
            runtime.Guard.Report(co.Owner, "routine condition", e);
            co.IsDone = true;
            anyDone = true;
            return false;
        }
    }

    private void Step(Coroutine co)
    {
        try
        {
            while (true)
            {
                if (co.IsDone) return;
                var top = co.Frames.Peek();
                if (!top.MoveNext())
                {
                    // An inner iterator has ended, so its parent goes on in this same call,
                    // without losing a frame.
                    co.Frames.Pop();
                    if (co.Frames.Count == 0) { Finish(co); return; }
                    continue;
                }
                switch (top.Current)
                {
                    case null:
                        co.Waiting = WaitKind.NextFrame;
                        co.ResumeFrame = runtime.Time.FrameCount + 1;
                        return;
                    case WaitSeconds w:
                        co.Waiting = w.Scaled ? WaitKind.GameTime : WaitKind.RealTime;
                        co.ResumeAt = (w.Scaled ? runtime.Time.GameTime : runtime.Time.UnscaledTime) + w.Duration;
                        return;
                    case WaitEndOfFrame:
                        co.Waiting = WaitKind.EndOfFrame;
                        return;
                    case WaitUntil u:
                        co.Waiting = WaitKind.Until;
                        co.Condition = u.Condition;
                        co.ResumeFrame = runtime.Time.FrameCount + 1;
                        // A condition that already holds costs no frame; otherwise it is tested
                        // again from the next frame on.
                        if (Check(co)) continue;
                        return;
                    case Coroutine other:
                        co.Waiting = WaitKind.Until;
                        // Unlike WaitUntil, this is not tested at once, so even a finished routine
                        // costs a frame.
                        co.Condition = () => other.IsDone;
                        co.ResumeFrame = runtime.Time.FrameCount + 1;
                        return;
                    case IEnumerator nested:
                        co.Frames.Push(nested);
                        continue;
                    default:
                        co.Waiting = WaitKind.NextFrame;
                        co.ResumeFrame = runtime.Time.FrameCount + 1;
                        return;
                }
            }
        }
        catch (Exception e)
        {
            // An exception at any nesting depth ends the whole routine; outer iterators do not get
            // to catch it.
            runtime.Guard.Report(co.Owner, "routine", e);
            Finish(co);
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        anyDone = true;
    }

    private void Compact()
    {
        if (!anyDone) return;
        anyDone = false;
        coroutines.RemoveAll(static c => c.IsDone);
    }
}
