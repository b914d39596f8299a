namespace Parkade.Game.Scenes;

/// <summary>
/// Names of the gameplay scene's objects that a builder gives and a behaviour looks up, written once. A
/// level's own names (its level object, bays, zones, checkpoint, vehicles) are the level catalog's.
/// </summary>
public static class ContentNames
{
    /// <summary>The object that carries the level controller.</summary>
    public const string GamePlay = "GamePlay";

    /// <summary>The saloon body's mesh (vehicles 1 and 2), painted with the picked colour.</summary>
    public const string SaloonMesh = "carMesh001";

    /// <summary>The hatchback body's mesh (vehicles 3 and 4), its paint in the ninth material.</summary>
    public const string HatchMesh = "Car_Body";

    /// <summary>The clock's text on the driving screen.</summary>
    public const string TimerText = "TimerText";

    /// <summary>The box of an end-of-level panel, which the result display fills.</summary>
    public const string DialogBox = "Dialog";

    /// <summary>The milk hand-over's two churns, carried on by the flatbed.</summary>
    public const string ChurnA = "Churn A", ChurnB = "Churn B";
}
