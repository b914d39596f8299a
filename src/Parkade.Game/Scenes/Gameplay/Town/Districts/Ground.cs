namespace Parkade.Game.Scenes.Gameplay.Town.Districts;

/// <summary>Grass under the whole map, one tile per chunk so each tile culls with its chunk.</summary>
public static class Ground
{
    public static void Draw(TownCanvas c)
    {
        float s = TownCanvas.ChunkSize;
        for (float x = TownMap.GroundMin.X; x < TownMap.GroundMax.X; x += s)
            for (float z = TownMap.GroundMin.Y; z < TownMap.GroundMax.Y; z += s)
                c.Flat(Paint.Grass, new Vector3(x + s / 2, 0f, z + s / 2), new Vector2(s, s));
    }
}
