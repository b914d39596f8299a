using Parkade.Game.State;

namespace Parkade.Game.Level.Bonus;

/// <summary>
/// On a "Bonus level" button: each time its panel opens, the button can be pressed only while the bonus
/// level it starts is open in the level lock store (its unlock key, written by the level before it).
/// </summary>
public sealed class BonusButtonGate : Behaviour
{
    /// <summary>The bonus level the button starts.</summary>
    public int Level;

    private bool pending;

    // Read when the panel opens and once more on its first frame: a win may open the panel before it
    // writes the unlock.
    protected override void OnEnable()
    {
        Refresh();
        pending = true;
    }

    protected override void Update()
    {
        if (!pending) return;
        pending = false;
        Refresh();
    }

    private void Refresh()
    {
        bool open = !StoredFlags.GetFlag(AppConstants.LockKey(Level));
        GetRequiredComponent<Button>().Interactable = open;
        if (GetComponent<Image>() is { } image) image.Enabled = open;
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Text>() is { } text) text.Enabled = open;
    }
}
