using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Physics;

/// <summary>A collision shape of an object; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    private bool enabled = true;

    public bool IsTrigger { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    protected virtual void OnEnabledChanged() { }
}

/// <summary>A solid contact, as the behaviours of each of the two objects see it.</summary>
public sealed class Collision(Collider other)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; } = other;
    public GameObject GameObject => Collider.GameObject;
    public string Name => Collider.GameObject.Name;
    public string Tag => Collider.GameObject.Tag;
}
