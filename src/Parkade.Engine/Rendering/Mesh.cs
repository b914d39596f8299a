using System.Numerics;

namespace Parkade.Engine.Rendering;

/// <summary>
/// Triangle geometry kept on the CPU: shared vertices, and one index list per sub-mesh (one material each).
/// The renderer uploads it once and keys its copy on <see cref="Id"/>.
/// </summary>
public sealed class Mesh
{
    private static int nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[][] submeshes)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("every vertex needs a normal");
        foreach (var sub in submeshes)
            foreach (int i in sub)
                if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"index {i} is outside the {positions.Length} vertices of {name}");
        Name = name;
        Positions = positions;
        Normals = normals;
        Submeshes = submeshes;
        Id = Interlocked.Increment(ref nextId);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int[][] Submeshes { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public int TriangleCount => Submeshes.Sum(s => s.Length) / 3;
}
