namespace Parkade.Game.Vehicles;

/// <summary>Body shapes the low-poly car can take.</summary>
public enum CarStyle { Sedan, Hatchback, Van, Bus }

/// <summary>
/// Low-poly car bodies and wheels from mesh primitives. Bodies are built around the wheel centres' height
/// (y = 0), +Z forward. A body with the paint as its only material suits a renderer that
/// is tinted as a whole; <see cref="PaintedBody"/> gives the nine-slot layout whose last slot is the paint.
/// </summary>
public static class CarModel
{
    /// <summary>Slot order of <see cref="PaintedBody"/>: the paint is last.</summary>
    public const int Trim = 0, Glass = 1, HeadLight = 2, TailLight = 3, Chrome = 4, Interior = 5, Plate = 6, Underbody = 7, Paint = 8;

    public static readonly Color GlassColour = new(0.18f, 0.26f, 0.33f);
    public static readonly Color TyreColour = new(0.07f, 0.07f, 0.08f);
    public static readonly Color RimColour = new(0.72f, 0.74f, 0.78f);

    /// <summary>Outer size of the body for each style (width, height above the sill, length).</summary>
    public static Vector3 SizeOf(CarStyle style) => style switch
    {
        CarStyle.Hatchback => new Vector3(1.75f, 1.45f, 3.9f),
        CarStyle.Van => new Vector3(1.95f, 2.1f, 4.9f),
        CarStyle.Bus => new Vector3(2.5f, 2.9f, 10.5f),
        _ => new Vector3(1.8f, 1.4f, 4.4f),
    };

    /// <summary>The whole body in one material (the paint): windows and lights are shaded parts of it.</summary>
    public static Mesh SingleMaterialBody(CarStyle style) => Shape(new MeshBuilder($"car-{style}-1"), style, single: true).Build(1);

    /// <summary>The body with nine materials, <see cref="Paint"/> (8) last.</summary>
    public static Mesh PaintedBody(CarStyle style) => Shape(new MeshBuilder($"car-{style}-9"), style, single: false).Build(9);

    /// <summary>Materials for <see cref="PaintedBody"/> with <paramref name="paint"/> in the last slot.</summary>
    public static Material[] PaintedMaterials(Color paint) =>
    [
        new("Trim", new Color(0.1f, 0.1f, 0.11f)),
        new("Glass", GlassColour),
        new("HeadLight", new Color(1f, 0.97f, 0.85f)) { Unlit = true },
        new("TailLight", new Color(0.85f, 0.08f, 0.08f)) { Unlit = true },
        new("Chrome", new Color(0.8f, 0.82f, 0.85f)),
        new("Interior", new Color(0.2f, 0.19f, 0.18f)),
        new("Plate", new Color(0.95f, 0.95f, 0.9f)),
        new("Underbody", new Color(0.12f, 0.12f, 0.12f)),
        new("Paint", paint) { Paint = true },
    ];

    /// <summary>A tyre with its rim, axle along x, centred on the origin.</summary>
    public static Mesh Wheel(float radius, float width)
    {
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        return new MeshBuilder($"wheel-{radius:0.00}")
            .Cylinder(0, Vector3.Zero, radius, width, 14, sideways)
            .Cylinder(1, Vector3.Zero, radius * 0.62f, width * 1.04f, 10, sideways)
            // A spoke bar makes the roll visible.
            .Box(0, Vector3.Zero, new Vector3(width * 1.08f, radius * 1.1f, radius * 0.18f))
            .Build(2);
    }

    public static Material[] WheelMaterials() => [new("Tyre", TyreColour), new("Rim", RimColour)];

