using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Scenes;

/// <summary>
/// A scene of the build list: a name and the code that builds its objects. A builder may yield its
/// progress (0 to 1) after each part it has built; a background load builds one part per frame and
/// reports that progress, so the loading bar follows real work.
/// </summary>
public sealed class SceneDefinition
{
    private readonly Func<Scene, IEnumerable<float>> build;

    public SceneDefinition(string name, Func<Scene, IEnumerable<float>> build)
    {
        Name = name;
        this.build = build;
    }

    public SceneDefinition(string name, Action<Scene> build) : this(name, s => Once(build, s)) { }

    public string Name { get; }

    internal IEnumerable<float> Build(Scene scene) => build(scene);

    private static IEnumerable<float> Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
