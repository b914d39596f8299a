namespace Parkade.Game.LevelObjects;

/// <summary>Builds finish zones for the level content.</summary>
public static class FinishZone
{
    private static readonly Material Pad = new("FinishPad", new Color(0.2f, 0.85f, 0.35f, 0.55f)) { Unlit = true };
    private static readonly Material Post = new("FinishPost", Color.Hex("#f2f2f2"));

    /// <summary>
    /// A finish zone: a trigger volume tagged "MissionCollider" (see <see cref="TriggerVolume"/> for centre,
    /// yaw and size) with a green pad and two posts. Name it as the level's zone in <see cref="FinishTable"/>
    /// ("Collider1" for level 1, "Collider5" for level 3 on "Level5", …); the vehicle's <see cref="GameWin"/>
    /// does the rest.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 centre, float yaw, Vector3 size)
    {
        var go = TriggerVolume.Build(parent, name, FinishTable.MissionCollider, centre, yaw, size);
        var look = go.Scene.CreateObject(name + "Look", go);
        float hx = size.X / 2f;
        var mesh = new MeshBuilder(name + "Look")
            .Box(0, new Vector3(0f, 0.01f, 0f), new Vector3(size.X, 0.02f, size.Z))
            .Box(1, new Vector3(-hx, 1.5f, 0f), new Vector3(0.2f, 3f, 0.2f))
            .Box(1, new Vector3(hx, 1.5f, 0f), new Vector3(0.2f, 3f, 0.2f))
            .Build(2);
        look.AddComponent<MeshRenderer>().Set(mesh, Pad, Post).CastShadows = false;
        return go;
    }
}
