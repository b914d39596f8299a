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

    /// <summary>The camera the renderer uses for <paramref name="scene"/>, or null.</summary>
    public static Camera? Current(Scene scene, List<GameObject> scratch)
    {
        scratch.Clear();
        scene.CollectAll(scratch);
        Camera? best = null;
        foreach (var go in scratch)
        {
            if (!go.ActiveInHierarchy) continue;
            var c = go.GetComponent<Camera>();
            if (c is null || !c.Enabled) continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivatedAt > best.ActivatedAt)) best = c;
        }
        return best;
    }
}
