namespace Parkade.Game.Scenes.Gameplay.Town;

/// <summary>
/// The one place where the town and the levels give objects their box colliders, solid or trigger, so the
/// shapes of the whole map follow a single convention: <c>size</c> is the full edge length in
/// the object's own space, around <c>center</c>.
/// </summary>
public static class SceneColliders
{
    public static BoxCollider AddBox(GameObject go, Vector3 size, Vector3 center = default, bool isTrigger = false, bool enabled = true)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = isTrigger;
        box.Enabled = enabled;
        return box;
    }
}

