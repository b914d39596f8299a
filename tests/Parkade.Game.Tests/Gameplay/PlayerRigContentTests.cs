/*
 * Checks how the car rigs are assembled once a level has started, rather than how they drive. The
 * tests start levels for different vehicle picks, let a few frames run and inspect components,
 * materials and child objects in the scene. Picks holds the expected mesh, paint slot and colour,
 * while the renderer helpers at the end decide what counts as a shown body. AssertFollows is
 * shared with the driving tests, so changing its limits changes their verdict too.
 */
using System.Numerics;
using Parkade.Engine.Physics;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Level;
using Parkade.Game.LevelObjects;
using Parkade.Game.Tests.Support;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Gameplay;

/// <summary>
/// Every level of the gameplay scene gives the player a real car: a body that physics moves with its four
/// wheel sensors and the controller, dressed in the one body the menu's pick shows, in its colour, with
/// the driving controls and their pedals, and the chase camera behind it.
/// </summary>
public sealed class PlayerRigContentTests
{
    /// <summary>
    /// Crosses 10 levels with 4 vehicles, 40 cases in all, so a fault tied to one pairing shows up
    /// under its own numbers.
    /// </summary>
    public static TheoryData<int, int> LevelsAndVehicles()
    {
        var data = new TheoryData<int, int>();
        for (int level = 1; level <= 10; level++)
            for (int vehicle = 1; vehicle <= 4; vehicle++)
                data.Add(level, vehicle);
        return data;
    }

    /// <summary>
    /// Indexed by vehicle number minus one, so the order matters: vehicle 3 reads entry 2. Vehicles
    /// 1 and 2 share one mesh and 3 and 4 another, so within a pair only the colour tells them
    /// apart.
    /// </summary>
    private static readonly (string Mesh, int Slot, Color Colour)[] Picks =
    [
        ("carMesh001", 0, GameController.Vehicle1Colour),
        ("carMesh001", 0, GameController.Vehicle2Colour),
        ("Car_Body", GameController.CarBodyPaintSlot, GameController.Vehicle3Colour),
        ("Car_Body", GameController.CarBodyPaintSlot, GameController.Vehicle4Colour),
    ];

