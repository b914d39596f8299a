using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The two car bodies the menu's vehicle choices show (the controller's `Playerz`), and the per-level
/// vehicle markers the parking bays stop. All of them ride on the player's car rig, so whatever the
/// player drives is what they see, what the bays freeze and what the level start moves.
/// </summary>
internal static class PlayerVehicles
{
    public const string SaloonName = "SedanBody";

    /// <summary>
    /// Builds both bodies on the rig, <paramref name="offset"/> from its origin where the rig's wheels want
    /// them, hidden (the level set-up shows the chosen one and paints it), and returns them in `Playerz`
    /// order. Each has its guidance arrow, shown when the level has something to point at.
    /// </summary>
    public static GameObject[] BuildBodies(Scene scene, GameObject rig, Vector3 offset, bool guidance)
    {
        var saloon = scene.CreateObject(SaloonName, rig);
        saloon.Transform.LocalPosition = offset;
        var saloonMesh = scene.CreateObject(ContentNames.SaloonMesh, saloon);
        // One material: the chosen colour covers the whole car, windows and lights being shaded parts of it.
        saloonMesh.AddComponent<MeshRenderer>().Set(CarModel.SingleMaterialBody(CarStyle.Sedan), new Material("paint", Unpainted) { Paint = true });
        SaloonTrim.Build(saloonMesh);
        saloon.SetActive(false);

        var hatch = scene.CreateObject("HatchbackBody", rig);
        hatch.Transform.LocalPosition = offset;
        var hatchMesh = scene.CreateObject(ContentNames.HatchMesh, hatch);
        hatchMesh.AddComponent<MeshRenderer>().Set(CarModel.PaintedBody(CarStyle.Hatchback), CarModel.PaintedMaterials(Unpainted));
        hatch.SetActive(false);
        // The shown one leans and pitches on the rig's springs.
        if (rig.GetComponent<BodyMotion>() is { } springs)
        {
            springs.AddBody(saloon.Transform);
            springs.AddBody(hatch.Transform);
        }
        // Each body has its own guidance arrow: only the shown body's one is found and turned.
        GuidanceArrow.Build(saloon).arrow!.SetActive(guidance);
        GuidanceArrow.Build(hatch).arrow!.SetActive(guidance);
        return [saloon, hatch];
    }

    /// <summary>The paint before the level set-up tints the chosen body.</summary>
    private static readonly Color Unpainted = Color.Hex("#c8ccd2");

    /// <summary>The parking bays' vehicle names, one marker each on the rig; only the current level's one is active.</summary>
    public static readonly string[] MarkerNames = [LevelCatalog.Bus, LevelCatalog.Van, LevelCatalog.Suv, LevelCatalog.Hummer];

    /// <summary>The vehicle the level's first bay stops; level 8 starts on the bus and hands over to rigs of its own.</summary>
    public static string? MarkerFor(int level) => LevelCatalog.Find(level)?.First.BayVehicle;

    public static void BuildMarkers(Scene scene, GameObject rig, int level)
    {
        string? shown = MarkerFor(level);
        foreach (var name in MarkerNames)
        {
            // Level 8's SUV and van are rigs of their own; a marker of the same name would only shadow them.
            if (level == 8 && name is PlayerRigs.Suv or PlayerRigs.Van) continue;
            var marker = scene.CreateObject(name, rig);
            if (name != shown) marker.SetActive(false);
        }
    }
}
