using Parkade.Game.Config;
using Parkade.Game.Effects;
using Parkade.Game.Menus;
using Parkade.Game.State;

namespace Parkade.Game.Scenes.Menus;

/// <summary>
/// The main menu: a showroom with the four vehicles on turntables (the carousel "Experiment", one vehicle
/// every 14 units along world x, the first in front of the camera) under a screen layer with Play, Rate,
/// the carousel arrows, the four vehicle buttons and the quit and privacy panels.
/// Play and Rate slide by world x: <see cref="WorldXAnchor"/> maps one world unit to
/// <see cref="ButtonPixelsPerUnit"/> reference pixels from the screen's centre line, so their targets
/// −1.15 and 1.15 put them left and right of the vehicle and 2.25 puts them past the right edge.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// At this scale the target 1.15 lies 391 pixels from the centre line. A button 230 wide then
    /// covers 276 to 506, which leaves 552 pixels between Play and Rate for the vehicle.
    /// </summary>
    public const float ButtonPixelsPerUnit = 340f;

    /// <summary>Where Play and Rate wait before they slide in: off the left and right edges.</summary>
    public const float PlayStartX = -4f, RateStartX = 4f;

    // Broken into lines by hand: the canvas draws text line by line and does not wrap.
    public const string PolicyText =
        "Parkade keeps its files on this computer only:\n" +
        "which levels you have opened, a marker for the\n" +
        "advertising notice, your options and a log of the\n" +
        "last run. It sends nothing anywhere. The tip cards\n" +
        "between levels come with the game: there is no\n" +
        "advertising network, no account and no tracking.";

    /// <summary>
    /// Entry n - 1 names vehicle n, so the order has to match the pick handlers, the body colours
    /// and the models, which all go by the same number.
    /// </summary>
    private static readonly string[] VehicleNames = ["Red sedan", "Olive sedan", "Blue hatchback", "Yellow hatchback"];

    public static IEnumerable<float> Build(Scene scene, WebAddresses web)
    {
        var root = scene.CreateObject("MainMenu");
        root.AddComponent<LockInApps>();
        var menu = root.AddComponent<MainMenu>();
        menu.Web = web;

        var showroom = BuildShowroom(scene);
        yield return 0.3f;

        var bays = BuildCarousel(scene);
        yield return 0.6f;

        var canvas = MenuUi.MenuCanvas(scene, "MenuCanvas");
        menu.MainMenuUI = BuildMainPanel(scene, canvas, menu, web);
        menu.PolicyPanelUI = BuildPolicyPanel(scene, canvas, menu);
        menu.PolicyPageUI = BuildPolicyPage(scene, canvas, menu, web);
        menu.QuitPanelUI = BuildQuitPanel(scene, canvas, menu);
        menu.menuPanel = [menu.MainMenuUI];
        menu.quit_Panel = [menu.QuitPanelUI];
        menu.busOrder = bays;
        menu.bgs = [showroom];
        yield return 1f;
    }

    /// <summary>
    /// Returns the room object, with the sign, tyre stand and attendant as its children. The camera
    /// is created outside it, so switching the room off leaves the view itself in place.
    /// </summary>
    private static GameObject BuildShowroom(Scene scene)
    {
        var cam = scene.CreateObject("MenuCamera");
        cam.Transform.Position = new Vector3(0f, 2.3f, -8.6f);
        // The first bay stands at the origin. Dropping 1.4 units over a distance of 8.6 tilts the
        // view about 9 degrees down onto the vehicle.
        cam.Transform.LookAt(new Vector3(0f, 0.9f, 0f));
        cam.AddComponent<Camera>().FieldOfView = 50f;

        var room = scene.CreateObject("Showroom");
        var floor = new Material("ShowroomFloor", Color.Hex("#c7ccd4"));
        var wall = new Material("ShowroomWall", Color.Hex("#27364a"));
        var strip = new Material("ShowroomStrip", Color.Hex("#ffd166")) { Unlit = true };
        // Centred on x 21, the middle of bays at 0, 14, 28 and 42. A width of 90 runs from -24 to
        // 66, so floor and wall reach 24 units past the first and last bay. More bays or a wider
        // spacing need these numbers changed too. The strip's back, at z 9.8, meets the wall's
        // front face.
        var mesh = new MeshBuilder("Showroom")
            .Plane(0, new Vector3(21f, 0f, 2f), new Vector2(90f, 34f))
            .Box(1, new Vector3(21f, 4f, 10f), new Vector3(90f, 8f, 0.4f))
            .Box(2, new Vector3(21f, 0.15f, 9.75f), new Vector3(90f, 0.1f, 0.1f))
            .Build(3);
        var r = room.AddComponent<MeshRenderer>().Set(mesh, floor, wall, strip);
        // Covers the floor, wall and strip only; the sign and the tyre below this object have
        // renderers of their own and can turn.
        r.IsStatic = true;

        // A spinning rooftop sign, a tyre turning on its stand and an attendant at rest.
        var pole = scene.CreateObject("SignPole", room);
        pole.Transform.Position = new Vector3(-6.5f, 0f, 6f);
        pole.AddComponent<MeshRenderer>().Set(new MeshBuilder("SignPole").Cylinder(0, new Vector3(0, 1.6f, 0), 0.08f, 3.2f, 8).Build(1),
            new Material("Steel", Color.Hex("#8d99ae")));
        var sign = scene.CreateObject("SignBeacon", pole);
        // Relative to the foot of the pole. The sign's lower edge is at 3.5 - 0.4 = 3.1 and the
        // pole ends at 3.2, so the two overlap and no gap shows.
        sign.Transform.LocalPosition = new Vector3(0f, 3.5f, 0f);
        // The lettering sits on both faces: the board ends at 0.08 from its middle and each white
        // box covers 0.08 to 0.10, so one of them is in view on either side as the sign turns.
        sign.AddComponent<MeshRenderer>().Set(new MeshBuilder("SignBeacon")
                .Box(0, Vector3.Zero, new Vector3(1.3f, 0.8f, 0.16f))
                .Box(1, new Vector3(0, 0, 0.09f), new Vector3(0.5f, 0.56f, 0.02f))
                .Box(1, new Vector3(0, 0, -0.09f), new Vector3(0.5f, 0.56f, 0.02f))
                .Build(2),
            new Material("SignFace", Color.Hex("#219ebc")), new Material("SignLetter", Color.White) { Unlit = true });
        sign.AddComponent<StopRotation>();

        var stand = scene.CreateObject("TyreStand", room);
        stand.Transform.Position = new Vector3(6.5f, 0f, 6f);
        stand.AddComponent<MeshRenderer>().Set(new MeshBuilder("TyreStand")
                .Box(0, new Vector3(0, 0.05f, 0), new Vector3(1.4f, 0.1f, 0.8f))
                .Box(0, new Vector3(0, 0.6f, 0.15f), new Vector3(0.12f, 1.1f, 0.12f))
                .Build(1),
            new Material("Steel", Color.Hex("#8d99ae")));
        var tyre = CarouselModels.Wheel(scene, stand, "DisplayTyre");
        tyre.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        // The wheel's axle is its own x axis; turned a quarter about y it faces the camera.
        tyre.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        tyre.Transform.LocalScale = new Vector3(1.6f);
        tyre.AddComponent<TyreRotation>();

        var attendant = scene.CreateObject("ShowroomAttendant", room);
        attendant.Transform.Position = new Vector3(4.8f, 0f, 5f);
        attendant.Transform.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        // Modelled from the ground up, with the legs starting at y 0 and the cap ending at 1.94,
        // so the object's position is where the feet stand.
        attendant.AddComponent<MeshRenderer>().Set(new MeshBuilder("Attendant")
                .Box(0, new Vector3(0, 0.45f, 0), new Vector3(0.36f, 0.9f, 0.24f))
                .Box(1, new Vector3(0, 1.2f, 0), new Vector3(0.5f, 0.62f, 0.28f))
                .Sphere(2, new Vector3(0, 1.72f, 0), 0.2f)
                .Box(1, new Vector3(0, 1.9f, 0.05f), new Vector3(0.42f, 0.08f, 0.42f))
                .Build(3),
            new Material("Overalls", Color.Hex("#1d3557")), new Material("Vest", Color.Hex("#fb8500")), new Material("Skin", Color.Hex("#e0ac69")));
        // The parameter is looked up by this exact spelling, so code that reads or changes it has
        // to use "Runing" as well.
        attendant.AddComponent<Animator>().SetBool("Runing", true);
        attendant.AddComponent<Testscript>();
        return room;
    }

    /// <summary>
    /// Returns the bays in vehicle order. A bay only holds a place on the carousel; the turntable
    /// is its child and the car is a child of the turntable, so the car goes round with the table
    /// while the bay keeps its heading.
    /// </summary>
    private static GameObject[] BuildCarousel(Scene scene)
    {
        var carousel = scene.CreateObject("Experiment");
        var deck = new Material("Turntable", Color.Hex("#3d4a5c"));
        var ring = new Material("TurntableRing", Color.Hex("#ffb703")) { Unlit = true };
        // Built once and shared by the four tables. The ring is 0.15 wider than the disc and only
        // 0.01 high, so it shows as a bright rim on the floor around it.
        var disc = new MeshBuilder("Turntable")
            .Cylinder(0, new Vector3(0, 0.06f, 0), 3.1f, 0.12f, 28)
            .Cylinder(1, new Vector3(0, 0.005f, 0), 3.25f, 0.01f, 28)
            .Build(2);
        var bays = new GameObject[4];
        for (int n = 1; n <= 4; n++)
        {
            var bay = scene.CreateObject("Bay" + n, carousel);
            // Vehicle 1 lands at 0 and vehicle 3 at 2 × 14 = 28. The spacing is read from MainMenu
            // so that the layout and the menu share one value.
            bay.Transform.LocalPosition = new Vector3((n - 1) * MainMenu.CarouselSpacing, 0f, 0f);
            var table = scene.CreateObject("Turntable" + n, bay);
            table.AddComponent<MeshRenderer>().Set(disc, deck, ring);
            table.AddComponent<LoopRotate>();
            var car = CarouselModels.Create(scene, table, n);
            // The top of the disc: its centre at 0.06 plus half its height of 0.12. A thicker disc
            // needs this raised with it, or the wheels sink in.
            car.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
            car.Transform.LocalEulerAngles = new Vector3(0f, 215f, 0f);
            bays[n - 1] = bay;
        }
        return bays;
    }

    private static GameObject BuildMainPanel(Scene scene, GameObject canvas, MainMenu menu, WebAddresses web)
    {
        var panel = scene.CreateObject("MainMenuUI", canvas);
        panel.AddComponent<UiRect>().Stretch();

        // Over the showroom's dark back wall.
        // The title, the line under it and the subtitle are one block of the screen layer, so the line stays
        // clear of the letters at every window shape.
        // On a plate of its own (the world behind it is the showroom's wall, or, on a wide window, its bright
        // floor), under the row of buttons along the top, so a larger text size never reaches them.
        MenuUi.Box(scene, panel, "TitlePlate", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(400, 140), UiPalette.Panel, pivot: new Vector2(0.5f, 0f));
        MenuUi.Label(scene, panel, "Title", "PARKADE", new Vector2(0.5f, 0f), new Vector2(0, 112), new Vector2(380, 72), 60f, UiPalette.Accent);
        MenuUi.Box(scene, panel, "TitleLine", new Vector2(0.5f, 0f), new Vector2(0, 158), new Vector2(360, 4), UiPalette.Accent, ImageShape.Rectangle);
        MenuUi.Label(scene, panel, "Subtitle", "Pick your vehicle", new Vector2(0.5f, 0f), new Vector2(0, 184), new Vector2(380, 36), 26f, UiPalette.Soft);

        MenuUi.Shortcut(SlidingButton(scene, panel, "BtnPlay", "PLAY", PlayStartX, UiPalette.Accent, menu, menu.PlayBtnUp), Key.Enter);
        var rate = SlidingButton(scene, panel, "BtnRate", "RATE", RateStartX, UiPalette.Calm, menu, menu.RateBtnUp);
        if (web.RatePage.Length == 0) MenuUi.Conceal(rate);

        var left = MenuUi.Button(scene, panel, "BtnLeft", "<", new Vector2(0f, 0.5f), new Vector2(70, -10), new Vector2(84, 84), UiPalette.Panel, menu, menu.leftArrow, fontSize: 44f);
        var right = MenuUi.Button(scene, panel, "BtnRight", ">", new Vector2(1f, 0.5f), new Vector2(-70, -10), new Vector2(84, 84), UiPalette.Panel, menu, menu.rightArrow, fontSize: 44f);
        MenuUi.Shortcut(left, Key.Left);
        MenuUi.Shortcut(right, Key.Right);
        var arrows = panel.AddComponent<PagingArrows>();
        (arrows.Back, arrows.Next, arrows.Page, arrows.First, arrows.Last) = (left, right, () => menu.truck_num, 1, 4);

        // Clear of the banner strip along the bottom edge.
        Action[] picks = [menu.car1, menu.car2, menu.car3, menu.car4];
        for (int n = 1; n <= 4; n++)
        {
            var b = MenuUi.Button(scene, panel, "BtnCar" + n, VehicleNames[n - 1], new Vector2(0.5f, 1f), new Vector2(-405 + (n - 1) * 270, -100),
                new Vector2(250, 66), UiPalette.Panel, menu, picks[n - 1], fontSize: 22f);
            MenuUi.Shortcut(b, Key.Digit0 + n);
            MenuUi.Box(scene, b, "Swatch", new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(22, 22), CarouselModels.BodyColor(n), ImageShape.Circle);
            menu.VehicleButtons[n - 1] = b.GetRequiredComponent<Image>();
        }
        menu.PickedColor = UiPalette.Calm;

        var more = MenuUi.Button(scene, panel, "BtnMoreGames", "More games", new Vector2(1f, 0f), new Vector2(-110, 40), new Vector2(190, 48), UiPalette.Panel, menu, menu.FunBtnUp, fontSize: 22f);
        if (web.PublisherPage.Length == 0) MenuUi.Conceal(more);
        // O opens the options as a click does.
        MenuUi.Button(scene, panel, "BtnPractice", "Practice", new Vector2(0f, 0f), new Vector2(420, 40), new Vector2(130, 48), UiPalette.Panel, menu, menu.PracticeBtnUp, fontSize: 22f);
        MenuUi.Shortcut(MenuUi.Button(scene, panel, "BtnOptions", "Options", new Vector2(1f, 0f), new Vector2(-300, 40), new Vector2(150, 48), UiPalette.Panel, menu, menu.OptionsBtnUp, fontSize: 22f), Key.O);
        MenuUi.Button(scene, panel, "BtnPolicy", "Privacy", new Vector2(0f, 0f), new Vector2(90, 40), new Vector2(150, 48), UiPalette.Panel, menu, menu.PolicyPanel, fontSize: 22f);
        var view = panel.AddComponent<ShowroomView>();
        view.OpenButton = MenuUi.Button(scene, panel, "BtnShowroom", "Showroom view", new Vector2(0f, 0f), new Vector2(260, 40), new Vector2(170, 48), UiPalette.Panel, menu, menu.backBUtton, fontSize: 20f);
        view.OpenButton.GetRequiredComponent<Button>().Click.Bind(view, view.Open);
        view.DoneButton = MenuUi.Button(scene, panel, "BtnShowroomDone", "Done", new Vector2(0f, 0f), new Vector2(260, 40), new Vector2(170, 48), UiPalette.Accent, view, view.Done, fontSize: 24f);
        view.DoneButton.GetRequiredComponent<Button>().Shortcut = Key.Escape;
        view.DoneButton.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Creates a button whose horizontal place is driven by its world x, starting at startX. Only x
    /// slides; the height stays 178 pixels below the centre.
    /// </summary>
    private static GameObject SlidingButton(Scene scene, GameObject panel, string name, string text, float startX, Color color, MainMenu menu, Action handler)
    {
        var b = MenuUi.Button(scene, panel, name, text, new Vector2(0.5f, 0.5f), new Vector2(0, 178), new Vector2(230, 78), color, menu, handler, fontSize: 36f);
        b.Transform.Position = new Vector3(startX, 0f, 0f);
        b.AddComponent<WorldXAnchor>().PixelsPerUnit = ButtonPixelsPerUnit;
        // Sets by hand the offset that the world x stands for, so both agree from the start: -4 ×
        // 340 = -1360 for Play.
        b.GetRequiredComponent<UiRect>().Offset = new Vector2(startX * ButtonPixelsPerUnit, 178);
        return b;
    }

    private static GameObject BuildPolicyPanel(Scene scene, GameObject canvas, MainMenu menu)
    {
        var panel = MenuUi.Layer(scene, canvas, "PolicyPanelUI", UiPalette.Shade, blocksPointer: true);
        var card = MenuUi.Box(scene, panel, "PolicyCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 420), UiPalette.Soft);
        MenuUi.Label(scene, card, "PolicyTitle", "Privacy", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(600, 50), 40f, UiPalette.Ink);
        MenuUi.Label(scene, card, "PolicyText", PolicyText, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(520, 200), 24f, UiPalette.Ink, TextAlign.Left);
        var back = MenuUi.Button(scene, card, "BtnPolicyBack", "Back", new Vector2(0.5f, 1f), new Vector2(-130, -52), new Vector2(200, 60), UiPalette.Accent, menu, menu.PolicyToMain);
        MenuUi.Shortcut(back, Key.Enter);
        MenuUi.Button(scene, card, "BtnFullPolicy", "Full policy", new Vector2(0.5f, 1f), new Vector2(130, -52), new Vector2(200, 60), UiPalette.Calm, menu, menu.FullPolicy, fontSize: 26f);
        // Hidden until the menu opens it; until then its Enter shortcut does not compete with the
        // one on Play.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The full policy (<see cref="PrivacyPolicy"/>) on a page of its own, with Back (Enter) to the privacy
    /// panel and, when the build has a policy web page, a button that opens it.
    /// </summary>
    private static GameObject BuildPolicyPage(Scene scene, GameObject canvas, MainMenu menu, WebAddresses web)
    {
        var page = MenuUi.Layer(scene, canvas, "PolicyPageUI", UiPalette.Shade, blocksPointer: true);
        // Nearly the whole screen: in the smallest window the text is raised to the readable minimum and needs the room.
        // The buttons stand clear of the tip banner along the screen's bottom edge, which is drawn over every layer.
        var card = MenuUi.Box(scene, page, "PolicyPageCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1260, 700), UiPalette.Soft);
        MenuUi.Label(scene, card, "PolicyPageTitle", "Privacy policy", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(800, 50), 38f, UiPalette.Ink);
        MenuUi.Label(scene, card, "PolicyPageText", PrivacyPolicy.FullText, new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(1200, 516), 20f, UiPalette.Ink, TextAlign.Left);
        bool hasSite = web.PrivacyPolicyPage.Length > 0;
        var back = MenuUi.Button(scene, card, "BtnPolicyPageBack", "Back", new Vector2(0.5f, 1f), new Vector2(hasSite ? -130 : 0, -72), new Vector2(200, 56), UiPalette.Accent, menu, menu.FullPolicyBack);
        MenuUi.Shortcut(back, Key.Enter);
        var site = MenuUi.Button(scene, card, "BtnVisitWebsite", "Web page", new Vector2(0.5f, 1f), new Vector2(130, -72), new Vector2(200, 56), UiPalette.Calm, menu, menu.VisitWebsite, fontSize: 26f);
        if (!hasSite) MenuUi.Conceal(site);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds the question asked before leaving, with the answers handled by quit_Yes and quit_No.
    /// It starts inactive, and the menu reaches it through the reference Build stores.
    /// </summary>
    private static GameObject BuildQuitPanel(Scene scene, GameObject canvas, MainMenu menu)
    {
        var panel = MenuUi.Layer(scene, canvas, "QuitPanelUI", UiPalette.Shade, blocksPointer: true);
        var card = MenuUi.Box(scene, panel, "QuitCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 260), UiPalette.Soft);
        MenuUi.Label(scene, card, "QuitTitle", "Leave Parkade?", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(460, 60), 40f, UiPalette.Ink);
        MenuUi.Button(scene, card, "BtnQuitYes", "Leave", new Vector2(0.5f, 1f), new Vector2(-115, -60), new Vector2(190, 64), UiPalette.Danger, menu, menu.quit_Yes);
        var stay = MenuUi.Button(scene, card, "BtnQuitNo", "Stay", new Vector2(0.5f, 1f), new Vector2(115, -60), new Vector2(190, 64), UiPalette.Accent, menu, menu.quit_No);
        // Enter keeps the player in the game; leaving takes a click.
        MenuUi.Shortcut(stay, Key.Enter);
        panel.SetActive(false);
        return panel;
    }
}
