namespace Parkade.Game.Menus;

/// <summary>
/// Keyboard paging on the level selection screen: Left and Right are the arrows, Enter is Play. A key
/// works only while its button is on screen, so it can do nothing a click could not.
/// </summary>
public sealed class SelectionKeys : Behaviour
{
    public levelselection screen = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right) && screen.next.ActiveInHierarchy) screen.next1();
        else if (Input.GetKeyDown(Key.Left) && screen.back.ActiveInHierarchy) screen.back1();
        else if (Input.GetKeyDown(Key.Enter) && screen.play1.ActiveInHierarchy) screen.Play();
    }
}