    [Theory]
    [MemberData(nameof(LevelsAndVehicles))]
    public void The_player_drives_a_real_car_in_the_body_and_colour_picked_in_the_menu(int level, int vehicle)
    {
        var game = new TestGame().StartLevel(level, vehicle);
        game.RunFrames(10);

        var rig = game.Find("Model_Sedan");
        var body = rig.GetRequiredComponent<Rigidbody>();
        Assert.False(body.IsKinematic);
        Assert.False(rig.GetRequiredComponent<BoxCollider>().IsTrigger);
        var controller = rig.GetRequiredComponent<VehicleController>();
        Assert.Same(controller, VehicleRoster.Of(game.Scene).Driven);
        foreach (var wheel in VehicleRig.WheelNames)
        {
            // The rig's own wheels: level 9's flatbed has wheels of the same names.
            var sensor = rig.Transform.RequiredChild(wheel);
            // The sensor has to be a direct child of this rig, not one nested deeper or belonging
            // to another vehicle.
            Assert.Same(rig, sensor.Parent);
            Assert.True(sensor.GetRequiredComponent<BoxCollider>() is { IsTrigger: true, Enabled: true }, $"{wheel} is no wheel sensor");
        }
        // Compares exact types, so a component of a derived class would not satisfy the check.
        foreach (var check in new[] { typeof(GameWin), typeof(gameover), typeof(gameoverTrigger), typeof(freezing), typeof(boost) })
            Assert.Contains(rig.Components, c => c.GetType() == check);

        var (mesh, slot, colour) = Picks[vehicle - 1];
        // Single fails on no body as well as on two, which catches an invisible car and two bodies
        // drawn over each other.
        var shown = Assert.Single(VisibleBodies(rig));
        Assert.Equal(mesh, shown.GameObject.Name);
        Assert.Equal(colour, shown.Materials[slot].Color);
        // Whatever is laid on the body keeps its own colours: the pick paints the body alone.
        Assert.All(Renderers(shown.GameObject, includeInactive: false).Where(r => r != shown),
            detail => Assert.DoesNotContain(detail.Materials, m => m.Color == colour));
        // The tyres stand where the body's wheel arches are: under it, not beside or above it.
        var tyre = rig.Transform.RequiredChild("trye").Transform.Position;
        // Projects the tyre's offset on the car's forward axis, so the range holds whichever way
        // the level places the car. It must lie 0.5 to 2.5 units ahead of the rig's origin.
        Assert.InRange(Vector3.Dot(tyre - rig.Transform.Position, rig.Transform.Forward), 0.5f, 2.5f);
        Assert.InRange(tyre.Y, 0.2f, 0.6f);

        var zeb = game.Find(DrivingControls.CanvasName);
        Assert.True(zeb.GetRequiredComponent<Canvas>().Enabled);
        Assert.NotNull(zeb.GetComponent<DrivingControls>());
        var pedals = zeb.Transform.Children.Select(c => c.GameObject.Name).ToHashSet();
        // The first argument of Subset is the superset: each name in Pedals must be among the
        // canvas's direct children, and further children are allowed.
        Assert.Subset(pedals, Pedals.ToHashSet());
        Assert.Same(game.Controller.cambtn, game.Any("CameraButton"));

        var camera = game.Find(ChaseCamera.CameraName);
        Assert.NotNull(camera.GetComponent<ChaseCamera>());
        AssertFollows(camera, rig);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_free_drive_shows_no_menu_body_yet_the_car_stays_visible_in_the_picked_colour(int vehicle)
    {
        var game = new TestGame().StartLevel(2, vehicle, mode: 2);
        game.RunFrames(10);
        var rig = game.Find("Model_Sedan");

        // With both menu bodies off, the visible renderer must be another one. That is why the
        // colour is read from CarModel.Paint and not from the slot listed in Picks.
        Assert.False(game.Any("SedanBody").ActiveSelf);
        Assert.False(game.Any("HatchbackBody").ActiveSelf);
        var shown = Assert.Single(VisibleBodies(rig));
        Assert.Equal(Picks[vehicle - 1].Colour, shown.Materials[CarModel.Paint].Color);
        Assert.Same(rig.GetComponent<VehicleController>(), VehicleRoster.Of(game.Scene).Driven);
    }

    private static readonly string[] Pedals =
    [
        DrivingControls.AcceleratorName, DrivingControls.BrakeName, DrivingControls.LeftName, DrivingControls.RightName,
        DrivingControls.GearName, DrivingAids.BoostButton, DrivingAids.StopButton,
    ];

    [Fact]
    public void Level_8_keeps_its_suv_and_van_hidden_until_their_stages_and_other_levels_have_none()
    {
        var game = new TestGame().StartLevel(8, 3);
        game.RunFrames(10);
        foreach (var (name, paintSlot) in new[] { ("Model_Cars_SUV", CarModel.Paint), ("Model_Cars_Van_Deliver", CarModel.Paint) })
        {
            // Any is used because both rigs are inactive at this stage.
            var rig = game.Any(name);
            Assert.False(rig.ActiveInHierarchy);
            Assert.NotNull(rig.GetComponent<VehicleController>());
            Assert.NotNull(rig.GetComponent<GameWin>());
            // Counts the wheel names that occur among the rig's direct children, so a missing
            // wheel cannot be made up for by a duplicate of another.
            Assert.Equal(4, VehicleRig.WheelNames.Count(w => rig.Transform.Children.Any(c => c.GameObject.Name == w)));
            // Their own paint, not the colour picked for the player's car.
            var look = Assert.Single(Renderers(rig, includeInactive: true), r => r.Materials.Length == 9);
            // The body is recognised as the one renderer with nine materials. The level was
            // started with vehicle 3, so that is the colour which must not have spread here.
            Assert.NotEqual(GameController.Vehicle3Colour, look.Materials[paintSlot].Color);
        }
        // The body found from the bus marker must not be the SUV's, or stage 1 would act on the
        // wrong vehicle.
        Assert.NotEqual(game.Any("Model_Cars_SUV").GetComponent<Rigidbody>(), LevelLinks.FindBody(game.Find("Model_Bus")));

        var level2 = new TestGame().StartLevel(2);
        var marker = level2.Find("Model_Cars_Van_Deliver");
        Assert.Null(marker.GetComponent<Rigidbody>());
        Assert.Same(level2.Find("Model_Sedan"), marker.Parent);
        // Passes when the SUV is absent from level 2 and also when an object of that name exists
        // without a controller.
        Assert.Null(level2.Scene.FindIncludingInactive("Model_Cars_SUV")?.GetComponent<VehicleController>());
    }

    [Fact]
    public void No_two_buttons_on_the_driving_screen_answer_the_same_key()
    {
        var game = new TestGame().StartLevel(1);
        // Closes the mission panel first, so that the buttons examined are those of the driving
        // screen.
        game.Press(MissionPanel.OkName);
        game.RunFrames(5);
        var all = new List<Button>();
        foreach (var root in game.Scene.Roots) root.GetComponentsInChildren(all);
        // Hidden buttons and those without a shortcut cannot clash. Each remaining group becomes a
        // line naming the key and its buttons, which is what a failure prints.
        var keys = all.Where(b => b.GameObject.ActiveInHierarchy && b.Shortcut != Parkade.Engine.Input.Key.None)
            .GroupBy(b => b.Shortcut)
            .Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(b => b.GameObject.Name))}");
        Assert.Empty(keys);
    }

    /// <summary>The camera is a few metres behind and above the car, looking at it.</summary>
    internal static void AssertFollows(GameObject camera, GameObject car)
    {
        // With the camera 6 units behind and 3 above, the distance is about 6.7 and the forward
        // part 6, both accepted. A level gaze then scores 6 / 6.7, about 0.89, and passes the 0.8
        // limit, which allows roughly 37° off the car.
        var toCar = car.Transform.Position - camera.Transform.Position;
        Assert.InRange(toCar.Length(), 3f, 14f);
        var forward = car.Transform.Forward;
        Assert.True(Vector3.Dot(toCar, forward) > 2f, $"the camera at {camera.Transform.Position} is not behind {car.Name} at {car.Transform.Position}");
        Assert.True(camera.Transform.Position.Y > car.Transform.Position.Y + 0.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), camera.Transform.Forward) > 0.8f, "the camera looks away from the car");
    }

    /// <summary>
    /// The car bodies shown on the rig: every shown renderer but the tyres, the guidance arrow and the
    /// details laid on a body (a renderer whose parent draws one).
    /// </summary>
    private static List<MeshRenderer> VisibleBodies(GameObject rig) =>
        Renderers(rig, includeInactive: false)
            .Where(r => r.GameObject.Name is not ("Tyre" or Parkade.Game.Guidance.ArrowHandler.ArrowName or Parkade.Game.Guidance.GuidanceArrow.ShapeName))
            .Where(r => r.GameObject.Parent?.GetComponent<MeshRenderer>() is null)
            .ToList();

    private static List<MeshRenderer> Renderers(GameObject root, bool includeInactive)
    {
        var all = new List<MeshRenderer>();
        root.GetComponentsInChildren(all);
        // Without includeInactive a renderer must be both active in the hierarchy and enabled;
        // with it, neither is looked at.
        return all.Where(r => includeInactive || (r.GameObject.ActiveInHierarchy && r.Enabled)).ToList();
    }
}
