using Parkade.Game.Scenes.Gameplay.Town.Props;

namespace Parkade.Game.Scenes.Gameplay.Town.Districts;

/// <summary>
/// The narrow blocks between Market, Church and Elm Street: terraced shops and flats, the car wash tunnel
/// over Market Street, and the Church Street garage.
/// </summary>
public static class Downtown
{
    /// <summary>The car wash tunnel over Market Street (z range); its inside is level 8's freezing zone.</summary>
    public const float TunnelFrom = 100f, TunnelTo = 116f;

    public static void Draw(TownCanvas c)
    {
        // Market Street (east side of the strip) to Church Street (west side): two rows back to back.
        BlockFiller.RowAlongZ(c, 11, -114.6f, -108.6f, 38.5f, 190.5f, new Vector2(1, 0), 2, 5, (145f, 156f));
        BlockFiller.RowAlongZ(c, 12, -120.2f, -114.8f, 38.5f, 190.5f, new Vector2(-1, 0), 2, 4, (145f, 156f));
        // Church Street to Elm Street.
        BlockFiller.RowAlongZ(c, 13, -148.4f, -138.6f, 38.5f, 190.5f, new Vector2(1, 0), 1, 4);

        // The garage of level 3, opening west onto Church Street.
        PropKit.Garage(c, new Vector2(-117.3f, 150.5f), -90f, 3.4f, 6.4f, Paint.WallGrey);

        // Car wash tunnel: two long walls on the kerbs and a roof with a sign.
        float len = TunnelTo - TunnelFrom, mid = (TunnelFrom + TunnelTo) / 2;
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = new Vector3(-99.33f + side * 6.45f, 2.4f, mid);
            c.Box(Paint.WallBlue, wall, new Vector3(0.5f, 4.8f, len));
            c.Solid("car wash wall", wall, new Vector3(0.5f, 4.8f, len));
        }
        c.Box(Paint.WallWhite, new Vector3(-99.33f, 5.05f, mid), new Vector3(13.6f, 0.5f, len + 0.4f));
        c.Box(Paint.Awning, new Vector3(-99.33f, 5.8f, TunnelFrom - 0.1f), new Vector3(7f, 1.1f, 0.3f));
        c.Box(Paint.Awning, new Vector3(-99.33f, 5.8f, TunnelTo + 0.1f), new Vector3(7f, 1.1f, 0.3f));
        for (float z = TunnelFrom + 2f; z < TunnelTo; z += 4f)
        {
            c.Cylinder(Paint.WallBlue, new Vector3(-104.6f, 2f, z), 0.5f, 3.6f, 8);
            c.Cylinder(Paint.WallBlue, new Vector3(-94.06f, 2f, z), 0.5f, 3.6f, 8);
        }

        // Bus shelter on the pavement beside the lay-by.
        c.Box(Paint.Metal, new Vector3(-91.8f, 1.3f, 150.5f), new Vector3(1.4f, 2.6f, 0.1f) with { X = 0.1f, Z = 5f });
        c.Box(Paint.RoofSlate, new Vector3(-91.8f, 2.7f, 150.5f), new Vector3(1.6f, 0.12f, 5.4f));
        c.Box(Paint.Wood, new Vector3(-91.5f, 0.5f, 150.5f), new Vector3(0.5f, 0.1f, 3.5f));
        c.Solid("bus shelter", new Vector3(-91.8f, 1.3f, 150.5f), new Vector3(1.4f, 2.6f, 5.4f));
    }
}
