using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Scenes;

/// <summary>A background scene load: its progress is the share of the scene's parts built so far.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, Scene scene, IEnumerator<float> steps)
    {
        Definition = definition;
        Scene = scene;
        Steps = steps;
    }

    public SceneDefinition Definition { get; }
    internal Scene Scene { get; }
    internal IEnumerator<float> Steps { get; }

    /// <summary>0 to 1; 1 once every part is built.</summary>
    public float Progress { get; internal set; }

    /// <summary>Every part is built; the scene becomes the active scene at the end of this frame.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The scene has replaced the old one.</summary>
    public bool IsActivated { get; internal set; }

    /// <summary>Another load replaced this one before it finished.</summary>
    public bool IsCancelled { get; internal set; }
}
