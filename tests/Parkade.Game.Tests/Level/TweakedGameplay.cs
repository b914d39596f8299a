using Parkade.Engine.SceneGraph;
using Parkade.Game.Scenes;

namespace Parkade.Game.Tests.Level;

/// <summary>The real gameplay scene with one change made after it is built, to show how the level start copes with it.</summary>
internal sealed class TweakedGameplay(Action<Scene> tweak) : GameContent
{
    public override IEnumerable<float> BuildGameplay(Scene scene)
    {
        foreach (var progress in base.BuildGameplay(scene)) yield return progress;
        tweak(scene);
    }

    public static GameObject Object(Scene scene, string name) =>
        scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object \"{name}\"");
}
