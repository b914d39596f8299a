using System.Numerics;
using Parkade.Engine.Animation;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Models;

namespace Parkade.Game.Tests.Characters;

/// <summary>The farm around the characters: flat ground with its top at y = 0, two cows and the farmer.</summary>
internal static class FarmScene
{
    public static void Build(Scene scene, GameObject level)
    {
        var ground = scene.CreateObject("Ground", level);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        CowHerd.Build(level, new Vector3(8, 0, 0));
        FarmerModel.Build(level, new Vector3(-8, 0, 0));
    }

    public static Animation Clips(Scene scene, string name) => scene.Find(name).GetComponent<Animation>()!;

    /// <summary>Heading about y in degrees, -180 to 180, positive to the right.</summary>
    public static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>How far an object has been turned about its own x axis, in degrees (0 to 360).</summary>
    public static float PitchTurn(Quaternion q)
    {
        float a = 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
        return (a % 360f + 360f) % 360f;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
