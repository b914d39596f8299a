namespace Parkade.Game.Models;

/// <summary>
/// Small pieces every low-poly model here is made of: a pivot (an empty object that a clip turns) and a
/// drawn part (a mesh with its materials). Meshes are built once per model kind and shared, so a herd of
/// cows costs one upload per part.
/// </summary>
internal static class ModelParts
{
    public const float Deg = MathF.PI / 180f;

    public static GameObject Pivot(GameObject parent, string name, Vector3 localPosition)
    {
        var go = parent.Scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static GameObject Part(GameObject parent, string name, Vector3 localPosition, Mesh mesh, params Material[] materials)
    {
        var go = Pivot(parent, name, localPosition);
        go.AddComponent<MeshRenderer>().Set(mesh, materials);
        return go;
    }

    /// <summary>A rotation of <paramref name="degrees"/> about the object's own x axis (legs, wheels, arms).</summary>
    public static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Deg);

    public static Quaternion AboutY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Deg);

    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg);

    /// <summary>A swing between -1 and 1 that repeats every <paramref name="period"/> seconds.</summary>
    public static float Swing(float time, float period, float phase = 0f) => MathF.Sin((time / period + phase) * MathF.Tau);

    /// <summary>A wheel: a disc about the local x axis with two crossed spokes, so its turning shows.</summary>
    public static Mesh Wheel(string name, float radius, float width)
    {
        var side = AboutZ(90);
        return new MeshBuilder(name)
            .Cylinder(0, Vector3.Zero, radius, width, 14, side)
            .Box(1, Vector3.Zero, new Vector3(width * 1.1f, radius * 1.9f, radius * 0.22f))
            .Box(1, Vector3.Zero, new Vector3(width * 1.1f, radius * 0.22f, radius * 1.9f))
            .Cylinder(1, Vector3.Zero, radius * 0.25f, width * 1.2f, 8, side)
            .Build(2);
    }

    /// <summary>An object placed in <paramref name="parent"/> (or at the scene root) at a position and heading.</summary>
    public static GameObject Root(Scene scene, GameObject? parent, string name, Vector3 position, float yawDegrees)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = AboutY(yawDegrees);
        return go;
    }
}
