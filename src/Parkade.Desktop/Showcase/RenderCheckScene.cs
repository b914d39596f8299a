/*
 * Fills an empty scene with a fixed block of town for the renderer to draw. Definition hands Build
 * to the engine as a delegate, and Build runs five builders that share nothing but the scene and
 * the static materials and colours. World objects go through Place, which creates the object and
 * its renderer; Static wraps it for things that stay put. Meshes are made once per builder and
 * reused by its objects, and each mesh's sub-mesh indices fix the order in which its materials
 * must be passed. Two small behaviours at the end keep the scene changing after it is built.
 */
using System.Numerics;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scenes;
using Parkade.Engine.UI;

namespace Parkade.Desktop.Showcase;

/// <summary>
/// A block of town that the renderer is checked and measured on: streets, houses, trees, parked cars,
/// and two markers that show the world's axes on screen (red at +X must appear on the right, blue at +Z
/// straight ahead). Appended after the game's scenes, so <c>--scene RenderCheck</c> opens it.
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "RenderCheck";

    /// <summary>
    /// Each read makes a new definition, but no object is created until Build is called with a
    /// scene.
    /// </summary>
    public static SceneDefinition Definition => new(Name, Build);

    /// <summary>
    /// These instances are shared by all objects that use them and outlive a single load of the
    /// scene, so changing one at run time would show everywhere. Wall and paint materials are made
    /// in the builders instead, because their colours vary.
    /// </summary>
    private static readonly Material Grass = new("Grass", new Color(0.42f, 0.58f, 0.32f));
    private static readonly Material Asphalt = new("Asphalt", new Color(0.24f, 0.25f, 0.27f));
    private static readonly Material Marking = new("Marking", new Color(0.95f, 0.95f, 0.9f));
    private static readonly Material Trunk = new("Trunk", new Color(0.42f, 0.3f, 0.2f));
    private static readonly Material Leaves = new("Leaves", new Color(0.25f, 0.5f, 0.22f));
    private static readonly Material Glass = new("Glass", new Color(0.2f, 0.28f, 0.36f));
    private static readonly Material Tyre = new("Tyre", new Color(0.08f, 0.08f, 0.09f));
    private static readonly Material Roof = new("Roof", new Color(0.55f, 0.27f, 0.2f));
    private static readonly Material Lamp = new("Lamp", new Color(1f, 0.92f, 0.6f)) { Unlit = true };

    /// <summary>
    /// Picked by a seeded draw over the array's length. Adding a colour can repaint existing
    /// houses, but house turns and tree angles stay, since one draw is still taken per wall.
    /// </summary>
    private static readonly Color[] Walls =
    [
        new(0.86f, 0.82f, 0.72f), new(0.78f, 0.7f, 0.6f), new(0.7f, 0.76f, 0.8f), new(0.9f, 0.88f, 0.84f), new(0.74f, 0.62f, 0.52f),
    ];

    /// <summary>
    /// Order matters: parked cars cycle through by index, and the player's car takes index 3, so at
    /// least four entries are needed.
    /// </summary>
    private static readonly Color[] Paints =
    [
        // No blue among them: blue on screen is the +Z marker alone.
        new(0.8f, 0.12f, 0.1f), new(0.95f, 0.5f, 0.12f), new(0.95f, 0.75f, 0.1f), new(0.9f, 0.9f, 0.92f), new(0.15f, 0.55f, 0.3f),
    ];

    public static void Build(Scene scene)
    {
        BuildStreets(scene);
        BuildHousesAndTrees(scene);
        BuildCars(scene);
        BuildMarkersAndCameras(scene);
        BuildScreenLayer(scene);
    }

    /// <summary>The ground, the two streets and their centre lines: static, merged by the renderer.</summary>
    private static void BuildStreets(Scene scene)
    {
        var ground = new MeshBuilder("ground").Plane(0, Vector3.Zero, new Vector2(400, 400)).Build();
        var road = new MeshBuilder("road").Plane(0, Vector3.Zero, new Vector2(10, 400)).Build();
        var line = new MeshBuilder("line").Box(0, Vector3.Zero, new Vector3(0.15f, 0.02f, 2.5f)).Build();
        // Flat surfaces overlap, so each gets its own height (0, 0.01, 0.012) to keep them from
        // flickering through one another where the streets cross. The dashes below sit higher
        // still.
        Static(scene, "Ground", ground, Vector3.Zero, 0, Grass).CastShadows = false;
        Static(scene, "Main Street", road, new Vector3(0, 0.01f, 0), 0, Asphalt).CastShadows = false;
        Static(scene, "Cross Street", road, new Vector3(0, 0.012f, 40), 90, Asphalt).CastShadows = false;
        // Dashes 2.5 long at a spacing of 5 leave equal gaps, and i from -40 to 40 covers -200 to
        // 200, the full length of the 400-unit road.
        for (int i = -40; i <= 40; i++)
        {
            Static(scene, "Centre Line", line, new Vector3(0, 0.02f, i * 5), 0, Marking).CastShadows = false;
            Static(scene, "Cross Line", line, new Vector3(i * 5, 0.022f, 40), 90, Marking).CastShadows = false;
        }
    }

    /// <summary>Houses, trees and lamps along both streets, placed from a fixed seed so every run draws the same block.</summary>
    private static void BuildHousesAndTrees(Scene scene)
    {
        // The walls are 6 high and centred at 3, so they stand on the ground; the roof spans 6 to
        // 8 and narrows to a ridge 0.6 wide.
        var house = new MeshBuilder("house")
            .Box(0, new Vector3(0, 3, 0), new Vector3(8, 6, 8))
            .Tapered(1, new Vector3(0, 7, 0), new Vector3(8.4f, 2, 8.4f), new Vector2(0.6f, 8.4f))
            .Build();
        var tree = new MeshBuilder("tree")
            .Cylinder(0, new Vector3(0, 1, 0), 0.18f, 2f, 8)
            .Sphere(1, new Vector3(0, 2.8f, 0), 1.3f, 8, 5, new Vector3(1, 1.2f, 1))
            .Build();
        var lamp = new MeshBuilder("lamp").Cylinder(0, new Vector3(0, 2.5f, 0), 0.08f, 5f, 6).Sphere(1, new Vector3(0, 5.1f, 0), 0.3f, 6, 4).Build();
        // The draws form one sequence: wall, house turn, tree angle, then the cross street's
        // trees. An extra or reordered draw changes everything placed after it.
        var rng = new Random(7);
        for (int side = -1; side <= 1; side += 2)
            for (int z = -60; z <= 180; z += 12)
            {
                // Keeps the cross street at z = 40 clear: z = 36 and 48 are skipped, leaving a gap
                // between the houses at 24 and 60. Skipping comes before any draw.
                if (Math.Abs(z - 40) < 10) continue;
                var wall = new Material("Wall", Walls[rng.Next(Walls.Length)]);
                // Quarter turns keep the square footprint in line with the street and only swing
                // the ridge.
                Static(scene, "House", house, new Vector3(side * 14, 0, z), rng.Next(4) * 90, wall, Roof);
                Static(scene, "Tree", tree, new Vector3(side * 7.5f, 0, z + 6), rng.Next(360), Trunk, Leaves);
                if (z % 24 == 0) Static(scene, "Lamp", lamp, new Vector3(side * 5.8f, 0, z), 0, Asphalt, Lamp);
            }
        for (int x = -120; x <= 120; x += 15)
        {
            // Leaves out x = -15, 0 and 15, where Main Street and its houses (out to x = 18) meet
            // the crossing. The second row is shifted by 7 so the trees do not face each other.
            if (Math.Abs(x) < 20) continue;
            Static(scene, "Tree", tree, new Vector3(x, 0, 47), rng.Next(360), Trunk, Leaves);
            Static(scene, "Tree", tree, new Vector3(x + 7, 0, 33), rng.Next(360), Trunk, Leaves);
        }
    }

    /// <summary>Parked cars along the right kerb and one driving down the middle: these move, so they are not merged.</summary>
    private static void BuildCars(Scene scene)
    {
        var car = CarMesh();
        for (int i = 0; i < 8; i++)
        {
            var paint = new Material("Paint", Paints[i % Paints.Length]);
            // Materials follow CarMesh's sub-mesh order. With a spacing of 7 and a length of 4.2,
            // 2.8 stays free between bumpers.
            var go = Place(scene, "Parked Car", car, new Vector3(3.2f, 0, 6 + i * 7), 0, paint, Glass, Tyre);
            go.GetComponent<MeshRenderer>()!.IsStatic = false;
        }
        Place(scene, "Player Car", car, new Vector3(-2.2f, 0, 2), 15, new Material("Paint", Paints[3]), Glass, Tyre)
            .AddComponent<CreepForward>();
    }

    /// <summary>The two axis markers, the main camera and a lower one that must lose to it.</summary>
    private static void BuildMarkersAndCameras(Scene scene)
    {
        var marker = new MeshBuilder("marker").Box(0, new Vector3(0, 1, 0), new Vector3(2, 2, 2)).Build();
        Place(scene, "Plus X Marker", marker, new Vector3(8, 0, 4), 0, new Material("Red", new Color(0.9f, 0.1f, 0.1f)));
        Place(scene, "Plus Z Marker", marker, new Vector3(0, 0, 24), 0, new Material("Blue", new Color(0.1f, 0.25f, 0.9f)));

        var eye = scene.CreateObject("Main Camera");
        eye.Transform.Position = new Vector3(0, 7, -14);
        eye.Transform.LookAt(new Vector3(0, 1, 10));
        eye.AddComponent<Camera>().Priority = 1;
        // Created second and left at its default priority, so a renderer that simply took the
        // newest camera would show a view from height 1.
        var low = scene.CreateObject("Ground Camera");
        low.Transform.Position = new Vector3(0, 1, -30);
        low.AddComponent<Camera>();
    }

    /// <summary>The screen layer's pieces: a legend, a fill bar, a button, a stick, and a tip card after a moment.</summary>
    private static void BuildScreenLayer(Scene scene)
    {
        var canvas = scene.CreateObject("Check Canvas");
        canvas.AddComponent<Canvas>();
        var panel = scene.CreateObject("Legend", canvas);
        panel.AddComponent<UiRect>().Anchor(new Vector2(0, 0), new Vector2(24, 24), new Vector2(470, 96));
        panel.AddComponent<Image>().Color = new Color(0.06f, 0.08f, 0.12f, 0.7f);
        var legend = scene.CreateObject("Legend Text", panel);
        legend.AddComponent<UiRect>().Stretch(new Vector4(18, 10, 18, 10));
        var text = legend.AddComponent<Text>();
        text.Value = "Red box: +X, on the right\nBlue box: +Z, straight ahead";
        text.FontSize = 24;
        text.Align = TextAlign.Left;
        var bar = scene.CreateObject("Fill Bar", canvas);
        bar.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(400, 28), new Vector2(0.5f, 1));
        bar.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        var fill = scene.CreateObject("Fill", bar);
        fill.AddComponent<UiRect>().Stretch(new Vector4(4, 4, 4, 4));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(0.3f, 0.85f, 0.35f);
        fillImage.Shape = ImageShape.Rectangle;
        // A partial value, because a full bar would look the same if the fill amount were ignored.
        fillImage.FillAmount = 0.75f;

        var button = scene.CreateObject("Check Button", canvas);
        // Anchor and pivot are both (1, 1), so the negative offset moves the button 24 units
        // inward from that corner.
        button.AddComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(200, 64), new Vector2(1, 1));
        button.AddComponent<Image>().Color = new Color(0.98f, 0.72f, 0.1f);
        button.AddComponent<Button>();
        var label = scene.CreateObject("Check Button Label", button);
        label.AddComponent<UiRect>().Stretch();
        var labelText = label.AddComponent<Text>();
        labelText.Value = "Drive";
        labelText.FontSize = 30;
        labelText.Color = new Color(0.12f, 0.12f, 0.14f);
        var stick = scene.CreateObject("Check Stick", canvas);
        stick.AddComponent<UiRect>().Anchor(new Vector2(0, 1), new Vector2(40, -40), new Vector2(160, 160), new Vector2(0, 1));
        stick.AddComponent<Joystick>().External = new Vector2(0.5f, 0.5f);

        // With tip cards on, one shows after a moment, to check the card layer.
        canvas.AddComponent<AskForTipCard>();
    }

    /// <summary>The player's car rolls slowly up the street, so moving shadows and culling are seen too.</summary>
    private sealed class CreepForward : Parkade.Engine.Behaviours.Behaviour
    {
        /// <summary>
        /// Scaling by frame time gives 1.5 units per second at any frame rate, or 0.025 per frame
        /// at 60. The car starts turned by 15 degrees, so it also drifts sideways by about 0.39 per
        /// second.
        /// </summary>
        protected override void Update() => Transform.Position += Transform.Forward * (1.5f * Time.DeltaTime);
    }

    /// <summary>
    /// Asks once, 1.5 seconds after starting. With NoAds installed the call does nothing; a service
    /// that covers the game also suspends its frames, which halts the rolling car.
    /// </summary>
    private sealed class AskForTipCard : Parkade.Engine.Behaviours.Behaviour
    {
        protected override void Start() => Invoke(() => Runtime.Ads.ShowInterstitial(), 1.5f);
    }

    /// <summary>A low-poly hatchback: body, cabin, windows and four wheels; sub-meshes paint, glass, tyres.</summary>
    private static Mesh CarMesh()
    {
        var b = new MeshBuilder("car")
            .Box(0, new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.7f, 4.2f))
            .Tapered(0, new Vector3(0, 1.3f, -0.3f), new Vector3(1.7f, 0.6f, 2.4f), new Vector2(1.4f, 1.6f), -0.1f)
            .Tapered(1, new Vector3(0, 1.31f, -0.3f), new Vector3(1.72f, 0.5f, 2.3f), new Vector2(1.42f, 1.5f), -0.1f);
        // Cylinders are built upright, as the lamp post shows; a quarter turn about Z lays the
        // axis along X, like an axle. The centre height equals the radius, 0.36, so the tyres
        // touch the ground.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
            b.Cylinder(2, new Vector3(x, 0.36f, z), 0.36f, 0.28f, 10, lying);
        return b.Build(3);
    }

    /// <summary>
    /// Returns the renderer so callers can switch shadows off in the same statement. Only for
    /// objects that will not move afterwards, since static ones are merged.
    /// </summary>
    private static MeshRenderer Static(Scene scene, string name, Mesh mesh, Vector3 position, float yaw, params Material[] materials)
    {
        var r = Place(scene, name, mesh, position, yaw, materials).GetComponent<MeshRenderer>()!;
        r.IsStatic = true;
        return r;
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis. Materials go in sub-mesh order, and the object is
    /// returned so that callers can add behaviours or change its renderer.
    /// </summary>
    private static GameObject Place(Scene scene, string name, Mesh mesh, Vector3 position, float yaw, params Material[] materials)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent<MeshRenderer>().Set(mesh, materials);
        return go;
    }
}
