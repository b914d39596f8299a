namespace Parkade.Game.Level;

/// <summary>
/// On the mission panel's OK button: it presses (click or Enter) only while the panel stands where it
/// shows, not once it has slid away. Otherwise Enter during a hand-over would bring the driving controls
/// back, and the keys with them, in the middle of it.
/// </summary>
public sealed class MissionOkGate : Behaviour
{
    /// <summary>The mission panel and its local position while it shows.</summary>
    public Transform? Panel;
    public Vector3 Shown;

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button is null || Panel is null) return;
        button.Interactable = Vector3.DistanceSquared(Panel.LocalPosition, Shown) < 1e-4f;
    }
}
