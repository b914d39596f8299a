using Parkade.Game.Models;

namespace Parkade.Game.Guidance;

/// <summary>The guidance arrow that floats above a vehicle and points at the level's bay or checkpoint.</summary>
public static class GuidanceArrow
{
    public const float Height = 3.2f;
    public const float Length = 1.6f;

    /// <summary>
    /// Builds "Arrow" <paramref name="height"/> units above <paramref name="vehicle"/> (a glowing arrow along
    /// its +z) and adds an enabled <see cref="ArrowHandler"/> to the vehicle with the arrow as its switch.
    /// Give each player vehicle its own (only the active one is found by name). Returns the handler.
    /// </summary>
    public static ArrowHandler Build(GameObject vehicle, float height = Height)
    {
        var arrow = vehicle.Scene.CreateObject(ArrowHandler.ArrowName, vehicle);
        arrow.Transform.LocalPosition = new Vector3(0, height, 0);
        arrow.Transform.LocalScale = new Vector3(Length);
        var renderer = arrow.AddComponent<MeshRenderer>().Set(ArrowModel.Mesh.Value, Palette.Guidance, Palette.GuidanceEdge);
        renderer.CastShadows = false;
        return AddHandler(vehicle, arrow, enabled: true);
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
