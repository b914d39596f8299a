using Parkade.Game.Guidance;
using Parkade.Game.Models;

namespace Parkade.Game.Characters;

/// <summary>Puts the ice-cream cyclist in the scene, with its on-screen buttons.</summary>
public static class CyclistRig
{
    public const string ControlsName = "CycleControls";
    public const string Forward = "CycleForward";
    public const string Left = "CycleLeft";
    public const string Right = "CycleRight";
    public const string Stop = "CycleStop";

    /// <summary>
    /// Builds "ice cram cycle" (<see cref="IceCreamCycle.BuildRidden"/>) under <paramref name="parent"/> at
    /// <paramref name="position"/> facing <paramref name="yawDegrees"/>, carrying <see cref="CapsuleManController1"/>
    /// itself, so the forward ride and the turns move the same object. It gets a kinematic body and a box
    /// collider (it is moved by the controller and still meets trigger volumes) and
    /// <see cref="characterCollider"/> for the checkpoints. Its buttons (hold to ride, left, right; stop) sit at
    /// the bottom of their own canvas; WASD and the arrows press them.
    /// </summary>
    public static CapsuleManController1 Build(GameObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var cycle = IceCreamCycle.BuildRidden(parent, position, yawDegrees);
        var body = cycle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = cycle.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.4f, 1.6f, 2.4f);
        box.Center = new Vector3(0, 0.8f, -0.3f);
        cycle.AddComponent<characterCollider>();
        var rider = cycle.AddComponent<CapsuleManController1>();
        var keys = cycle.AddComponent<CycleKeys>();
        keys.Cyclist = rider;

        var scene = cycle.Scene;
        var canvasObject = scene.CreateObject(ControlsName, cycle);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        keys.Buttons = canvas;
        var left = ButtonAt(canvasObject, Left, "<", new Vector2(0, 1), new Vector2(50, -60));
        var right = ButtonAt(canvasObject, Right, ">", new Vector2(0, 1), new Vector2(220, -60));
        var forward = ButtonAt(canvasObject, Forward, "RIDE", new Vector2(1, 1), new Vector2(-60, -60));
        var stop = ButtonAt(canvasObject, Stop, "STOP", new Vector2(1, 1), new Vector2(-230, -60));
        forward.PointerDown.Bind(rider, rider.movedown, nameof(rider.movedown));
        forward.PointerUp.Bind(rider, rider.moveup, nameof(rider.moveup));
        left.PointerDown.Bind(rider, rider.leftdown, nameof(rider.leftdown));
        left.PointerUp.Bind(rider, rider.leftup, nameof(rider.leftup));
        right.PointerDown.Bind(rider, rider.rightdown, nameof(rider.rightdown));
        right.PointerUp.Bind(rider, rider.rightup, nameof(rider.rightup));
        stop.Click.Bind(rider, rider.stop, nameof(rider.stop));
        return rider;
    }

    /// <summary>A line of text above the cycle's buttons (what the ride is for).</summary>
    public static void Caption(GameObject canvas, string text)
    {
        var go = canvas.Scene.CreateObject("CycleTask", canvas);
        go.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(900, 44));
        go.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.16f, 0.8f);
        var label = canvas.Scene.CreateObject("Label", go);
        label.AddComponent<UiRect>().Stretch();
        var t = label.AddComponent<Text>();
        t.Value = text;
        t.FontSize = 24f;
    }

    private static Button ButtonAt(GameObject canvas, string name, string label, Vector2 anchor, Vector2 offset)
    {
        var scene = canvas.Scene;
        var go = scene.CreateObject(name, canvas);
        go.AddComponent<UiRect>().Anchor(anchor, offset, new Vector2(150, 120));
        go.AddComponent<Image>().Color = new Color(0.15f, 0.15f, 0.2f, 0.75f);
        var text = scene.CreateObject("Label", go);
        text.AddComponent<UiRect>().Stretch();
        text.AddComponent<Text>().Value = label;
        return go.AddComponent<Button>();
    }
}
