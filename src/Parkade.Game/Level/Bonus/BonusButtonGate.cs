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

    protected override void OnEnable()
    {
        bool open = !StoredFlags.GetFlag(AppConstants.LockKey(Level));
        GetRequiredComponent<Button>().Interactable = open;
        if (GetComponent<Image>() is { } image) image.Enabled = open;
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Text>() is { } text) text.Enabled = open;
    }
}
