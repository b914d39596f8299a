using Parkade.Game.Scenes;

namespace Parkade.Game.Menus;

/// <summary>
/// The menu's showroom view: Play and Rate slide away (the menu's back step) so the vehicles can be seen
/// whole, and a Done button, also on Escape, brings the menu back by starting it again; without it the
/// view would be a dead end, since nothing else slides the two buttons back in.
/// </summary>
public sealed class ShowroomView : Behaviour
{
    /// <summary>The button that opens the view.</summary>
    public GameObject OpenButton = null!;

    /// <summary>The button that leaves it.</summary>
    public GameObject DoneButton = null!;

    public void Open()
    {
        OpenButton.SetActive(false);
        DoneButton.SetActive(true);
    }

    public void Done() => Runtime.Scenes.LoadScene(BuildList.MainMenu);
}
