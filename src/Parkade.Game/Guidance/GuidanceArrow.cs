using Parkade.Game.Models;

namespace Parkade.Game.Guidance;

/// <summary>The guidance arrow that floats just over a vehicle's roof and points at the level's bay or checkpoint.</summary>
public static class GuidanceArrow
{
    /// <summary>Above the body's origin: a little over the roof, under the chase camera, which looks down on it.</summary>
    public const float Height = 2.3f;
    public const float Length = 2f;

    /// <summary>The visible shape under "Arrow" (see <see cref="ArrowFacing"/>).</summary>
    public const string ShapeName = "Arrow Shape";

    /// <summary>
    /// Builds "Arrow" <paramref name="height"/> units above <paramref name="vehicle"/>, which the guidance turns
    /// towards the target, with its glowing shape "Arrow Shape" under it, and adds an enabled
    /// <see cref="ArrowHandler"/> to the vehicle with the arrow as its switch. Give each player vehicle its own
    /// (only the active one is found by name). Returns the handler.
    /// </summary>
    public static ArrowHandler Build(GameObject vehicle, float height = Height)
    {
        var arrow = vehicle.Scene.CreateObject(ArrowHandler.ArrowName, vehicle);
        arrow.Transform.LocalPosition = new Vector3(0, height, 0);
        var shape = vehicle.Scene.CreateObject(ShapeName, arrow);
        shape.Transform.LocalScale = new Vector3(Length);
        var renderer = shape.AddComponent<MeshRenderer>().Set(ArrowModel.Mesh.Value, Palette.Guidance, Palette.GuidanceEdge);
        renderer.CastShadows = false;
        var facing = shape.AddComponent<ArrowFacing>();
        var handler = AddHandler(vehicle, arrow, enabled: true);
        facing.Guidance = handler;
        return handler;
    }

    /// <summary>An <see cref="ArrowHandler"/> on <paramref name="carrier"/> that turns the scene's "Arrow" while <paramref name="arrow"/> is on.</summary>
    public static ArrowHandler AddHandler(GameObject carrier, GameObject arrow, bool enabled)
    {
        var handler = carrier.AddComponent<ArrowHandler>();
        handler.arrow = arrow;
        handler.Enabled = enabled;
        return handler;
    }
}
