using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Parkade.Engine.Rendering;
using EngineColor = Parkade.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// What the renderers merged into one chunk share: the patch of ground they stand on, whether they are
/// see-through (drawn after everything opaque) and the distances they are drawn between. The rest rides
/// on the vertices: each vertex carries its material's colour, and a glowing one a zero normal.
/// </summary>
internal readonly record struct ChunkKey(int CellX, int CellZ, bool SeeThrough, float DrawFrom, float DrawUntil);

/// <summary>
/// One GPU mesh of a chunk, the world box it fills (for culling) and the patch of ground it belongs to:
/// detail and its stand-in switch by the patch, so both sides of the switch agree on it. The triangles
/// that throw a shadow come first: the sun's pass draws the first <see cref="ShadowIndices"/> indices.
/// </summary>
internal readonly record struct ChunkPart(Raylib_cs.Mesh Mesh, Vector3 Min, Vector3 Max, int CellX, int CellZ, int ShadowIndices = 0)
{
    /// <summary>Distance along the ground from <paramref name="eye"/> to this part's patch.</summary>
    public float PatchDistance(Vector3 eye)
    {
        float x0 = CellX * StaticBatches.CellSize, z0 = CellZ * StaticBatches.CellSize;
        float dx = Math.Max(0, Math.Max(x0 - eye.X, eye.X - (x0 + StaticBatches.CellSize)));
        float dz = Math.Max(0, Math.Max(z0 - eye.Z, eye.Z - (z0 + StaticBatches.CellSize)));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}

/// <summary>Static sub-meshes of one key, baked into world space as a few GPU meshes, one per patch of ground.</summary>
internal sealed class StaticChunk(ChunkKey key)
{
    public ChunkKey Key { get; } = key;
    public readonly List<ChunkPart> Parts = [];
    public readonly List<RenderItem> PendingItems = [];
    public readonly List<int> PendingSubmeshes = [];
    public int BakedCount, SeenCount;
    public long BakedSignature, SeenSignature;
    public bool Dirty;
}

/// <summary>
/// Merges renderers marked static into chunks per patch of ground, so a street of houses is a few draws
/// instead of hundreds: lit and glowing surfaces, and those that throw a shadow and those that do not,
/// share a draw. Each chunk's triangles are split again by the patch they lie in, so one renderer
/// that covers the whole town (a road network, all the kerbs) is still culled patch by patch. A chunk is
/// baked again only when the set of live renderers in it changes (a level's objects shown or hidden, a
/// colour changed); a steady scene bakes nothing. Static renderers are taken at their word: moving one
/// after it was baked does not move its copy.
/// </summary>
internal sealed class StaticBatches(IMeshUploader uploader) : IDisposable
{
    /// <summary>
    /// Side of a patch of ground in metres: big enough for few draws, small enough to cull. On a software
    /// rasteriser a draw costs as much as a hundred vertices; at 32 m most patches held fewer than that.
    /// </summary>
    public const float CellSize = 64f;

    private sealed class Bucket(int cellX, int cellZ)
    {
        public readonly int CellX = cellX, CellZ = cellZ;
        public readonly List<Vector3> Positions = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<RlColor> Colors = [];
        public readonly List<int> Triangles = [];
        public readonly List<int> ShadowlessTriangles = [];
        public readonly Dictionary<int, int> Remap = [];
        public int RemapOwner = -1;
        public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);
    }

    private readonly Dictionary<ChunkKey, StaticChunk> byKey = [];
    private readonly List<StaticChunk> chunks = [];
    private readonly Dictionary<(int, int), Bucket> buckets = [];
    private Vector3[] world = [];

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
                var chunk = ChunkFor(item, s, out var color);
                chunk.SeenCount++;
                chunk.SeenSignature += Mix(id, s, color);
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
                var chunk = ChunkFor(item, s, out _);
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

    private StaticChunk ChunkFor(in RenderItem item, int submesh, out EngineColor color)
    {
        var materials = item.Renderer.SharedMaterials;
        var material = materials[Math.Min(submesh, materials.Length - 1)];
        color = material.DrawnColor;
        var at = item.World.Translation;
        var r = item.Renderer;
        var key = new ChunkKey(Cell(at.X), Cell(at.Z), color.A < 0.999f, r.DrawFrom, r.DrawUntil);
        if (byKey.TryGetValue(key, out var chunk)) return chunk;
        chunk = new StaticChunk(key);
        byKey[key] = chunk;
        chunks.Add(chunk);
        return chunk;
    }

    private static int Cell(float metres) => (int)MathF.Floor(metres / CellSize);

    private static long Mix(long id, int submesh, EngineColor c) => unchecked((long)(
        (ulong)id * 0x9E3779B97F4A7C15UL + (ulong)submesh * 0x632BE59BD9B4E019UL
        + (ulong)(uint)c.GetHashCode() * 0xD6E8FEB86659FD93UL + 1UL));

    private void Bake(StaticChunk chunk)
    {
        Release(chunk);
        foreach (var b in buckets.Values) Clear(b);
        // One renderer's sub-meshes come one after another and share its corners: placed once for all.
        MeshRenderer? placedFor = null;
        Matrix4x4 normalMatrix = default;
        bool mirrored = false;
        for (int p = 0; p < chunk.PendingItems.Count; p++)
        {
            var item = chunk.PendingItems[p];
            var mesh = item.Renderer.Mesh!;
            int submesh = chunk.PendingSubmeshes[p];
            var indices = mesh.Submeshes[submesh];
            var materials = item.Renderer.SharedMaterials;
            var material = materials[Math.Min(submesh, materials.Length - 1)];
            var c = material.Color;
            var color = new RlColor(To8(c.R), To8(c.G), To8(c.B), To8(c.A));
            // Glass and glowing surfaces throw no shadow.
            bool throwsShadow = item.Renderer.CastShadows && !material.Unlit && c.A >= 0.999f;
            var placement = item.World;
            if (!ReferenceEquals(placedFor, item.Renderer) || p == 0 || chunk.PendingItems[p - 1].World != placement)
            {
                placedFor = item.Renderer;
                normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
                // A mirrored placement turns the winding round; turn it back.
                mirrored = placement.GetDeterminant() < 0;
                if (world.Length < mesh.Positions.Length) world = new Vector3[mesh.Positions.Length * 2];
                for (int v = 0; v < mesh.Positions.Length; v++) world[v] = Vector3.Transform(mesh.Positions[v], placement);
            }

            // An object that fits a patch stays whole, in the patch of its middle; only one that is
            // larger than a patch (a road network) is cut up triangle by triangle.
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (int v in indices)
            {
                lo = Vector3.Min(lo, world[v]);
                hi = Vector3.Max(hi, world[v]);
            }
            Bucket? whole = hi.X - lo.X <= CellSize && hi.Z - lo.Z <= CellSize ? BucketAt((lo + hi) / 2) : null;

            for (int t = 0; t < indices.Length; t += 3)
            {
                var bucket = whole ?? BucketAt((world[indices[t]] + world[indices[t + 1]] + world[indices[t + 2]]) / 3f);
                if (bucket.Positions.Count > GpuUpload.MaxVertices - 3) Flush(chunk, bucket);
                if (bucket.RemapOwner != p)
                {
                    bucket.Remap.Clear();
                    bucket.RemapOwner = p;
                }
                for (int k = 0; k < 3; k++)
                {
                    int v = indices[t + (mirrored && k > 0 ? 3 - k : k)];
                    if (!bucket.Remap.TryGetValue(v, out int at))
                    {
                        at = bucket.Positions.Count;
                        bucket.Remap[v] = at;
                        bucket.Positions.Add(world[v]);
                        // A zero normal tells the shader the surface glows: lit and glowing share a draw.
                        bucket.Normals.Add(material.Unlit ? Vector3.Zero : Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)));
                        bucket.Colors.Add(color);
                        bucket.Min = Vector3.Min(bucket.Min, world[v]);
                        bucket.Max = Vector3.Max(bucket.Max, world[v]);
                    }
                    (throwsShadow ? bucket.Triangles : bucket.ShadowlessTriangles).Add(at);
                }
            }
        }
        foreach (var b in buckets.Values) Flush(chunk, b);
        chunk.PendingItems.Clear();
        chunk.PendingSubmeshes.Clear();
        Bakes++;
    }

    private Bucket BucketAt(Vector3 point)
    {
        var cell = (Cell(point.X), Cell(point.Z));
        if (!buckets.TryGetValue(cell, out var bucket))
        {
            bucket = new Bucket(cell.Item1, cell.Item2);
            buckets[cell] = bucket;
        }
        return bucket;
    }

    private void Flush(StaticChunk chunk, Bucket bucket)
    {
        int shadowIndices = bucket.Triangles.Count;
        bucket.Triangles.AddRange(bucket.ShadowlessTriangles);
        if (bucket.Triangles.Count >= 3)
            chunk.Parts.Add(new ChunkPart(
                uploader.Upload(CollectionsMarshal.AsSpan(bucket.Positions), CollectionsMarshal.AsSpan(bucket.Normals),
                    CollectionsMarshal.AsSpan(bucket.Colors), CollectionsMarshal.AsSpan(bucket.Triangles)),
                bucket.Min, bucket.Max, bucket.CellX, bucket.CellZ, shadowIndices));
        Clear(bucket);
    }

    private static void Clear(Bucket bucket)
    {
        bucket.Positions.Clear();
        bucket.Normals.Clear();
        bucket.Colors.Clear();
        bucket.Triangles.Clear();
        bucket.ShadowlessTriangles.Clear();
        bucket.Remap.Clear();
        bucket.RemapOwner = -1;
        bucket.Min = new Vector3(float.MaxValue);
        bucket.Max = new Vector3(float.MinValue);
    }

    private static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Release(StaticChunk chunk)
    {
        foreach (var part in chunk.Parts) uploader.Unload(part.Mesh);
        chunk.Parts.Clear();
    }

    /// <summary>Lets every baked chunk go; the next <see cref="Update"/> bakes what it is given afresh.</summary>
    public void ReleaseAll()
    {
        foreach (var chunk in chunks) Release(chunk);
        chunks.Clear();
        byKey.Clear();
    }

    public void Dispose() => ReleaseAll();
}
