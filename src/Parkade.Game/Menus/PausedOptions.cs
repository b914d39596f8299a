namespace Parkade.Game.Menus;

/// <summary>
/// The options over a paused level: the pause panel's Options button swaps the pause panel for the
/// options card, and the card's Back (or Esc) swaps them back, so the level is still paused and the
/// clock still stopped where the player left it.
/// </summary>
public sealed class PausedOptions : Behaviour
{
    /// <summary>The pause panel, hidden while the options show.</summary>
    public GameObject PausePanel = null!;

    /// <summary>The options card's layer, hidden until the Options button.</summary>
    public GameObject OptionsLayer = null!;

    public bool IsOpen => OptionsLayer.ActiveSelf;

    /// <summary>The pause panel's Options button.</summary>
    public void Open()
    {
        if (!PausePanel.ActiveSelf) return; // only over the pause panel
        PausePanel.SetActive(false);
        OptionsLayer.SetActive(true);
    }

    /// <summary>The options' Back: the pause panel again.</summary>
    public void Close()
    {
        if (!OptionsLayer.ActiveSelf) return;
        OptionsLayer.SetActive(false);
        PausePanel.SetActive(true);
    }
}
