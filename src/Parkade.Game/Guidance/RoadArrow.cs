using Parkade.Game.Models;

namespace Parkade.Game.Guidance;

/// <summary>The sliding road arrows "arrow1" to "arrow3" of levels 1 to 3.</summary>
public static class RoadArrow
{
    /// <summary>How far an arrow slides each way.</summary>
    public const float Travel = 2f;

    /// <summary>The local z each level's arrow slides to.</summary>
    public static float TargetZ(int level) => level switch
    {
        1 => -180f,
        2 => 99f,
        3 => -415f,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "only levels 1 to 3 have a road arrow"),
    };

    /// <summary>
    /// Builds "arrow<paramref name="level"/>" (levels 1 to 3) lying above the road at <paramref name="position"/>
    /// under <paramref name="parent"/> (normally the level object), pointing along <paramref name="yawDegrees"/>,
    /// with the <see cref="move"/> behaviour on it. The arrow sits on a track ("arrowN Track") whose local z
    /// is laid out so the slide to its level's fixed local z ends <see cref="Travel"/> units back from the
    /// start; it slides there and back, a second each way, while its level runs.
    /// </summary>
    public static GameObject Build(GameObject parent, int level, Vector3 position, float yawDegrees = 0f)
    {
        float start = TargetZ(level) + Travel;
        var scene = parent.Scene;
        var rotation = ModelParts.AboutY(yawDegrees);
        var track = scene.CreateObject($"arrow{level} Track", parent);
        track.Transform.LocalRotation = rotation;
        track.Transform.LocalPosition = position - Vector3.Transform(new Vector3(0, 0, start), rotation);
        var arrow = scene.CreateObject($"arrow{level}", track);
        arrow.Transform.LocalPosition = new Vector3(0, 0, start);
        arrow.Transform.LocalScale = new Vector3(2.5f);
        arrow.AddComponent<MeshRenderer>().Set(ArrowModel.Mesh.Value, Palette.Guidance, Palette.GuidanceEdge).CastShadows = false;
        arrow.AddComponent<move>();
        return arrow;
    }
}
