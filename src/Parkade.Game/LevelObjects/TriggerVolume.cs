namespace Parkade.Game.LevelObjects;

/// <summary>
/// Placing level volumes. Every volume stands on the ground: <c>centre</c> is the point on the ground
/// under its middle, <c>size</c> its full width (x), height (y) and length (z) before the turn <c>yaw</c>
/// (degrees about the vertical, positive turns right). Positions are local to <c>parent</c>.
/// </summary>
public static class TriggerVolume
{
    /// <summary>
    /// A trigger volume tagged <paramref name="tag"/>, with nothing to see: a "road" crash volume, a
    /// "freezing" or "freezing1" zone, a "MissionCollider" checkpoint.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, string tag, Vector3 centre, float yaw, Vector3 size)
    {
        var go = parent.Scene.CreateObject(name, parent);
        go.Tag = tag;
        Place(go, centre, yaw);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return go;
    }

    internal static void Place(GameObject go, Vector3 centre, float yaw)
    {
        go.Transform.LocalPosition = centre;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }
}
