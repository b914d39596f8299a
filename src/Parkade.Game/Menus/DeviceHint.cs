namespace Parkade.Game.Menus;

/// <summary>
/// A hint line that names the controls of the device the player used last: the keys, or the pad's
/// buttons ("Esc: back" or "B: back"). It switches the moment the other device is touched.
/// </summary>
public sealed class DeviceHint : Behaviour
{
    public Text Target = null!;
    public string KeysText = "";
    public string PadText = "";

    /// <summary>Gives the label on <paramref name="label"/> a pad wording; its text now is the keys' wording.</summary>
    public static DeviceHint Add(GameObject label, string padText)
    {
        var hint = label.AddComponent<DeviceHint>();
        hint.Target = label.GetRequiredComponent<Text>();
        hint.KeysText = hint.Target.Value;
        hint.PadText = padText;
        return hint;
    }

    protected override void Start() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var wanted = Input.LastDevice == InputDevice.Gamepad ? PadText : KeysText;
        if (!ReferenceEquals(Target.Value, wanted)) Target.Value = wanted;
    }
}
