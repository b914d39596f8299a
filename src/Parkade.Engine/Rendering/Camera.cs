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
}
