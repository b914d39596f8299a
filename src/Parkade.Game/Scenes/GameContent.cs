using Parkade.Game.Config;
using Parkade.Game.Scenes.DrivingRange;
using Parkade.Game.Scenes.Gameplay;
using Parkade.Game.Scenes.Menus;
using Parkade.Game.Scenes.Options;
using Parkade.Game.State;

namespace Parkade.Game.Scenes;

/// <summary>
/// Builds the content of each scene. Each scene has its own builder file; this class only routes to them,
/// so a test can replace one scene's content and keep the others.
/// </summary>
public class GameContent
{
    /// <summary>
    /// Build the level picker at the selection screen's place (its previous scene is the menu, its next the
    /// loading screen). The player flips it with the screens' "Quick pick" / "Level cards" button; it holds
    /// for the rest of the run.
    /// </summary>
    public bool UseLevelPicker { get; set; }

    /// <summary>The web pages of this build; an empty one hides its button.</summary>
    public WebAddresses WebAddresses { get; init; } = WebAddresses.ForThisBuild;

    public virtual IEnumerable<float> BuildMainMenu(Scene scene) => MainMenuScene.Build(scene, WebAddresses);

    public virtual IEnumerable<float> BuildSelection(Scene scene) => UseLevelPicker ? LevelPickerScene.Build(scene, FlipLevelScreen) : SelectionScreenScene.Build(scene, FlipLevelScreen);

    private void FlipLevelScreen() => UseLevelPicker = !UseLevelPicker;

    public virtual IEnumerable<float> BuildLoading(Scene scene) => LoadingScreenScene.Build(scene);

    public virtual IEnumerable<float> BuildGameplay(Scene scene) => GameplayScene.Build(scene, WebAddresses.PublisherPage);

    public virtual IEnumerable<float> BuildSplash(Scene scene) => SplashScene.Build(scene);

    public virtual IEnumerable<float> BuildDrivingRange(Scene scene) => DrivingRangeScene.Build(scene);

    public virtual IEnumerable<float> BuildOptions(Scene scene) => OptionsScene.Build(scene);

    /// <summary>A titled screen that seeds the level locks; stands in until a scene has its real content.</summary>
    protected static IEnumerable<float> Placeholder(Scene scene, string title, string name)
    {
        var root = scene.CreateObject(name + " Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<LockInApps>();
        var label = scene.CreateObject("Title", root);
        label.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(900, 120), new Vector2(0.5f, 0.5f));
        label.AddComponent<Text>().Value = title;
        yield break;
    }
}