    private static MeshBuilder Shape(MeshBuilder m, CarStyle style, bool single)
    {
        int S(int slot) => single ? 0 : slot;
        var size = SizeOf(style);
        float w = size.X, l = size.Z;
        float sill = 0.02f;                 // bottom of the body, just above the wheel centres
        float waist = style == CarStyle.Bus ? 1.1f : style == CarStyle.Van ? 0.75f : 0.55f;
        float top = sill + size.Y;

        // Lower body with a slightly narrower bumper band front and back.
        m.Box(S(Paint), new Vector3(0, sill + waist / 2, 0), new Vector3(w, waist, l * 0.92f));
        m.Box(S(Trim), new Vector3(0, sill + 0.12f, l * 0.47f), new Vector3(w * 0.96f, 0.26f, l * 0.06f));
        m.Box(S(Trim), new Vector3(0, sill + 0.12f, -l * 0.47f), new Vector3(w * 0.96f, 0.26f, l * 0.06f));
        m.Box(S(Underbody), new Vector3(0, sill - 0.06f, 0), new Vector3(w * 0.7f, 0.12f, l * 0.8f));
        // Dark wheel arches above each tyre.
        float arch = l * 0.3f;
        foreach (float z in new[] { arch, -arch })
            foreach (float x in new[] { -w * 0.5f, w * 0.5f })
                m.Box(S(Trim), new Vector3(x, sill + 0.12f, z), new Vector3(0.04f, 0.24f, 0.9f));

        // Cabin: tapered greenhouse, glass band inside a painted roof.
        float cabinH = top - (sill + waist);
        float cabinY = sill + waist + cabinH / 2;
        // The glass stops a little under the top of the roof slab: level with it, the two tops fight
        // over the same depth and flicker as stripes from the chase camera.
        const float roofLap = 0.03f;
        float glassH = cabinH - roofLap, glassY = cabinY - roofLap / 2;
        switch (style)
        {
            case CarStyle.Sedan:
                m.Tapered(S(Glass), new Vector3(0, glassY, -l * 0.04f), new Vector3(w * 0.9f, glassH, l * 0.48f), new Vector2(w * 0.78f, l * 0.3f), -l * 0.02f);
                m.Box(S(Paint), new Vector3(0, top - 0.04f, -l * 0.05f), new Vector3(w * 0.8f, 0.08f, l * 0.3f));
                // Bonnet and boot lids give the three-box silhouette.
                m.Box(S(Paint), new Vector3(0, sill + waist + 0.04f, l * 0.33f), new Vector3(w * 0.96f, 0.08f, l * 0.26f));
                m.Box(S(Paint), new Vector3(0, sill + waist + 0.05f, -l * 0.38f), new Vector3(w * 0.96f, 0.1f, l * 0.16f));
                break;
            case CarStyle.Hatchback:
                m.Tapered(S(Glass), new Vector3(0, glassY, -l * 0.1f), new Vector3(w * 0.9f, glassH, l * 0.62f), new Vector2(w * 0.8f, l * 0.42f), -l * 0.06f);
                m.Box(S(Paint), new Vector3(0, top - 0.04f, -l * 0.16f), new Vector3(w * 0.82f, 0.08f, l * 0.42f));
                break;
            default:
                // Tall boxy cabin over most of the length.
                float start = style == CarStyle.Bus ? 0.47f : 0.25f;
                float cabinL = l * (0.47f + start);
                float cz = (l * start - l * 0.47f) / 2;
                m.Box(S(Glass), new Vector3(0, glassY, cz), new Vector3(w * 0.98f, glassH, cabinL));
                m.Box(S(Paint), new Vector3(0, top - 0.06f, cz), new Vector3(w, 0.12f, cabinL));
                // Pillars break the glass into windows.
                int pillars = style == CarStyle.Bus ? 7 : 3;
                for (int i = 0; i <= pillars; i++)
                {
                    float z = cz - cabinL / 2 + cabinL * i / pillars;
                    m.Box(S(Paint), new Vector3(0, glassY, Math.Clamp(z, cz - cabinL / 2 + 0.06f, cz + cabinL / 2 - 0.06f)), new Vector3(w * 1.005f, glassH, 0.12f));
                }
                break;
        }

        // Lights, mirrors, plates and a grille.
        float front = l * 0.5f, back = -l * 0.5f, lampY = sill + waist * 0.62f;
        foreach (float x in new[] { -w * 0.34f, w * 0.34f })
        {
            m.Box(S(HeadLight), new Vector3(x, lampY, front - 0.03f), new Vector3(w * 0.2f, 0.12f, 0.08f));
            m.Box(S(TailLight), new Vector3(x, lampY, back + 0.03f), new Vector3(w * 0.2f, 0.12f, 0.08f));
            m.Box(S(Paint), new Vector3(MathF.Sign(x) * (w / 2 + 0.07f), sill + waist + 0.12f, l * 0.2f), new Vector3(0.14f, 0.1f, 0.18f));
        }
        m.Box(S(Chrome), new Vector3(0, lampY, front - 0.02f), new Vector3(w * 0.36f, 0.14f, 0.06f));
        m.Box(S(Plate), new Vector3(0, sill + 0.2f, front + 0.01f), new Vector3(0.52f, 0.12f, 0.02f));
        m.Box(S(Plate), new Vector3(0, sill + 0.2f, back - 0.01f), new Vector3(0.52f, 0.12f, 0.02f));
        m.Box(S(Interior), new Vector3(0, sill + waist + 0.2f, -l * 0.02f), new Vector3(w * 0.8f, 0.3f, l * 0.3f));
        return m;
    }
}
