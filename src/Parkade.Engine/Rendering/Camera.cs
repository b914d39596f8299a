using System.Numerics;
using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Rendering;

/// <summary>
/// A view into the scene. The renderer draws from the active, enabled camera of the highest priority
/// (the most recently activated one among equals), so switching cameras is activating objects.
/// </summary>
public sealed class Camera : Component
{
    private static long activations;

    public bool Enabled { get; set; } = true;
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 600f;
    public int Priority { get; set; }

    /// <summary>Order of the last activation, newer is larger.</summary>
    public long ActivatedAt { get; private set; }

    protected internal override void OnAttached() => ActivatedAt = Interlocked.Increment(ref activations);

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) ActivatedAt = Interlocked.Increment(ref activations);
    }

    public bool IsLive => Enabled && GameObject.ActiveInHierarchy && !GameObject.Destroyed;

    /// <summary>
    /// Does the renderer draw from this camera rather than <paramref name="other"/> (null: none found yet)?
    /// The higher priority wins, then the more recent activation. The renderer asks it of every live camera
    /// while it walks the scene.
    /// </summary>
    public bool Outranks(Camera? other) =>
        other is null || Priority > other.Priority || (Priority == other.Priority && ActivatedAt > other.ActivatedAt);

    /// <summary>The camera the renderer draws from in <paramref name="scene"/>, or null (a walk of the whole scene: for checks, not every frame).</summary>
    public static Camera? Current(Scene scene, List<GameObject> scratch)
    {
        scratch.Clear();
        scene.CollectAll(scratch);
        Camera? best = null;
        foreach (var go in scratch)
            if (go.GetComponent<Camera>() is { IsLive: true } c && c.Outranks(best)) best = c;
        return best;
    }

    // Behaviours switched on mid-drive gather the cameras again: their walk of the scene reuses one list.
    [ThreadStatic] private static List<GameObject>? everything;

    /// <summary>Adds every camera of <paramref name="scene"/>, live or not, to <paramref name="into"/> (a walk of the whole scene: once, at a start).</summary>
    public static void CollectAll(Scene scene, List<Camera> into)
    {
        var all = everything ??= [];
        all.Clear();
        scene.CollectAll(all);
        foreach (var go in all)
            if (go.GetComponent<Camera>() is { } c) into.Add(c);
        all.Clear();
    }

    /// <summary>Which of <paramref name="cameras"/> the renderer draws from now, or null.</summary>
    public static Camera? Current(IReadOnlyList<Camera> cameras)
    {
        Camera? best = null;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsLive && cameras[i].Outranks(best)) best = cameras[i];
        return best;
    }

    /// <summary>
    /// Where <paramref name="world"/> shows on a screen of <paramref name="screen"/> pixels (x right, y down), as
    /// the renderer draws this camera: +Z ahead, +X to the right, a vertical field of view. False when the point
    /// lies behind the near plane.
    /// </summary>
    public bool WorldToScreen(Vector3 world, Vector2 screen, out Vector2 point)
    {
        var t = GameObject.Transform;
        var local = Vector3.Transform(world - t.DrawnPosition, Quaternion.Conjugate(t.DrawnRotation));
        point = default;
        if (local.Z <= Near) return false;
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = screen.X / MathF.Max(1f, screen.Y);
        float x = local.X / local.Z * f / aspect, y = local.Y / local.Z * f;
        point = new Vector2((x * 0.5f + 0.5f) * screen.X, (0.5f - y * 0.5f) * screen.Y);
        return true;
    }
}
