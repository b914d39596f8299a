using Parkade.Game.Models;

namespace Parkade.Game.Guidance;

/// <summary>The sliding road arrows "arrow1" to "arrow3" of levels 1 to 3.</summary>
public static class RoadArrow
{
    /// <summary>How far an arrow slides each way.</summary>
    public const float Travel = 2f;

    /// <summary>
    /// Builds the road arrow of <paramref name="level"/> (its <see cref="Level.LevelEntry.RoadArrowName"/>, sliding to its
    /// <see cref="Level.LevelEntry.RoadArrowZ"/>) lying above the road at <paramref name="position"/>
    /// under <paramref name="parent"/> (normally the level object), pointing along <paramref name="yawDegrees"/>,
    /// with the <see cref="move"/> behaviour on it. The arrow sits on a track ("arrowN Track") whose local z
    /// is laid out so the slide to its level's fixed local z ends <see cref="Travel"/> units back from the
    /// start; it slides there and back, a second each way, while its level runs.
    /// </summary>
    public static GameObject Build(GameObject parent, Level.LevelEntry level, Vector3 position, float yawDegrees = 0f)
    {
        float targetZ = level.RoadArrowZ ?? throw new ArgumentException($"level {level.Number} has no road arrow", nameof(level));
        float start = targetZ + Travel;
        var scene = parent.Scene;
        var rotation = ModelParts.AboutY(yawDegrees);
        var track = scene.CreateObject(level.RoadArrowName + " Track", parent);
        track.Transform.LocalRotation = rotation;
        track.Transform.LocalPosition = position - Vector3.Transform(new Vector3(0, 0, start), rotation);
        var arrow = scene.CreateObject(level.RoadArrowName, track);
        arrow.Transform.LocalPosition = new Vector3(0, 0, start);
        arrow.Transform.LocalScale = new Vector3(2.5f);
        arrow.AddComponent<MeshRenderer>().Set(ArrowModel.Mesh.Value, Palette.Guidance, Palette.GuidanceEdge).CastShadows = false;
        arrow.AddComponent<move>();
        return arrow;
    }
}
