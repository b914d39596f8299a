using Parkade.Engine.Behaviours;

namespace Parkade.Engine.SceneGraph;

/// <summary>A named, tagged node of a scene with a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private string name;
    private bool activeSelf = true;

    internal GameObject(Scene scene, string name, Transform? parent)
    {
        Scene = scene;
        this.name = name;
        Transform = new Transform(this);
        // A new object has its own flag on, so the parent's state is the answer. It has no
        // components yet, so there is nobody to notify.
        ActiveInHierarchy = parent?.GameObject.ActiveInHierarchy ?? true;
        scene.Register(this);
        if (parent is not null) Transform.SetParent(parent);
    }

    public Scene Scene { get; }
    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>A layer mask bit; ray casts and renderers may skip layers.</summary>
    public int Layer { get; set; }

    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool Destroyed { get; private set; }

    public string Name
    {
        get => name;
        set
        {
            if (value == name) return;
            // Runs before the field changes, so the scene gets both names, and a throw here leaves
            // the old name in place.
            Scene.Rename(this, name, value);
            name = value;
        }
    }

    public GameObject? Parent => Transform.Parent?.GameObject;

    /// <summary>Activation is immediate: OnEnable / OnDisable run inside this call, as the rules rely on.</summary>
    public void SetActive(bool value)
    {
        if (Destroyed || value == activeSelf) return;
        // RefreshActive compares against the state before the flag changed. Under an inactive
        // parent both are false, so only the flag is stored and no component hears of it.
        bool was = ActiveInHierarchy;
        activeSelf = value;
        RefreshActive(was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (Destroyed) throw new InvalidOperationException($"\"{name}\" is destroyed");
        if (component.IsAttached) throw new InvalidOperationException($"{component} is attached already");
        // The component is listed and attached before OnAttached runs, because its GameObject
        // property throws until then. A component belongs to one object, hence the check above.
        components.Add(component);
        component.Attach(this);
        component.OnAttached();
        if (component is Behaviour b) Scene.RegisterBehaviour(b);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order of adding; T may also be a base class or an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The component of type <typeparamref name="T"/>; throws a <see cref="MissingObjectException"/> naming it when absent.</summary>
    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw MissingObjectException.Component(this, typeof(T));

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index: a foreach over the read-only list boxes its enumerator, once per object walked.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t) into.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(into);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object and its children now: OnDisable and OnDestroy run, look-ups stop finding it.</summary>
    public void Destroy()
    {
        if (Destroyed) return;
        for (int i = Transform.Children.Count - 1; i >= 0; i--)
            Transform.Children[i].GameObject.Destroy();
        bool was = ActiveInHierarchy;
        activeSelf = false;
        if (was) RefreshActive(true);
        Destroyed = true;
        foreach (var c in components)
        {
            if (c is Behaviour b) Scene.Runtime.Lifecycle.DestroyBehaviour(b);
            c.OnComponentDestroyed();
        }
        Transform.DetachFromParentForDestroy();
        Scene.DrawnPoses.Forget(Transform);
        Scene.Unregister(this);
    }

    internal void RefreshActive(bool wasActive)
    {
        bool now = activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        // An unchanged result cannot alter anything below, so the walk stops here.
        if (now == wasActive)
        {
            ActiveInHierarchy = now;
            return;
        }
        // Set before the callbacks, so a component that reads it, as Camera.IsLive does, sees the
        // new state.
        ActiveInHierarchy = now;
        // Children first see the new state, then this object's components react (parents last on disable).
        foreach (var c in components)
        {
            c.OnHierarchyActiveChanged(now);
            if (c is Behaviour b) Scene.Runtime.Lifecycle.ActiveChanged(b, now);
        }
        // Children follow after this object's own components. A child whose own flag is off stays
        // inactive either way, and its subtree is left alone.
        for (int i = 0; i < Transform.Children.Count; i++)
        {
            var child = Transform.Children[i].GameObject;
            child.RefreshActive(child.ActiveInHierarchy);
        }
    }

    public override string ToString() => name;
}
