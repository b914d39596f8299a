using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Animation;

/// <summary>
/// A named motion of a model: a function that poses the object's transforms at a time. Clips are code
/// (the models are built from primitives), so a walk swings the legs and a cycle turns its pedals.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop, Action<GameObject, float> pose)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;

    /// <summary>Poses <paramref name="root"/> at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(GameObject root, float time) => pose(root, time);
}
