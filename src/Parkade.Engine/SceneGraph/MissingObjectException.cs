namespace Parkade.Engine.SceneGraph;

/// <summary>
/// A step needed a scene object, component or element that is not there. The engine's guard ends the
/// running callback with it and logs the message, which always names what was missing.
/// </summary>
public sealed class MissingObjectException(string message) : Exception(message)
{
    public static MissingObjectException Object(string name) => new($"no active scene object named \"{name}\"");
    public static MissingObjectException Component(GameObject owner, Type type) => new($"\"{owner.Name}\" has no {type.Name}");
    public static MissingObjectException Element(string array, int index) => new($"{array} has no element {index}");
    public static MissingObjectException Reference(string field) => new($"{field} is not set");
}
