namespace Parkade.Game.LevelObjects;

/// <summary>The boost and brake pedals beside the driving controls.</summary>
public static class DrivingAids
{
    public const string BoostButton = "BoostPedal";

    /// <summary>The hard brake; the driving controls' own brake is "BrakePedal".</summary>
    public const string StopButton = "StopPedal";

    /// <summary>The stop pedal's word on screen; the keys page and the README call it the "stop pedal" too.</summary>
    public const string StopLabel = "STOP";

    /// <summary>The actions whose keys hold the pedals down, as the mouse does on their buttons (Shift and B by default).</summary>
    public const GameAction BoostAction = GameAction.Boost;
    public const GameAction StopAction = GameAction.Brake;

    /// <summary>
    /// Adds the two pedal buttons to the driving controls <paramref name="controls"/> (the object of
    /// "ZebCanvas"), left of its brake: "BoostPedal" boosts the driven vehicle (each player vehicle needs
    /// <see cref="Equip"/>), "StopPedal" holds the <see cref="BrakeController"/>. The player's boost and
    /// stop keys hold them from the keyboard.
    /// </summary>
    public static (BoostPedal Boost, BrakeController Brake) Build(GameObject controls)
    {
        var scene = controls.Scene;
        var boostButton = Pedal(scene, controls, BoostButton, "BOOST", new Vector2(-300f, -40f), Color.Hex("#a35200"), BoostAction);
        var pedal = boostButton.GameObject.AddComponent<BoostPedal>();
        // The button binds the boost's own handler names.
        boostButton.PointerDown.Bind(pedal, pedal.Down, nameof(boost.down));
        boostButton.PointerUp.Bind(pedal, pedal.Up, nameof(boost.up));

        var stopButton = Pedal(scene, controls, StopButton, StopLabel, new Vector2(-300f, -150f), Color.Hex("#c1121f"), StopAction);
        var brake = stopButton.GameObject.AddComponent<BrakeController>();
        stopButton.PointerDown.Bind(brake, brake.PointerDown, nameof(brake.PointerDown));
        stopButton.PointerUp.Bind(brake, brake.PointerUp, nameof(brake.PointerUp));
        return (pedal, brake);
    }

    /// <summary>Gives a player vehicle its <see cref="boost"/>, which pushes it along its own forward direction.</summary>
    public static boost Equip(GameObject vehicle)
    {
        var push = vehicle.AddComponent<boost>();
        push.car = vehicle;
        return push;
    }

    private static Button Pedal(Scene scene, GameObject controls, string name, string label, Vector2 offsetFromBottomRight, Color colour, GameAction action)
    {
        var go = scene.CreateObject(name, controls);
        go.AddComponent<UiRect>().Anchor(new Vector2(1f, 1f), offsetFromBottomRight, new Vector2(110f, 100f));
        var image = go.AddComponent<Image>();
        image.Color = colour;
        var button = go.AddComponent<Button>();
        go.AddComponent<KeyHeldButton>().Action = action;

        var caption = scene.CreateObject(name + " Label", go);
        caption.AddComponent<UiRect>().Stretch();
        var text = caption.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 24f;
        text.Color = new Color(0.95f, 0.95f, 0.95f);
        return button;
    }
}
