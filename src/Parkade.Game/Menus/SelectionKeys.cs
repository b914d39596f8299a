namespace Parkade.Game.Menus;

/// <summary>
/// Keyboard paging on the level selection screen: Left and Right are the arrows, Enter is Play. A key
/// works only while its button is on screen, so it can do nothing a click could not.
/// </summary>
public sealed class SelectionKeys : Behaviour
{
    public levelselection Screen = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right) && Screen.next.ActiveInHierarchy) Screen.next1();
        else if (Input.GetKeyDown(Key.Left) && Screen.back.ActiveInHierarchy) Screen.back1();
        else if (Input.GetKeyDown(Key.Enter) && Screen.play1.ActiveInHierarchy) Screen.Play();
    }
}
