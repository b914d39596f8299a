namespace Parkade.Game.Recording;

/// <summary>
/// Whether the scene's run is being watched again. The replay's screen then owns the keys it names: C
/// switches the replay's camera, and must not also turn the driving camera to its next view for the next
/// attempt.
/// </summary>
public sealed class ReplayWatch : IScenePart
{
    public static ReplayWatch Of(Scene scene) => scene.GetOrAddPart(static _ => new ReplayWatch());

    public bool IsOpen { get; internal set; }

    public void Step(float dt) { }

    public void Dispose() { }
}
