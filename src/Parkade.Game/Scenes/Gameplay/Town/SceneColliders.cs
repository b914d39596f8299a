namespace Parkade.Game.Scenes.Gameplay.Town;

/// <summary>
/// The one place where the town and the levels give objects their box colliders, solid or trigger, so the
/// shapes of the whole map follow a single convention: <paramref name="size"/> is the full edge length in
/// the object's own space, around <paramref name="center"/>.
/// </summary>
public static class SceneColliders
{
    public static BoxVolume AddBox(GameObject go, Vector3 size, Vector3 center = default, bool isTrigger = false, bool enabled = true)
    {
        var box = go.AddComponent<BoxVolume>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = isTrigger;
        box.Enabled = enabled;
        return box;
    }
}

/// <summary>A box collider's shape and role as the map describes it.</summary>
public sealed class BoxVolume : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Center { get; set; }
}
