using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.LevelObjects;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Scenes.Gameplay;

/// <summary>
/// The player's drivable vehicles: the car rig "Model_Sedan", which wears the body picked in the menu, and
/// level 8's SUV "Model_Cars_SUV" and delivery van "Model_Cars_Van_Deliver", which wait hidden until their
/// stage. Every one carries the checks the level objects need; the controls go to whichever of them is
/// the newest active one that physics moves.
/// </summary>
internal static class PlayerRigs
{
    public const string Sedan = LevelCatalog.Sedan;
    public const string Suv = LevelCatalog.Suv;
    public const string Van = LevelCatalog.Van;

    /// <summary>The rig's own body, removed from the sedan so that only the picked body shows.</summary>
    private const string RigShell = "Rig Shell";

    /// <summary>Where the rig builds its visual body; the level-8 vehicles keep theirs under this name.</summary>
    public const string BodyName = "Body";

    /// <summary>A taller, broader body on the hatchback's wheels reads as an SUV.</summary>
    public static readonly Vector3 SuvBodyScale = new(1.06f, 1.28f, 1.12f);

    public static readonly Color SuvPaint = Color.Hex("#3f6b52");
    public static readonly Color VanPaint = Color.Hex("#eeeeea");

    /// <summary>The menu's vehicles 3 and 4 are the hatchback; 1, 2 and no pick are the saloon.</summary>
    public static CarStyle StyleFor(int vehicleNumber) => vehicleNumber is 3 or 4 ? CarStyle.Hatchback : CarStyle.Sedan;

    /// <summary>The body colour of each menu pick, as the level set-up paints it; no pick keeps the rig's own.</summary>
    public static Color? PaintFor(int vehicleNumber) => vehicleNumber switch
    {
        1 => GameController.Vehicle1Colour,
        2 => GameController.Vehicle2Colour,
        3 => GameController.Vehicle3Colour,
        4 => GameController.Vehicle4Colour,
        _ => null,
    };

    /// <summary>
    /// The sedan rig at <paramref name="localPosition"/> under <paramref name="parent"/> in the style of menu
    /// pick <paramref name="vehicleNumber"/>. For a mission it has its wheels but no body of its own: the
    /// level set-up shows one of the two `Playerz` bodies in its place, at <paramref name="bodyOffset"/>.
    /// A free drive shows neither of them, so there the rig keeps its own body, in the pick's colour: the
    /// player never drives an invisible car. <paramref name="freezingCamera"/> is the camera a freezing
    /// zone switches on for it.
    /// </summary>
    public static GameObject BuildSedan(Scene scene, GameObject parent, Vector3 localPosition, int vehicleNumber, bool freeDrive,
        GameObject? freezingCamera, out Vector3 bodyOffset)
    {
        var options = new VehicleRigOptions
        {
            Parent = parent,
            Position = localPosition,
            Style = StyleFor(vehicleNumber),
            VisualName = freeDrive ? BodyName : RigShell,
        };
        if (PaintFor(vehicleNumber) is { } paint) options = options with { Paint = paint };
        var rig = VehicleRig.Build(scene, Sedan, options);
        var shell = rig.Transform.RequiredChild(options.VisualName!);
        bodyOffset = shell.Transform.LocalPosition;
        if (!freeDrive) shell.Destroy();
        PlayerVehicleChecks.Equip(rig, freezingCamera);
        return rig;
    }

    /// <summary>
    /// Level 8's stage-2 SUV and stage-3 van, hidden, each already where its stage puts it. Their parents
    /// sit so high that the stage starts' heights land them on their wheels at the road.
    /// </summary>
    public static (GameObject Suv, GameObject Van) BuildLevel8Vehicles(Scene scene, Func<int, bool> hasGuidanceTarget, GameObject? freezingCamera)
    {
        var suv = BuildStageVehicle(scene, Suv, parkingbar.Stage2Start, parkingbar.Stage2Yaw, CarStyle.Hatchback, SuvPaint, 1900f, freezingCamera);
        suv.Transform.RequiredChild(BodyName).Transform.LocalScale = SuvBodyScale;
        GuidanceArrow.Build(suv).arrow!.SetActive(hasGuidanceTarget(2));

        var van = BuildStageVehicle(scene, Van, parkingbar.Stage3Start, parkingbar.Stage3Yaw, CarStyle.Van, VanPaint, 2400f, freezingCamera);
        GuidanceArrow.Build(van).arrow!.SetActive(hasGuidanceTarget(3));

        suv.SetActive(false);
        van.SetActive(false);
        return (suv, van);
    }

    /// <summary>
    /// Gives level 8's three stage bays (whichever the level content holds) their
    /// vehicles: `bus` the sedan rig, `car` the SUV, `van` the van. Call once the bays and the rigs exist.
    /// </summary>
    public static void WireLevel8Bays(Scene scene)
    {
        var bus = scene.FindIncludingInactive(Sedan) ?? throw MissingObjectException.Object(Sedan);
        var car = scene.FindIncludingInactive(Suv) ?? throw MissingObjectException.Object(Suv);
        var van = scene.FindIncludingInactive(Van) ?? throw MissingObjectException.Object(Van);
        foreach (var name in new[] { parkingbar.Stage1Bay, parkingbar.Stage2Bay, parkingbar.Stage3Bay })
            if (scene.FindIncludingInactive(name)?.GetComponent<parkingbar>() is { } bay)
                (bay.bus, bay.car, bay.van) = (bus, car, van);
    }

    private static GameObject BuildStageVehicle(Scene scene, string name, Vector3 stageStart, float yaw, CarStyle style, Color paint, float mass,
        GameObject? freezingCamera)
    {
        var options = new VehicleRigOptions { Style = style, Paint = paint, Mass = mass, VisualName = BodyName, Yaw = yaw };
        var parent = scene.CreateObject(name + " Parking");
        parent.Transform.LocalPosition = new Vector3(0f, options.RideHeight - stageStart.Y, 0f);
        var rig = VehicleRig.Build(scene, name, options with { Parent = parent, Position = stageStart });
        PlayerVehicleChecks.Equip(rig, freezingCamera);
        return rig;
    }
}
