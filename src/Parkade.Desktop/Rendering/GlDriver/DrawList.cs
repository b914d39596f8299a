using System.Numerics;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// One draw of a pass as the GPU gets it: the mesh's vertex array, how many indices, the colour, and
/// for a renderer drawn on its own its matrices (raylib's layout). Merged static geometry is already in
/// world space and needs none.
/// </summary>
internal struct DrawCommand
{
    public uint VertexArray;
    public int Indices;
    public int Vertices;
    public Vector4 Color;
    public bool Unlit;
    public bool Placed;
    public bool Mirrored;
    public Matrix4x4 Mvp, Model, Normal;
}

/// <summary>A pass's draws in order, in a reused array: filling it each frame allocates nothing once it has grown.</summary>
internal sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];

    public int Count { get; private set; }

    public int Vertices { get; private set; }

    public void Clear()
    {
        Count = 0;
        Vertices = 0;
    }

    public ref DrawCommand this[int index] => ref commands[index];

    /// <summary>A merged static draw: world space, white, its colours on the vertices; the first <paramref name="indices"/> indices, or all.</summary>
    public void AddStatic(in Raylib_cs.Mesh mesh, int indices = -1)
    {
        ref var c = ref Next();
        c.VertexArray = mesh.VaoId;
        c.Indices = indices < 0 ? mesh.TriangleCount * 3 : indices;
        c.Vertices = mesh.VertexCount;
        c.Color = Vector4.One;
        c.Unlit = false;
        c.Placed = false;
        c.Mirrored = false;
        Vertices += mesh.VertexCount;
    }

    /// <summary>A renderer's sub-mesh placed by <paramref name="world"/>, seen through <paramref name="viewProjection"/>.</summary>
    public void AddPlaced(in Raylib_cs.Mesh mesh, Vector4 color, bool unlit, in Matrix4x4 world, in Matrix4x4 viewProjection, bool withNormals)
    {
        ref var c = ref Next();
        c.VertexArray = mesh.VaoId;
        c.Indices = mesh.TriangleCount * 3;
        c.Vertices = mesh.VertexCount;
        c.Color = color;
        c.Unlit = unlit;
        c.Placed = true;
        c.Mirrored = world.GetDeterminant() < 0;
        c.Mvp = Matrix4x4.Transpose(world * viewProjection);
        if (withNormals)
        {
            c.Model = Matrix4x4.Transpose(world);
            // Normals go through the inverse transpose of the placement; in raylib's layout that is the inverse.
            c.Normal = Matrix4x4.Invert(world, out var inverse) ? inverse : world;
        }
        Vertices += mesh.VertexCount;
    }

    private ref DrawCommand Next()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        return ref commands[Count++];
    }
}
