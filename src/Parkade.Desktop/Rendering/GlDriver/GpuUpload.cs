using System.Numerics;
using Raylib_cs;

namespace Parkade.Desktop.Rendering;

/// <summary>Where baked geometry goes: the GPU in the program, a recorder in tests.</summary>
internal interface IMeshUploader
{
    /// <summary>Uploads a mesh; <paramref name="colors"/> is empty or one colour per vertex.</summary>
    Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles);
    void Unload(Raylib_cs.Mesh mesh);
}

internal sealed class GpuUploader : IMeshUploader
{
    public static readonly GpuUploader Instance = new();

    public Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles) =>
        GpuUpload.Mesh(positions, normals, colors, triangles);

    public void Unload(Raylib_cs.Mesh mesh) => Raylib.UnloadMesh(mesh);
}

/// <summary>Vertices and triangles into one indexed raylib mesh on the GPU.</summary>
internal static class GpuUpload
{
    /// <summary>One draw indexes at most this many vertices (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public static unsafe Raylib_cs.Mesh Mesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"{positions.Length} vertices do not fit one draw");
        int count = triangles.Length / 3;
        var gpu = new Raylib_cs.Mesh(positions.Length, count);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        positions.CopyTo(gpu.VerticesAs<Vector3>());
        normals.CopyTo(gpu.NormalsAs<Vector3>());
        if (colors.Length > 0)
        {
            // Merged geometry carries each material's colour per vertex; the shader multiplies it in.
            gpu.AllocColors();
            colors.CopyTo(gpu.ColorsAs<Color>());
        }
        var indices = gpu.IndicesAs<ushort>();
        // The picture is mirrored once on its way to OpenGL (see ViewMath), which turns every winding
        // round; swapping two corners turns it back so outside faces stay front faces.
        for (int t = 0; t < count; t++)
        {
            indices[t * 3] = (ushort)triangles[t * 3];
            indices[t * 3 + 1] = (ushort)triangles[t * 3 + 2];
            indices[t * 3 + 2] = (ushort)triangles[t * 3 + 1];
        }
        Raylib.UploadMesh(ref gpu, false);
        // The driver keeps its own copy and nothing reads the mesh's arrays after the upload; unloading
        // the mesh later frees nothing twice (it frees null).
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.Colors);
        Raylib.MemFree(gpu.Indices);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.Colors = null;
        gpu.Indices = null;
        return gpu;
    }
}
