namespace Parkade.Game.LevelObjects;

/// <summary>The boost and brake pedals of the driving controls.</summary>
public static class DrivingAids
{
    public const string BoostButton = "BoostPedal";
    public const string BrakeButton = "BrakePedal";

    /// <summary>Keys that hold the pedals down, as the mouse does on their buttons.</summary>
    public static readonly Key[] BoostKeys = [Key.LeftShift, Key.RightShift];
    public static readonly Key[] BrakeKeys = [Key.B];

    /// <summary>
    /// Adds the two pedal buttons to the driving controls <paramref name="controls"/> (the object of
    /// "ZebCanvas", or a panel under it): "BoostPedal" pushes <paramref name="vehicle"/> along its own
    /// forward direction (the <see cref="boost"/> sits on the vehicle), "BrakePedal" holds the brake of
    /// "Model_Sedan" (<see cref="BrakeController"/>). Shift and B hold them from the keyboard.
    /// </summary>
    public static (boost Boost, BrakeController Brake) Build(GameObject controls, GameObject vehicle)
    {
        var scene = controls.Scene;

        var push = vehicle.AddComponent<boost>();
        push.car = vehicle;
        var boostButton = Pedal(scene, controls, BoostButton, "BOOST", new Vector2(-250f, -40f), Color.Hex("#f77f00"), BoostKeys);
        boostButton.PointerDown.Bind(push, push.down, nameof(push.down));
        boostButton.PointerUp.Bind(push, push.up, nameof(push.up));

        var brakeButton = Pedal(scene, controls, BrakeButton, "BRAKE", new Vector2(-250f, -150f), Color.Hex("#c1121f"), BrakeKeys);
        var brake = brakeButton.GameObject.AddComponent<BrakeController>();
        brakeButton.PointerDown.Bind(brake, brake.PointerDown, nameof(brake.PointerDown));
        brakeButton.PointerUp.Bind(brake, brake.PointerUp, nameof(brake.PointerUp));
        return (push, brake);
    }

    private static Button Pedal(Scene scene, GameObject controls, string name, string label, Vector2 offsetFromBottomRight, Color colour, Key[] keys)
    {
        var go = scene.CreateObject(name, controls);
        go.AddComponent<UiRect>().Anchor(new Vector2(1f, 1f), offsetFromBottomRight, new Vector2(110f, 90f));
        var image = go.AddComponent<Image>();
        image.Color = colour;
        var button = go.AddComponent<Button>();
        go.AddComponent<KeyHeldButton>().Keys = keys;

        var caption = scene.CreateObject(name + "Label", go);
        caption.AddComponent<UiRect>().Stretch();
        var text = caption.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 22f;
        return button;
    }
}
