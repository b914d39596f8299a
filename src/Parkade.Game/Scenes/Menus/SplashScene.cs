using Parkade.Game.Effects;
using Parkade.Game.Menus;
using Parkade.Game.State;

namespace Parkade.Game.Scenes.Menus;

/// <summary>
/// The splash "Splash": the game's name over a red sedan with turning wheels for three seconds, then the
/// level selection screen. It can open the program, so it seeds the level locks itself.
/// </summary>
public static class SplashScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var cam = scene.CreateObject("SplashCamera");
        cam.Transform.Position = new Vector3(-4.5f, 1.6f, 3.2f);
        cam.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        cam.AddComponent<Camera>().FieldOfView = 45f;

        var car = CarouselModels.Create(scene, null, 1);
        foreach (var wheel in car.Transform.Children)
            if (wheel.GameObject.Name.StartsWith("Wheel_", StringComparison.Ordinal)) wheel.GameObject.AddComponent<TyreRotation>();
        yield return 0.5f;

        var canvas = MenuUi.Canvas(scene, "SplashCanvas");
        MenuUi.Label(scene, canvas, "Title", "PARKADE", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(800, 100), 84f, UiPalette.Ink);
        MenuUi.Label(scene, canvas, "Subtitle", "Park it. Every wheel inside.", new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(800, 40), 28f, UiPalette.Ink);

        var flow = scene.CreateObject("Splash");
        flow.AddComponent<LockInApps>();
        flow.AddComponent<Loading>();
        yield return 1f;
    }
}
