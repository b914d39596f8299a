/*
 * Builds the practice yard in stages inside an iterator, so nothing exists until the caller
 * enumerates it, and the car, controls and camera appear only if it is run on past 0.7. Ground and
 * walls come first, then the painted box and cones, then the vehicle and the parts that serve it.
 * The helpers hang the scenery under one yard object and send every renderer through the same
 * static set-up. Meshes are modelled around their object's origin, so colliders and visuals line
 * up only while their sizes are changed together.
 */
using Parkade.Game.Vehicles;

namespace Parkade.Game.Scenes.DrivingRange;

/// <summary>
/// A walled practice yard with one marked box: the car, its on-screen controls and the chase camera and
/// nothing else, for trying the handling without a clock. Reached from the main menu's "Practice"; Esc or
/// its button goes back.
/// </summary>
public static class DrivingRangeScene
{
    /// <summary>
    /// Measured from the yard's middle to a wall's centre line: with walls 0.3 thick the inner
    /// faces stand at 29.85.
    /// </summary>
    public const float YardHalfSize = 30f;
    public const float WallHeight = 1.2f, WallThickness = 0.3f;

    /// <summary>The marked box, ground point of its middle and its full width and length.</summary>
    public static readonly Vector3 BoxCentre = new(8f, 0f, 14f);
    /// <summary>
    /// X is the width across and Y the length, which runs along the world's Z axis.
    /// </summary>
    public static readonly Vector2 BoxSize = new(2.8f, 5.4f);

    private static readonly Color Asphalt = Color.Hex("#4a4f57");
    private static readonly Color Paint = Color.Hex("#f2f2ee");
    private static readonly Color WallColour = Color.Hex("#c9b99a");
    private static readonly Color ConeColour = Color.Hex("#ff7a1a");

    public static IEnumerable<float> Build(Scene scene)
    {
        var yard = scene.CreateObject("Yard");
        // The slab is 1 thick and centred at -0.5, so its top lies at height 0, where the plane is
        // drawn. Its side of 62 carries it 1 past each wall's centre line.
        Solid(scene, yard, "Ground", new Vector3(0, -0.5f, 0), new Vector3(YardHalfSize * 2 + 2, 1, YardHalfSize * 2 + 2),
            new MeshBuilder("range-ground").Plane(0, new Vector3(0, 0.5f, 0), new Vector2(YardHalfSize * 2 + 2, YardHalfSize * 2 + 2)), Asphalt)
            .Tag = "Road";
        yield return 0.2f;

        var wall = new MeshBuilder("range-wall").Box(0, Vector3.Zero, new Vector3(YardHalfSize * 2, WallHeight, WallThickness)).Build(1);
        // The east and west walls get a mesh with X and Z swapped instead of a rotation, so their
        // collider sizes are swapped to match.
        var wallTurned = new MeshBuilder("range-wall-turned").Box(0, Vector3.Zero, new Vector3(WallThickness, WallHeight, YardHalfSize * 2)).Build(1);
        Wall(scene, yard, "WallNorth", new Vector3(0, WallHeight / 2, YardHalfSize), new Vector3(YardHalfSize * 2, WallHeight, WallThickness), wall);
        Wall(scene, yard, "WallSouth", new Vector3(0, WallHeight / 2, -YardHalfSize), new Vector3(YardHalfSize * 2, WallHeight, WallThickness), wall);
        Wall(scene, yard, "WallEast", new Vector3(YardHalfSize, WallHeight / 2, 0), new Vector3(WallThickness, WallHeight, YardHalfSize * 2), wallTurned);
        Wall(scene, yard, "WallWest", new Vector3(-YardHalfSize, WallHeight / 2, 0), new Vector3(WallThickness, WallHeight, YardHalfSize * 2), wallTurned);
        yield return 0.5f;

        BuildMarkedBox(scene, yard);
        BuildCones(scene, yard);
        yield return 0.7f;

        VehicleRig.Build(scene, Level.LevelCatalog.Sedan, new VehicleRigOptions { Position = new Vector3(0, 0.86f, -12f) });
        DrivingControls.Build(scene);
        ChaseCamera.Build(scene);
        Parkade.Game.Assists.ParkingAssists.Build(scene);
        PracticeExit.Build(scene);
        // Set on the runtime's clock, not on the scene; the value equals RunRecording.StepSeconds.
        scene.Runtime.Time.FixedDeltaTime = 0.03f;
        yield return 1f;
    }

