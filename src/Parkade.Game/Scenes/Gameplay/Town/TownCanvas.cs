namespace Parkade.Game.Scenes.Gameplay.Town;

/// <summary>
/// Collects the town's static geometry and merges it into one mesh per square chunk of ground and layer,
/// with one sub-mesh per paint in use. Software GL pays per draw call, so the whole town becomes a few
/// hundred sub-meshes that the renderer can cull chunk by chunk, instead of thousands of small props.
/// </summary>
public sealed class TownCanvas
{
    public const float ChunkSize = 128f;

    /// <summary>
    /// Beyond this many metres from the camera small props and window rows would be a few pixels under
    /// the fog; they are left out there, and props give way to plainer stand-ins.
    /// </summary>
    public const float DetailDistance = 120f;

    /// <summary>Window rows stay on further: a plain wall shows long before a lamp post is missed.</summary>
    public const float WindowDistance = 300f;

    private readonly Dictionary<(int X, int Z, bool Solid, Band Band), MeshBuilder> chunks = [];
    private Band band;

    /// <summary>Which distances from the camera a piece of the town is drawn at.</summary>
    private enum Band { Always, Near, Far, Windows }
    private readonly List<SolidBox> solids = [];
    private readonly List<(Vector3 Min, Vector3 Max)> volumes = [];

    /// <summary>The boxes that stop cars, recorded alongside the look of the things they belong to.</summary>
    public IReadOnlyList<SolidBox> Solids => solids;

    /// <summary>
    /// World bounds of every piece with a volume that was drawn (not the flat ground, markings and faces): what
    /// a camera must neither sit in nor look through, whether or not the piece stops cars.
    /// </summary>
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Volumes => volumes;

