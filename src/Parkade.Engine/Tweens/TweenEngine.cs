using System.Numerics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Tweens;

/// <summary>
/// Moves, scales and rotates objects toward targets. A request identical to the tween already running on
/// the same object, property and axes returns that tween untouched; a different one replaces it.
/// </summary>
public sealed class TweenEngine
{
    private readonly GameRuntime runtime;
    private readonly List<Tween> running = [];

    internal TweenEngine(GameRuntime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    public Tween Start(GameObject target, in TweenRequest request)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (request.Axes == Axes.None) throw new ArgumentException("a tween needs at least one axis", nameof(request));
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsFinished || t.Target != target || t.Request.Property != request.Property || (t.Request.Axes & request.Axes) == 0) continue;
            if (t.Request == request) return t;
            t.IsFinished = true;
        }
        var tween = new Tween(target, request);
        running.Add(tween);
        if (request.Delay <= 0f && request.Rate <= 0f && request.Duration <= 0f)
        {
            // The jump happens now; the tween finishes (and reports completion) in the tween phase, so a
            // completion handler set on the returned tween still runs.
            Begin(tween);
            Advance(tween, 0f, mayFinish: false);
        }
        return tween;
    }

    public Tween MoveX(GameObject target, float x, float duration, Ease ease = Ease.Linear, float delay = 0f, LoopMode loop = LoopMode.None, Space space = Space.World) =>
        Start(target, new TweenRequest(TweenProperty.Position, Axes.X, new Vector3(x, 0, 0), duration, space, ease, delay, loop));

    public Tween MoveLocalZ(GameObject target, float z, float duration, Ease ease = Ease.Linear, float delay = 0f, LoopMode loop = LoopMode.None) =>
        Start(target, new TweenRequest(TweenProperty.Position, Axes.Z, new Vector3(0, 0, z), duration, Space.Local, ease, delay, loop));

    public Tween MoveLocal(GameObject target, Vector3 to, float duration, Ease ease = Ease.Linear, float delay = 0f, LoopMode loop = LoopMode.None) =>
        Start(target, new TweenRequest(TweenProperty.Position, Axes.All, to, duration, Space.Local, ease, delay, loop));

    public Tween ScaleX(GameObject target, float x, float duration, Ease ease = Ease.Linear, float delay = 0f, LoopMode loop = LoopMode.None) =>
        Start(target, new TweenRequest(TweenProperty.Scale, Axes.X, new Vector3(x, 0, 0), duration, Space.Local, ease, delay, loop));

    public Tween RotateAtRate(GameObject target, Axes axis, float toDegrees, float degreesPerSecond, Space space = Space.World, Ease ease = Ease.Linear, LoopMode loop = LoopMode.None) =>
        Start(target, new TweenRequest(TweenProperty.Rotation, axis, new Vector3(toDegrees), 0f, space, ease, 0f, loop, degreesPerSecond));

    public bool IsTweening(GameObject target)
    {
        foreach (var t in running)
            if (!t.IsFinished && t.Target == target) return true;
        return false;
    }

    public Tween? RunningOn(GameObject target, TweenProperty property)
    {
        foreach (var t in running)
            if (!t.IsFinished && t.Target == target && t.Request.Property == property) return t;
        return null;
    }

    public void Cancel(GameObject target)
    {
        foreach (var t in running)
            if (t.Target == target) t.IsFinished = true;
    }

    /// <summary>The tween phase of the frame: advances every tween requested before this frame's phase by the scaled frame time.</summary>
    internal void Update(float dt)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.IsFinished) continue;
            if (t.Target.Destroyed) { t.IsFinished = true; continue; }
            try
            {
                Advance(t, dt);
            }
            catch (Exception e)
            {
                t.IsFinished = true;
                runtime.Guard.Report(null, $"tween of \"{t.Target.Name}\"", e);
            }
        }
        running.RemoveAll(static t => t.IsFinished);
    }

    internal void Forget(Scene scene) => running.RemoveAll(t => t.Target.Scene == scene);

    private void Advance(Tween t, float dt, bool mayFinish = true)
    {
        t.Elapsed += dt;
        var s = t.Request;
        if (t.Elapsed < s.Delay) return;
        if (!t.Begun) Begin(t);
        float time = t.Elapsed - s.Delay;
        float d = t.PassDuration;
        float progress;
        bool done = false;
        if (d <= 0f)
        {
            progress = 1f;
            done = s.Loop == LoopMode.None;
        }
        else
        {
            switch (s.Loop)
            {
                case LoopMode.None:
                    progress = Math.Min(time / d, 1f);
                    done = time >= d;
                    break;
                case LoopMode.Loop:
                    progress = (float)(time % d / d);
                    break;
                default:
                    float phase = (float)(time % (2f * d));
                    progress = phase <= d ? phase / d : 2f - phase / d;
                    break;
            }
        }
        float eased = Easing.Evaluate(s.Ease, progress);
        Apply(t, t.From + (s.To - t.From) * eased);
        if (done && mayFinish)
        {
            t.IsFinished = true;
            if (t.OnComplete is { } complete) runtime.Guard.Run(null, complete, $"tween completion of \"{t.Target.Name}\"");
        }
    }

    private void Begin(Tween t)
    {
        t.Begun = true;
        t.From = Read(t.Target.Transform, t.Request);
        t.LastEuler = t.From;
        t.LastRotation = ReadRotation(t.Target.Transform, t.Request.Space);
        var s = t.Request;
        if (s.Rate > 0f)
        {
            Vector3 delta = Vector3.Abs(Mask(s.To - t.From, s.Axes));
            float distance = Math.Max(delta.X, Math.Max(delta.Y, delta.Z));
            t.PassDuration = distance / s.Rate;
        }
        else
        {
            t.PassDuration = Math.Max(0f, s.Duration);
        }
    }

    private static Vector3 Mask(Vector3 v, Axes axes) =>
        new((axes & Axes.X) != 0 ? v.X : 0f, (axes & Axes.Y) != 0 ? v.Y : 0f, (axes & Axes.Z) != 0 ? v.Z : 0f);

    private static Vector3 Read(Transform tr, in TweenRequest s) => s.Property switch
    {
        TweenProperty.Position => s.Space == Space.World ? tr.Position : tr.LocalPosition,
        TweenProperty.Scale => tr.LocalScale,
        _ => s.Space == Space.World ? tr.EulerAngles : tr.LocalEulerAngles,
    };

    private static Quaternion ReadRotation(Transform tr, Space space) => space == Space.World ? tr.Rotation : tr.LocalRotation;

    private static void Apply(Tween t, Vector3 value)
    {
        var tr = t.Target.Transform;
        var s = t.Request;
        // Axes the tween does not own keep their current value. For rotations that value is the angles this
        // tween wrote last, as long as nothing else has turned the object since: reading angles back from a
        // rotation is ambiguous (at 90 degrees of pitch the roll folds into the yaw), so a lone tween must not
        // feed its own output back in. Once something else has turned it (a tween of another axis), the
        // angles are read back from the object.
        Vector3 current = s.Property != TweenProperty.Rotation ? Read(tr, s)
            : ReadRotation(tr, s.Space) == t.LastRotation ? t.LastEuler
            : Read(tr, s);
        Vector3 v = new(
            (s.Axes & Axes.X) != 0 ? value.X : current.X,
            (s.Axes & Axes.Y) != 0 ? value.Y : current.Y,
            (s.Axes & Axes.Z) != 0 ? value.Z : current.Z);
        switch (s.Property)
        {
            case TweenProperty.Position:
                if (s.Space == Space.World) tr.Position = v; else tr.LocalPosition = v;
                break;
            case TweenProperty.Scale:
                tr.LocalScale = v;
                break;
            default:
                if (s.Space == Space.World) tr.EulerAngles = v; else tr.LocalEulerAngles = v;
                t.LastEuler = v;
                t.LastRotation = ReadRotation(tr, s.Space);
                break;
        }
    }
}
