namespace Parkade.Game.Models;

/// <summary>The two cows that walk along with the walker of a farm level.</summary>
public static class CowHerd
{
    /// <summary>The walk of "COW2".</summary>
    public const string Cow2Walk = "walk";

    /// <summary>The walk of "COW3" (its own take of the walk, with a different name).</summary>
    public const string Cow3Walk = "walk 1";

    /// <summary>
    /// Builds "COW2" at <paramref name="position"/> and "COW3" two units to its right and half a unit behind,
    /// both facing <paramref name="yawDegrees"/>, under <paramref name="parent"/> (the level object).
    /// Returns the two cows, "COW2" first.
    /// </summary>
    public static (GameObject Cow2, GameObject Cow3) Build(GameObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var scene = parent.Scene;
        var cow2 = CowModel.Build(scene, parent, "COW2", position, yawDegrees, Cow2Walk);
        var offset = Vector3.Transform(new Vector3(2f, 0, -0.5f), ModelParts.AboutY(yawDegrees));
        var cow3 = CowModel.Build(scene, parent, "COW3", position + offset, yawDegrees, Cow3Walk);
        return (cow2, cow3);
    }
}
