using System.Numerics;
using EngineMesh = Parkade.Engine.Rendering.Mesh;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's meshes: one indexed raylib mesh per sub-mesh, uploaded the first time a
/// mesh is drawn. A sub-mesh holds only the vertices it uses. Scenes build their meshes anew on every
/// load, so copies that have not been drawn for a while are let go.
/// </summary>
internal sealed class GpuMeshCache(Action<string> warn) : IDisposable
{
    /// <summary>Frames without a draw after which a mesh's copy is released.</summary>
    public const int IdleFrames = 600;

    private sealed class Entry(Raylib_cs.Mesh[] parts)
    {
        public readonly Raylib_cs.Mesh[] Parts = parts;
        public long LastUsed;
    }

    private readonly Dictionary<int, Entry> uploaded = [];
    private readonly List<int> idle = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> triangles = [];
    private int[] remap = [];
    private long frame;

    public int Count => uploaded.Count;

    /// <summary>The sub-meshes of <paramref name="mesh"/> on the GPU; an empty sub-mesh has zero vertices.</summary>
    public Raylib_cs.Mesh[] Get(EngineMesh mesh)
    {
        if (!uploaded.TryGetValue(mesh.Id, out var entry))
        {
            var parts = new Raylib_cs.Mesh[mesh.Submeshes.Length];
            for (int s = 0; s < parts.Length; s++) parts[s] = Upload(mesh, s);
            entry = new Entry(parts);
            uploaded[mesh.Id] = entry;
        }
        entry.LastUsed = frame;
        return entry.Parts;
    }

    /// <summary>Called once a frame; now and then releases what has not been drawn for <see cref="IdleFrames"/>.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % IdleFrames != 0) return;
        idle.Clear();
        foreach (var (id, entry) in uploaded)
            if (frame - entry.LastUsed > IdleFrames) idle.Add(id);
        foreach (int id in idle)
        {
            Unload(uploaded[id]);
            uploaded.Remove(id);
        }
    }

    /// <summary>
    /// Lets every copy go. Called when another scene becomes active: its meshes are all new, and the
    /// last scene's copies would otherwise sit beside them, on the driver's heap, for <see cref="IdleFrames"/>.
    /// </summary>
    public void ReleaseAll()
    {
        foreach (var entry in uploaded.Values) Unload(entry);
        uploaded.Clear();
    }

    private Raylib_cs.Mesh Upload(EngineMesh mesh, int submesh)
    {
        var indices = mesh.Submeshes[submesh];
        if (indices.Length < 3) return default;
        if (remap.Length < mesh.Positions.Length) remap = new int[mesh.Positions.Length];
        Array.Fill(remap, -1, 0, mesh.Positions.Length);
        positions.Clear();
        normals.Clear();
        triangles.Clear();
        foreach (int i in indices)
        {
            if (remap[i] < 0)
            {
                remap[i] = positions.Count;
                positions.Add(mesh.Positions[i]);
                normals.Add(mesh.Normals[i]);
            }
            triangles.Add(remap[i]);
        }
        if (positions.Count > GpuUpload.MaxVertices)
        {
            warn($"mesh \"{mesh.Name}\" sub-mesh {submesh} has {positions.Count} vertices, more than one draw can index; it is not drawn");
            return default;
        }
        return GpuUpload.Mesh(
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals),
            [],
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles));
    }

    private static void Unload(Entry entry)
    {
        foreach (var m in entry.Parts)
            if (m.VertexCount > 0) Raylib_cs.Raylib.UnloadMesh(m);
    }

    public void Dispose() => ReleaseAll();
}
