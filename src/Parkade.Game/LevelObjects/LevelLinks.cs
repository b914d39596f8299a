using Parkade.Game.Level;
using Parkade.Game.Vehicles;

namespace Parkade.Game.LevelObjects;

/// <summary>
/// How the level objects reach the rest of the level: the level controller and the vehicles' bodies.
/// Every look-up that finds nothing throws, so the running contact or scheduled step ends there and the
/// engine's log names what was missing.
/// </summary>
internal static class LevelLinks
{
    public const string GamePlay = Scenes.ContentNames.GamePlay;
    public const string Sedan = Level.LevelCatalog.Sedan;

    /// <summary>The level controller on the active object "GamePlay".</summary>
    public static GameController ControllerOnGamePlay(Scene scene) =>
        scene.Find(GamePlay).GetRequiredComponent<GameController>();

    /// <summary>The level controller of the loaded gameplay scene, as registered by the controller itself.</summary>
    public static GameController RegisteredController() =>
        GameController.instance is { } c && !c.GameObject.Destroyed ? c : throw MissingObjectException.Reference("GameController.instance");

    /// <summary>A panel the controller must have; an empty one ends the running step.</summary>
    public static GameObject Panel(GameObject? panel, string field) =>
        panel is { Destroyed: false } ? panel : throw MissingObjectException.Reference(field);

    /// <summary>
    /// The rigid body of a vehicle object: the one on the object itself or on its nearest parent (the
    /// per-level vehicle shapes are children of the car rig that carries the body).
    /// </summary>
    public static Rigidbody BodyOf(GameObject vehicle) =>
        FindBody(vehicle) ?? throw MissingObjectException.Component(vehicle, typeof(Rigidbody));

    public static Rigidbody? FindBody(GameObject vehicle)
    {
        for (var t = vehicle.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { } body) return body;
        return null;
    }

    /// <summary>The vehicle the player drives now (level 8 hands the controls on), or null when none is.</summary>
    public static GameObject? DrivenVehicle(Scene scene) => VehicleRoster.Of(scene).Driven?.GameObject;

    /// <summary>The rigid body of the active scene object <paramref name="name"/>.</summary>
    public static Rigidbody BodyOf(Scene scene, string name) => BodyOf(scene.Find(name));
}
