namespace Parkade.Engine.SceneGraph;

/// <summary>Something attached to a <see cref="GameObject"/>: a behaviour, a renderer, a collider.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public GameRuntime Runtime => GameObject.Scene.Runtime;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool IsAttached => gameObject is not null;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Called once, right after the component is attached (fields of the scene are not set yet).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>The owner became active or inactive in the hierarchy (also on destroy, with false).</summary>
    protected internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>The owner is destroyed; release outside resources (physics bodies, handles).</summary>
    protected internal virtual void OnComponentDestroyed() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T GetRequiredComponent<T>() where T : class => GameObject.GetRequiredComponent<T>();

    public override string ToString() => $"{(gameObject is null ? "(detached)" : gameObject.Name)}/{GetType().Name}";
}
