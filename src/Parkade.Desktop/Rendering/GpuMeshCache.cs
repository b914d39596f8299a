using System.Numerics;
using Raylib_cs;
using EngineMesh = Parkade.Engine.Rendering.Mesh;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's meshes: one indexed raylib mesh per sub-mesh, uploaded the first time a
/// mesh is drawn and kept under its id until the renderer closes. A sub-mesh holds only the vertices it uses.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<int, Raylib_cs.Mesh[]> uploaded = [];
    private readonly Action<string> warn;
    private int[] remap = [];

    public GpuMeshCache(Action<string> warn) => this.warn = warn;

    public int Count => uploaded.Count;

    /// <summary>The sub-meshes of <paramref name="mesh"/> on the GPU; an empty sub-mesh has zero vertices.</summary>
    public Raylib_cs.Mesh[] Get(EngineMesh mesh)
    {
        if (uploaded.TryGetValue(mesh.Id, out var parts)) return parts;
        parts = new Raylib_cs.Mesh[mesh.Submeshes.Length];
        for (int s = 0; s < parts.Length; s++) parts[s] = Upload(mesh, s);
        uploaded[mesh.Id] = parts;
        return parts;
    }

    private unsafe Raylib_cs.Mesh Upload(EngineMesh mesh, int submesh)
    {
        var indices = mesh.Submeshes[submesh];
        if (indices.Length < 3) return default;
        if (remap.Length < mesh.Positions.Length) remap = new int[mesh.Positions.Length];
        Array.Fill(remap, -1, 0, mesh.Positions.Length);
        int vertexCount = 0;
        foreach (int i in indices)
            if (remap[i] < 0) remap[i] = vertexCount++;
        if (vertexCount > ushort.MaxValue + 1)
        {
            warn($"mesh \"{mesh.Name}\" sub-mesh {submesh} has {vertexCount} vertices, more than one draw can index; it is not drawn");
            return default;
        }

        int triangles = indices.Length / 3;
        var gpu = new Raylib_cs.Mesh(vertexCount, triangles);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var gpuIndices = gpu.IndicesAs<ushort>();
        for (int v = 0; v < mesh.Positions.Length; v++)
        {
            int to = remap[v];
            if (to < 0) continue;
            positions[to] = mesh.Positions[v];
            normals[to] = mesh.Normals[v];
        }
        // The picture is mirrored once on its way to OpenGL (see ViewMath), which turns every winding
        // round; swapping two corners turns it back so outside faces stay front faces.
        for (int t = 0; t < triangles; t++)
        {
            gpuIndices[t * 3] = (ushort)remap[indices[t * 3]];
            gpuIndices[t * 3 + 1] = (ushort)remap[indices[t * 3 + 2]];
            gpuIndices[t * 3 + 2] = (ushort)remap[indices[t * 3 + 1]];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var parts in uploaded.Values)
            foreach (var m in parts)
                if (m.VertexCount > 0) Raylib.UnloadMesh(m);
        uploaded.Clear();
    }
}
