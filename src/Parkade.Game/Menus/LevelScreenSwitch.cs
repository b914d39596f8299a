namespace Parkade.Game.Menus;

/// <summary>
/// Swaps the level screen at build position 1 between the level cards and the quick-pick grid. Both
/// screens keep their place in the build order (back is the menu, on is the loading screen), so the
/// swap flips the run's choice and builds position 1 again with the other screen.
/// </summary>
public sealed class LevelScreenSwitch : Behaviour
{
    /// <summary>Flips the run's choice of level screen; set by the scene.</summary>
    public Action? Flip;

    /// <summary>The "Quick pick" / "Level cards" button.</summary>
    public void Switch()
    {
        var toggle = Flip ?? throw MissingObjectException.Reference(nameof(Flip));
        toggle();
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveBuildIndex);
    }
}
