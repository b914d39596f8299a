using Parkade.Game.Effects;
using Parkade.Game.Menus;

namespace Parkade.Game.Scenes.Menus;

/// <summary>
/// The loading screen in front of the gameplay scene: a tyre spinning in front of its camera, the
/// progress bar "ProgressBar" and a line of text.
/// </summary>
public static class LoadingScreenScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var cam = scene.CreateObject("LoadingCamera");
        cam.AddComponent<Camera>();

        // Facing the camera (which looks along +z), so its turn about world z is seen face on.
        var spinner = scene.CreateObject("LoadingSpinner");
        spinner.Transform.Position = new Vector3(0f, 0.35f, 4f);
        spinner.AddComponent<MeshRenderer>().Set(new MeshBuilder("LoadingSpinner")
                .Cylinder(0, Vector3.Zero, 0.62f, 0.26f, 20, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
                .Cylinder(1, new Vector3(0, 0, -0.01f), 0.36f, 0.26f, 14, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
                .Box(2, new Vector3(0, 0.49f, -0.14f), new Vector3(0.14f, 0.2f, 0.02f))
                .Box(1, new Vector3(0, 0, -0.15f), new Vector3(0.1f, 0.66f, 0.02f))
                .Box(1, new Vector3(0, 0, -0.15f), new Vector3(0.66f, 0.1f, 0.02f))
                .Build(3),
            new Material("Tyre", Color.Hex("#18181b")), new Material("Rim", Color.Hex("#c9ced6")), new Material("Valve", Color.Hex("#ffb703")) { Unlit = true });
        spinner.AddComponent<loadingrota>();
        yield return 0.5f;

        var canvas = MenuUi.Canvas(scene, "LoadingCanvas");
        // The words on a plate: the world behind them is the loading room, not a known colour.
        MenuUi.Box(scene, canvas, "LoadingPlate", new Vector2(0.5f, 1f), new Vector2(0, -112), new Vector2(960, 170), UiPalette.Soft);
        MenuUi.Label(scene, canvas, "LoadingTitle", "Loading", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(600, 60), 44f, UiPalette.Ink);
        var track = MenuUi.Box(scene, canvas, "ProgressTrack", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(640, 26), UiPalette.Ink);
        var fill = MenuUi.Box(scene, track, "ProgressBar", new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(632, 18), UiPalette.Accent, ImageShape.Rounded, pivot: new Vector2(0f, 0.5f));
        var bar = fill.GetRequiredComponent<Image>();
        bar.FillAmount = 0f;
        MenuUi.Label(scene, canvas, "LoadingTip", "Drive slowly into the bay: every wheel has to be inside.", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(900, 36), 24f, UiPalette.Ink);

        var screen = scene.CreateObject("LoadingScreen");
        screen.AddComponent<LoadingScene>().progressBar = bar;
        yield return 1f;
    }
}
