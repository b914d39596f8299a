using Parkade.Game.Level;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// Points the hand-over cameras of the level being played at that level's hand-over scene, once the scene
/// is built: the cameras are numbered and shared between levels, while each level's hand-over stands by
/// its own lot, so a camera aimed at a fixed spot would film the street beside it.
/// </summary>
public sealed class IntroFraming : Behaviour
{
    /// <summary>Where the camera stands from what it films: off to one side, a little above, so the scene fills the middle.</summary>
    private static readonly Vector3 Offset = new(5.5f, 3.2f, -5.5f);

    /// <summary>The level the scene is built for.</summary>
    public int Level;

    protected override void Awake()
    {
        if (LevelCatalog.Find(Level) is not { } entry) return;
        for (int stage = 1; stage <= entry.Stages.Count; stage++)
        {
            if (!IntroRow.TryGet(Level, stage, out var intro) || !intro.HasScene || intro.AnimationObject is null) continue;
            string holder = entry.Stages[stage - 1].LevelObject;
            var camera = Scene.FindIncludingInactive($"CameraLevel{intro.Camera}");
            var content = Scene.FindIncludingInactive(holder);
            if (camera is null || content is null || content.Transform.FindDescendant(intro.AnimationObject) is not { } subject) continue;
            var target = subject.Position + new Vector3(0f, 0.8f, 0f);
            camera.Transform.Position = target + Offset;
            camera.Transform.LookAt(target);
        }
    }
}