    private static void BuildMarkedBox(Scene scene, GameObject yard)
    {
        const float line = 0.12f;
        var lines = new MeshBuilder("range-box-lines");
        float hx = BoxSize.X / 2, hz = BoxSize.Y / 2;
        // Each strip is 0.02 high and centred at 0.01, so it rests on the ground. There is no
        // collider, so the car can roll across.
        lines.Box(0, new Vector3(-hx, 0.01f, 0), new Vector3(line, 0.02f, BoxSize.Y));
        lines.Box(0, new Vector3(hx, 0.01f, 0), new Vector3(line, 0.02f, BoxSize.Y));
        // Only the +Z end is closed, leaving the entrance at -Z. The extra line width (2.8 + 0.12
        // = 2.92) fills the corners out to the side strips' outer edges.
        lines.Box(0, new Vector3(0, 0.01f, hz), new Vector3(BoxSize.X + line, 0.02f, line));
        var box = scene.CreateObject("MarkedBox", yard);
        box.Transform.LocalPosition = BoxCentre;
        Static(box.AddComponent<MeshRenderer>(), lines.Build(1), Paint);
    }

    private static void BuildCones(Scene scene, GameObject yard)
    {
        var cone = new MeshBuilder("range-cone")
            .Tapered(0, new Vector3(0, 0.35f, 0), new Vector3(0.4f, 0.7f, 0.4f), new Vector2(0.08f, 0.08f))
            .Box(0, new Vector3(0, 0.02f, 0), new Vector3(0.5f, 0.04f, 0.5f))
            .Build(1);
        for (int i = 0; i < 8; i++)
        {
            var c = scene.CreateObject("Cone", yard);
            // Eight cones in a row along Z, from -8 to 20, sharing one mesh.
            c.Transform.LocalPosition = new Vector3(-10f, 0f, -8f + i * 4f);
            Static(c.AddComponent<MeshRenderer>(), cone, ConeColour);
            var collider = c.AddComponent<BoxCollider>();
            // Fits the tapered body; the 0.5 wide foot sticks out 0.05 on each side without
            // collision.
            collider.Size = new Vector3(0.4f, 0.7f, 0.4f);
            collider.Center = new Vector3(0, 0.35f, 0);
        }
    }

    private static void Wall(Scene scene, GameObject yard, string name, Vector3 centre, Vector3 size, Mesh mesh)
    {
        var w = scene.CreateObject(name, yard);
        w.Transform.LocalPosition = centre;
        Static(w.AddComponent<MeshRenderer>(), mesh, WallColour);
        w.AddComponent<BoxCollider>().Size = size;
    }

    private static GameObject Solid(Scene scene, GameObject yard, string name, Vector3 centre, Vector3 size, MeshBuilder mesh, Color colour)
    {
        var go = scene.CreateObject(name, yard);
        go.Transform.LocalPosition = centre;
        var renderer = go.AddComponent<MeshRenderer>();
        Static(renderer, mesh.Build(1), colour);
        renderer.CastShadows = false;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// Makes a new material per renderer, so recolouring one cone leaves the others alone. Callers
    /// place the object before it is marked static.
    /// </summary>
    private static void Static(MeshRenderer renderer, Mesh mesh, Color colour)
    {
        renderer.Set(mesh, new Material("paint", colour));
        renderer.IsStatic = true;
    }
}