    /// <summary>Records the bounds of a box of <paramref name="size"/> round <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    private void Volume(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var h = size / 2;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // The half extent along each world axis of the turned box.
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        volumes.Add((center - e, center + e));
    }

    /// <summary>Records a solid box (world centre, full size, yaw in degrees) for the town's colliders.</summary>
    public TownCanvas Solid(string kind, Vector3 center, Vector3 size, float yaw = 0f)
    {
        solids.Add(new SolidBox(kind, center, size, yaw));
        return this;
    }

    /// <summary>Markings, roads and ground: flat, drawn first, casting no shadow.</summary>
    public TownCanvas Flat(Paint paint, Vector3 center, Vector2 size)
    {
        foreach (var (c, s) in Split(center, new Vector3(size.X, 0, size.Y)))
            Add(c, false, b => b.Plane((int)paint, c, new Vector2(s.X, s.Z)));
        return this;
    }

    /// <summary>A flat quad turned about the vertical axis by <paramref name="yaw"/> degrees.</summary>
    public TownCanvas Flat(Paint paint, Vector3 center, Vector2 size, float yaw)
    {
        if (yaw == 0f) return Flat(paint, center, size);
        var q = Yaw(yaw);
        float hx = size.X / 2, hz = size.Y / 2;
        Vector3 P(float x, float z) => center + Vector3.Transform(new Vector3(x, 0, z), q);
        return Add(center, false, b => b.Quad((int)paint, P(-hx, hz), P(hx, hz), P(hx, -hz), P(-hx, -hz)));
    }

    public TownCanvas Box(Paint paint, Vector3 center, Vector3 size, float yaw = 0f) => AddBox(paint, center, size, yaw, true);

    /// <summary>A low box that casts no shadow: kerbs, pavements, painted blocks.</summary>
    public TownCanvas Slab(Paint paint, Vector3 center, Vector3 size, float yaw = 0f) => AddBox(paint, center, size, yaw, false);

    private TownCanvas AddBox(Paint paint, Vector3 center, Vector3 size, float yaw, bool solid)
    {
        Volume(center, size, Yaw(yaw));
        // Quarter turns are axis-aligned boxes with swapped sides, and those can be cut at chunk edges.
        float quarter = ((yaw % 180f) + 180f) % 180f;
        if (quarter == 90f) (size.X, size.Z, yaw) = (size.Z, size.X, 0f);
        else if (quarter == 0f) yaw = 0f;
        if (yaw != 0f) return Add(center, solid, b => OutwardBox(b, (int)paint, center, size, yaw));
        foreach (var (c, s) in Split(center, size))
            Add(c, solid, b => OutwardBox(b, (int)paint, c, s, 0f));
        return this;
    }

    /// <summary>Cuts an axis-aligned extent into pieces no longer than a chunk along x and z.</summary>
    private static IEnumerable<(Vector3 Center, Vector3 Size)> Split(Vector3 center, Vector3 size)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / ChunkSize));
        int nz = Math.Max(1, (int)MathF.Ceiling(size.Z / ChunkSize));
        var piece = new Vector3(size.X / nx, size.Y, size.Z / nz);
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
                yield return (center + new Vector3(-size.X / 2 + piece.X * (i + 0.5f), 0, -size.Z / 2 + piece.Z * (k + 0.5f)), piece);
    }

    /// <summary>
    /// A box whose faces wind counter-clockwise seen from outside, so back-face culling keeps the outside
    /// and the face normals point away from the box. The bottom is left out: nothing looks at it.
    /// </summary>
    public static void OutwardBox(MeshBuilder b, int slot, Vector3 center, Vector3 size, float yaw)
    {
        var q = Yaw(yaw);
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        var c0 = P(-1, -1, -1); var c1 = P(1, -1, -1); var c2 = P(1, -1, 1); var c3 = P(-1, -1, 1);
        var c4 = P(-1, 1, -1); var c5 = P(1, 1, -1); var c6 = P(1, 1, 1); var c7 = P(-1, 1, 1);
        b.Quad(slot, c7, c6, c5, c4)   // top
         .Quad(slot, c4, c5, c1, c0)   // -z
         .Quad(slot, c6, c7, c3, c2)   // +z
         .Quad(slot, c5, c6, c2, c1)   // +x
         .Quad(slot, c7, c4, c0, c3);  // -x
    }

    /// <summary>A box whose top is narrowed (cabins, roofs), turned by <paramref name="yaw"/> degrees.</summary>
    public TownCanvas Tapered(Paint paint, Vector3 center, Vector3 bottom, Vector2 top, float yaw = 0f, float topOffsetZ = 0f)
    {
        var q = Yaw(yaw);
        float hx = bottom.X / 2, hy = bottom.Y / 2, hz = bottom.Z / 2, tx = top.X / 2, tz = top.Y / 2;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        var b0 = P(-hx, -hy, -hz); var b1 = P(hx, -hy, -hz); var b2 = P(hx, -hy, hz); var b3 = P(-hx, -hy, hz);
        var t0 = P(-tx, hy, -tz + topOffsetZ); var t1 = P(tx, hy, -tz + topOffsetZ); var t2 = P(tx, hy, tz + topOffsetZ); var t3 = P(-tx, hy, tz + topOffsetZ);
        // A top wider than the bottom (the kiosk's sign cone) reaches out past the bottom's bounds.
        Volume(center, new Vector3(MathF.Max(bottom.X, top.X), bottom.Y, MathF.Max(bottom.Z, top.Y) + 2f * MathF.Abs(topOffsetZ)), q);
        int s = (int)paint;
        // The underside too: a parasol or a tree's crown is looked at from below.
        return Add(center, true, b => b
            .Quad(s, t0, t3, t2, t1)
            .Quad(s, b0, b1, b2, b3)
            .Quad(s, b0, t0, t1, b1)
            .Quad(s, b2, t2, t3, b3)
            .Quad(s, b1, t1, t2, b2)
            .Quad(s, b3, t3, t0, b0));
    }

    /// <summary>A gable roof: a prism along local x with its ridge <paramref name="height"/> above its base.</summary>
    public TownCanvas Gable(Paint paint, Vector3 baseCenter, float length, float depth, float height, float yaw = 0f)
    {
        var q = Yaw(yaw);
        float hx = length / 2, hz = depth / 2;
        Vector3 P(float x, float y, float z) => baseCenter + Vector3.Transform(new Vector3(x, y, z), q);
        var a0 = P(-hx, 0, -hz); var a1 = P(hx, 0, -hz); var a2 = P(hx, 0, hz); var a3 = P(-hx, 0, hz);
        var r0 = P(-hx, height, 0); var r1 = P(hx, height, 0);
        Volume(P(0, height / 2, 0), new Vector3(length, height, depth), q);
        int s = (int)paint;
        return Add(baseCenter, true, b => b
            .Quad(s, a0, r0, r1, a1)
            .Quad(s, a2, r1, r0, a3)
            .Quad(s, a1, r1, a2, a2)
            .Quad(s, a3, r0, a0, a0));
    }

    /// <summary>
    /// A single face, pointing along <paramref name="normal"/>: windows, doors, signs. Flush with a wall, it
    /// would add nothing to the shadows, so it joins the meshes that cast none.
    /// </summary>
    public TownCanvas Face(Paint paint, Vector3 center, Vector3 normal, float width, float height)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal)) * (width / 2);
        var up = Vector3.UnitY * (height / 2);
        return Add(center, false, b => b.Quad((int)paint, center - right - up, center + right - up, center + right + up, center - right + up));
    }

    public TownCanvas Cylinder(Paint paint, Vector3 center, float radius, float height, int segments = 8, Quaternion? rotation = null)
    {
        Volume(center, new Vector3(radius * 2f, height, radius * 2f), rotation ?? Quaternion.Identity);
        return Add(center, true, b => b.Cylinder((int)paint, center, radius, height, segments, rotation));
    }

    public TownCanvas Sphere(Paint paint, Vector3 center, float radius, Vector3? scale = null, int segments = 6, int rings = 3)
    {
        Volume(center, radius * 2f * (scale ?? Vector3.One), Quaternion.Identity);
        return Add(center, true, b => b.Sphere((int)paint, center, radius, segments, rings, scale));
    }

    /// <summary>Draws fine detail that is only shown within <see cref="DetailDistance"/> of the camera.</summary>
    public TownCanvas Near(Action<TownCanvas> draw) => InBand(Band.Near, draw);

    /// <summary>Draws the plain stand-in for <see cref="Near"/> detail, shown from <see cref="DetailDistance"/> on.</summary>
    public TownCanvas Far(Action<TownCanvas> draw) => InBand(Band.Far, draw);

    /// <summary>Draws window rows and doors, shown within <see cref="WindowDistance"/> of the camera.</summary>
    public TownCanvas Windows(Action<TownCanvas> draw) => InBand(Band.Windows, draw);

    private TownCanvas InBand(Band inside, Action<TownCanvas> draw)
    {
        var outer = band;
        band = inside;
        try { draw(this); }
        finally { band = outer; }
        return this;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>Turns the collected geometry into static renderers under <paramref name="root"/>.</summary>
    public int Build(GameObject root)
    {
        int subMeshes = 0;
        foreach (var ((x, z, solid, shownAt), builder) in chunks.OrderBy(c => c.Key.X).ThenBy(c => c.Key.Z).ThenBy(c => c.Key.Solid).ThenBy(c => c.Key.Band))
        {
            var full = builder.Build(TownPalette.Count);
            var used = new List<int[]>();
            var materials = new List<Material>();
            for (int slot = 0; slot < full.Submeshes.Length; slot++)
            {
                if (full.Submeshes[slot].Length == 0) continue;
                used.Add(full.Submeshes[slot]);
                materials.Add(TownPalette.Of((Paint)slot));
            }
            if (used.Count == 0) continue;
            string name = $"Town {(solid ? "Solid" : "Ground")}{shownAt switch { Band.Near => " Near", Band.Far => " Far", Band.Windows => " Windows", _ => "" }} {x},{z}";
            var mesh = new Mesh(name, full.Positions, full.Normals, [.. used]);
            var go = root.Scene.CreateObject(name, root);
            var r = go.AddComponent<MeshRenderer>().Set(mesh, [.. materials]);
            r.IsStatic = true;
            r.CastShadows = solid;
            if (shownAt == Band.Near) r.DrawUntil = DetailDistance;
            if (shownAt == Band.Far) r.DrawFrom = DetailDistance;
            if (shownAt == Band.Windows) r.DrawUntil = WindowDistance;
            subMeshes += used.Count;
        }
        chunks.Clear();
        return subMeshes;
    }

    private TownCanvas Add(Vector3 center, bool solid, Action<MeshBuilder> draw)
    {
        var key = ((int)MathF.Floor(center.X / ChunkSize), (int)MathF.Floor(center.Z / ChunkSize), solid, band);
        if (!chunks.TryGetValue(key, out var builder))
        {
            builder = new MeshBuilder($"chunk {key}");
            chunks[key] = builder;
        }
        draw(builder);
        return this;
    }
}

/// <summary>A box that stops cars: a wall, a building, a parked car, a fence.</summary>
public readonly record struct SolidBox(string Kind, Vector3 Center, Vector3 Size, float Yaw);
