namespace Parkade.Game.LevelObjects;

/// <summary>Builds parking bays for the level content.</summary>
public static class ParkingBay
{
    public const float LineWidth = 0.15f;
    public const float PaintHeight = 0.02f;

    private static readonly Material Paint = new("BayPaint", Color.White) { Unlit = true };

    /// <summary>
    /// A parking bay: a trigger volume (see <see cref="TriggerVolume"/> for centre, yaw and size) with its
    /// <see cref="parkingbar"/> and painted lines; while a car is in it the scene's shared
    /// <see cref="ParkingIndicator"/> (or <paramref name="indicator"/>) shows the fill. Make it a little
    /// longer and wider than the car (all four wheels must fit) and about 2 m high.
    /// For level 8 name the bays after the catalog's three stages, fill in the stage objects of the returned
    /// behaviour (<c>car</c>, <c>van</c>, <c>bus</c>, <c>plan</c>, <c>plan1</c>, <c>plan2</c>) and pass
    /// <paramref name="triggerEnabled"/> false for the second and third: the stage set-up opens them.
    /// </summary>
    public static parkingbar Build(GameObject parent, string name, Vector3 centre, float yaw, Vector3 size,
        GameObject? indicator = null, bool triggerEnabled = true)
    {
        var go = TriggerVolume.Build(parent, name, "Untagged", centre, yaw, size);
        go.GetRequiredComponent<BoxCollider>().Enabled = triggerEnabled;
        var lines = go.Scene.CreateObject(name + "Lines", go);
        lines.AddComponent<MeshRenderer>().Set(Lines(name, size), Paint).CastShadows = false;
        var bay = go.AddComponent<parkingbar>();
        bay.parking = indicator ?? ParkingIndicator.Shared(go.Scene);
        return bay;
    }

    /// <summary>Both sides and the far end (+z); the near end stays open to drive in.</summary>
    private static Mesh Lines(string name, Vector3 size)
    {
        float hx = size.X / 2f, hz = size.Z / 2f, y = PaintHeight / 2f;
        return new MeshBuilder(name + "Lines")
            .Box(0, new Vector3(-hx, y, 0f), new Vector3(LineWidth, PaintHeight, size.Z))
            .Box(0, new Vector3(hx, y, 0f), new Vector3(LineWidth, PaintHeight, size.Z))
            .Box(0, new Vector3(0f, y, hz), new Vector3(size.X + LineWidth, PaintHeight, LineWidth))
            .Build(1);
    }
}
