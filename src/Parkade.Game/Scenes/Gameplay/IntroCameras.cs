using Parkade.Game.State;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>The intro cameras "CameraLevel1" … "CameraLevel7" of the hand-over animations, each above its level's start.</summary>
internal static class IntroCameras
{
    /// <summary>Where each level starts in the town (x, z); the camera looks at that spot from behind and above.</summary>
    private static readonly Vector2[] Spots =
    [
        new(0f, 0f), new(-30.7f, 126.29f), new(-129.4f, 74.56f), new(-157.6f, 68f), new(-206.7f, -14.6f), new(-275.6f, -9.4f), new(-71.13f, -46.8f),
    ];

    public static void Build(Scene scene)
    {
        var rig = scene.CreateObject("IntroCameras");
        rig.AddComponent<CamsHandler>();
        for (int i = 0; i < Spots.Length; i++)
        {
            var camera = scene.CreateObject("CameraLevel" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rig);
            var spot = new Vector3(Spots[i].X, 0.5f, Spots[i].Y);
            camera.Transform.Position = spot + new Vector3(9f, 6f, -9f);
            camera.Transform.LookAt(spot);
            camera.AddComponent<Camera>().Priority = 2;
        }
    }
}
