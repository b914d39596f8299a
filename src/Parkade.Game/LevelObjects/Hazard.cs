namespace Parkade.Game.LevelObjects;

/// <summary>
/// What a hazard of a level is called when it ends the level ("a cone", "the road works"), so the failure
/// panel can say what was touched. The level content puts it on its cones, barriers, closed roads and traffic.
/// </summary>
public sealed class Hazard : Component
{
    public string Description = "";

    public static void Label(GameObject hazard, string description) =>
        (hazard.GetComponent<Hazard>() ?? hazard.AddComponent<Hazard>()).Description = description;

    /// <summary>The hazard's name, from the object or the nearest parent that has one, else <paramref name="otherwise"/>.</summary>
    public static string Describe(GameObject touched, string otherwise)
    {
        for (var t = touched.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Hazard>() is { Description.Length: > 0 } hazard) return hazard.Description;
        return otherwise;
    }
}
