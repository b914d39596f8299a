using Parkade.Game.Vehicles;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// Glass, lights, plates and dark trim laid a hair proud of the one-material saloon body, so that the
/// body the menu paints reads as a car rather than a block of colour. It follows the proportions of
/// <see cref="CarModel"/>'s sedan (wheel centres at y = 0, +Z forward) and carries no paint of its own.
/// </summary>
internal static class SaloonTrim
{
    public const string ObjectName = "carMesh001 Trim";

    private const int Glass = 0, Trim = 1, HeadLight = 2, TailLight = 3, Plate = 4;
    private const float Proud = 0.015f;

    public static GameObject Build(GameObject body)
    {
        var trim = body.Scene.CreateObject(ObjectName, body);
        var renderer = trim.AddComponent<MeshRenderer>();
        renderer.Set(Mesh(),
            new Material("Glass", CarModel.GlassColour),
            new Material("Trim", new Color(0.1f, 0.1f, 0.11f)),
            new Material("HeadLight", new Color(1f, 0.97f, 0.85f)) { Unlit = true },
            new Material("TailLight", new Color(0.85f, 0.08f, 0.08f)) { Unlit = true },
            new Material("Plate", new Color(0.95f, 0.95f, 0.9f)));
        renderer.CastShadows = false;
        return trim;
    }

    private static Mesh Mesh()
    {
        var size = CarModel.SizeOf(CarStyle.Sedan);
        float w = size.X, l = size.Z;
        const float sill = 0.02f, waist = 0.55f;
        float top = sill + size.Y, cabinH = top - (sill + waist);
        var m = new MeshBuilder("saloon-trim");

        // The greenhouse's glass band, between the waist and the roof, on the cabin's slopes.
        Vector3 cabinBottom = new(w * 0.9f, 0f, l * 0.48f);
        Vector2 cabinTop = new(w * 0.78f, l * 0.3f);
        float cabinZ = -l * 0.04f, cabinShift = -l * 0.02f;
        (float width, float length, float z) At(float t) =>
            (cabinBottom.X + (cabinTop.X - cabinBottom.X) * t, cabinBottom.Z + (cabinTop.Y - cabinBottom.Z) * t, cabinZ + cabinShift * t);
        float t0 = 0.12f, t1 = 0.86f;
        var (w0, l0, z0) = At(t0);
        var (w1, l1, z1) = At(t1);
        float y0 = sill + waist + cabinH * t0, y1 = sill + waist + cabinH * t1;
        m.Tapered(Glass, new Vector3(0f, (y0 + y1) / 2f, z0), new Vector3(w0 + 2 * Proud, y1 - y0, l0 + 2 * Proud), new Vector2(w1 + 2 * Proud, l1 + 2 * Proud), z1 - z0);

        float front = l * 0.5f, back = -l * 0.5f, lampY = sill + waist * 0.62f;
        foreach (float x in new[] { -w * 0.34f, w * 0.34f })
        {
            m.Box(HeadLight, new Vector3(x, lampY, front - 0.03f), new Vector3(w * 0.2f + Proud, 0.12f + Proud, 0.08f + 2 * Proud));
            m.Box(TailLight, new Vector3(x, lampY, back + 0.03f), new Vector3(w * 0.2f + Proud, 0.12f + Proud, 0.08f + 2 * Proud));
        }
        // Bumper bands, the grille between the headlamps, and the dark wheel arches.
        foreach (float z in new[] { l * 0.47f, -l * 0.47f })
            m.Box(Trim, new Vector3(0f, sill + 0.12f, z), new Vector3(w * 0.96f + Proud, 0.26f + Proud, l * 0.06f + 2 * Proud));
        m.Box(Trim, new Vector3(0f, lampY, front - 0.02f), new Vector3(w * 0.36f, 0.14f, 0.06f + 2 * Proud));
        float arch = l * 0.3f;
        foreach (float z in new[] { arch, -arch })
            foreach (float x in new[] { -w * 0.5f, w * 0.5f })
                m.Box(Trim, new Vector3(x, sill + 0.12f, z), new Vector3(0.04f + 2 * Proud, 0.24f + Proud, 0.9f));
        m.Box(Plate, new Vector3(0f, sill + 0.2f, front + 0.01f), new Vector3(0.52f, 0.12f, 0.02f + 2 * Proud));
        m.Box(Plate, new Vector3(0f, sill + 0.2f, back - 0.01f), new Vector3(0.52f, 0.12f, 0.02f + 2 * Proud));
        return m.Build(5);
    }
}
