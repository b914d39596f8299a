using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Scenes.Options;

/// <summary>The options screen of the main menu: the options card (<see cref="OptionsPanel"/>) on the menus' background; Back returns to the menu.</summary>
public static class OptionsScene
{
    public static string KeyButtonName(GameAction action, int slot) => OptionsPanel.KeyButtonName(action, slot);

    public static IEnumerable<float> Build(Scene scene)
    {
        var canvas = MenuUi.MenuCanvas(scene, "OptionsCanvas");
        MenuUi.Layer(scene, canvas, "Background", UiPalette.Backdrop);
        yield return 0.5f;
        OptionsPanel.Build(scene, canvas, "Esc: back to the menu");
        yield return 1f;
    }
}
