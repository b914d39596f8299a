using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Parkade.Engine.Rendering;
using EngineColor = Parkade.Engine.Rendering.Color;

namespace Parkade.Desktop.Rendering;

/// <summary>What one merged chunk shares: a patch of ground, a colour, and how it is lit and shadowed.</summary>
internal readonly record struct ChunkKey(int CellX, int CellZ, EngineColor Color, bool Unlit, bool CastShadows);

/// <summary>Static sub-meshes of one key, baked into world space as one or a few GPU meshes.</summary>
internal sealed class StaticChunk(ChunkKey key)
{
    public ChunkKey Key { get; } = key;
    public readonly List<Raylib_cs.Mesh> Parts = [];
    public readonly List<RenderItem> PendingItems = [];
    public readonly List<int> PendingSubmeshes = [];
    public Vector3 Min, Max;
    public int BakedCount, SeenCount;
    public long BakedSignature, SeenSignature;
    public bool Dirty;
}

/// <summary>
/// Merges renderers marked static into chunks of one colour per 40 m square, so a street of houses is a
/// handful of draws instead of hundreds. A chunk is baked again only when the set of live renderers in
/// it changes (a level's objects shown or hidden, a colour changed); a steady scene bakes nothing.
/// Static renderers are taken at their word: moving one after it was baked does not move its copy.
/// </summary>
internal sealed class StaticBatches(IMeshUploader uploader) : IDisposable
{
    public const float CellSize = 40f;

    private readonly Dictionary<ChunkKey, StaticChunk> byKey = [];
    private readonly List<StaticChunk> chunks = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> triangles = [];
    private int[] remap = [];

    public IReadOnlyList<StaticChunk> Chunks => chunks;

    /// <summary>How many chunks were baked since the renderer started (a steady scene adds none).</summary>
    public int Bakes { get; private set; }

    public void Update(IReadOnlyList<RenderItem> statics)
    {
        for (int c = 0; c < chunks.Count; c++)
        {
            chunks[c].SeenCount = 0;
            chunks[c].SeenSignature = 0;
        }
        for (int i = 0; i < statics.Count; i++)
        {
            var item = statics[i];
            var subs = item.Renderer.Mesh!.Submeshes;
            long id = RuntimeHelpers.GetHashCode(item.Renderer);
            for (int s = 0; s < subs.Length; s++)
            {
                if (subs[s].Length < 3) continue;
                var chunk = ChunkFor(item, s);
                chunk.SeenCount++;
                chunk.SeenSignature += Mix(id, s);
            }
        }
        bool any = false;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            chunk.Dirty = chunk.SeenCount != chunk.BakedCount || chunk.SeenSignature != chunk.BakedSignature;
            any |= chunk.Dirty;
        }
        if (!any) return;

        for (int i = 0; i < statics.Count; i++)
        {
            var item = statics[i];
            var subs = item.Renderer.Mesh!.Submeshes;
            for (int s = 0; s < subs.Length; s++)
            {
                if (subs[s].Length < 3) continue;
                var chunk = ChunkFor(item, s);
                if (!chunk.Dirty) continue;
                chunk.PendingItems.Add(item);
                chunk.PendingSubmeshes.Add(s);
            }
        }
        for (int c = chunks.Count - 1; c >= 0; c--)
        {
            var chunk = chunks[c];
            if (!chunk.Dirty) continue;
            Bake(chunk);
            chunk.Dirty = false;
            chunk.BakedCount = chunk.SeenCount;
            chunk.BakedSignature = chunk.SeenSignature;
            if (chunk.BakedCount == 0)
            {
                chunks.RemoveAt(c);
                byKey.Remove(chunk.Key);
            }
        }
    }

    private StaticChunk ChunkFor(in RenderItem item, int submesh)
    {
        var materials = item.Renderer.SharedMaterials;
        var material = materials[Math.Min(submesh, materials.Length - 1)];
        var at = item.World.Translation;
        var key = new ChunkKey((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize), material.Color, material.Unlit, item.Renderer.CastShadows);
        if (byKey.TryGetValue(key, out var chunk)) return chunk;
        chunk = new StaticChunk(key);
        byKey[key] = chunk;
        chunks.Add(chunk);
        return chunk;
    }

    private static long Mix(long id, int submesh) => unchecked((long)((ulong)id * 0x9E3779B97F4A7C15UL + (ulong)submesh * 0x632BE59BD9B4E019UL + 1UL));

    private void Bake(StaticChunk chunk)
    {
        Release(chunk);
        positions.Clear();
        normals.Clear();
        triangles.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int p = 0; p < chunk.PendingItems.Count; p++)
        {
            var item = chunk.PendingItems[p];
            var mesh = item.Renderer.Mesh!;
            var indices = mesh.Submeshes[chunk.PendingSubmeshes[p]];
            var world = item.World;
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            // A mirrored placement turns the winding round; turn it back.
            bool mirrored = world.GetDeterminant() < 0;
            // Keep an object in one part when it fits; a huge one is split between triangles.
            if (positions.Count + indices.Length > GpuUpload.MaxVertices) Flush(chunk);
            if (remap.Length < mesh.Positions.Length) remap = new int[mesh.Positions.Length];
            Array.Fill(remap, -1, 0, mesh.Positions.Length);
            for (int t = 0; t < indices.Length; t += 3)
            {
                if (positions.Count > GpuUpload.MaxVertices - 3)
                {
                    Flush(chunk);
                    Array.Fill(remap, -1, 0, mesh.Positions.Length);
                }
                for (int k = 0; k < 3; k++)
                {
                    int v = indices[t + (mirrored && k > 0 ? 3 - k : k)];
                    if (remap[v] < 0)
                    {
                        remap[v] = positions.Count;
                        var position = Vector3.Transform(mesh.Positions[v], world);
                        positions.Add(position);
                        normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)));
                        min = Vector3.Min(min, position);
                        max = Vector3.Max(max, position);
                    }
                    triangles.Add(remap[v]);
                }
            }
        }
        Flush(chunk);
        chunk.Min = min;
        chunk.Max = max;
        chunk.PendingItems.Clear();
        chunk.PendingSubmeshes.Clear();
        Bakes++;
    }

    private void Flush(StaticChunk chunk)
    {
        if (triangles.Count >= 3)
            chunk.Parts.Add(uploader.Upload(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(triangles)));
        positions.Clear();
        normals.Clear();
        triangles.Clear();
    }

    private void Release(StaticChunk chunk)
    {
        foreach (var part in chunk.Parts) uploader.Unload(part);
        chunk.Parts.Clear();
    }

    public void Dispose()
    {
        foreach (var chunk in chunks) Release(chunk);
        chunks.Clear();
        byKey.Clear();
    }
}
