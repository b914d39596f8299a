namespace Parkade.Game.LevelObjects;

/// <summary>Builds crash obstacles for the level content.</summary>
public static class Obstacle
{
    private static readonly Material Paint = new("BarrierPaint", Color.Hex("#d62828"));
    private static readonly Material Stripe = new("BarrierStripe", Color.White);

    /// <summary>
    /// A solid red-and-white barrier tagged "Hadler" (see <see cref="TriggerVolume"/> for centre, yaw and
    /// size): a car carrying <see cref="gameover"/> that touches it fails the level.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 centre, float yaw, Vector3 size)
    {
        var go = parent.Scene.CreateObject(name, parent);
        go.Tag = gameover.Obstacle;
        TriggerVolume.Place(go, centre, yaw);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        var mesh = new MeshBuilder(name)
            .Box(0, new Vector3(0f, size.Y / 2f, 0f), size)
            .Box(1, new Vector3(0f, size.Y * 0.7f, 0f), new Vector3(size.X + 0.02f, size.Y * 0.15f, size.Z + 0.02f))
            .Build(2);
        go.AddComponent<MeshRenderer>().Set(mesh, Paint, Stripe).IsStatic = true;
        return go;
    }
}
