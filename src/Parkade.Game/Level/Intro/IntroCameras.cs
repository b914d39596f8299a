namespace Parkade.Game.Level;

/// <summary>The intro cameras "CameraLevel1" to "CameraLevel7" that watch the hand-over animations.</summary>
public static class IntroCameras
{
    public const int Count = 7;

    /// <summary>
    /// Builds "CameraLevel<paramref name="number"/>" (1 to 7) at <paramref name="position"/> looking at
    /// <paramref name="lookAt"/> (world positions). It is left active: the level set-up finds it by name when
    /// the scene starts and hides it. It outranks the driving camera while both are on.
    /// </summary>
    public static GameObject Build(GameObject parent, int number, Vector3 position, Vector3 lookAt)
    {
        if (number is < 1 or > Count) throw new ArgumentOutOfRangeException(nameof(number), number, "intro cameras are numbered 1 to 7");
        var go = parent.Scene.CreateObject($"CameraLevel{number}", parent);
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.Priority = 2;
        camera.FieldOfView = 50f;
        return go;
    }
}
