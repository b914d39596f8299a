using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Animation;

/// <summary>Named parameters that drive an object's animation state.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public bool HasParameter(string name) => bools.ContainsKey(name);
}

/// <summary>Advances every animation of the runtime once per frame.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animation> animations = [];

    internal void Register(Animation a) => animations.Add(a);
    internal void Unregister(Animation a) => animations.Remove(a);

    internal void Update(float dt)
    {
        for (int i = 0; i < animations.Count; i++) animations[i].Advance(dt);
    }
}
