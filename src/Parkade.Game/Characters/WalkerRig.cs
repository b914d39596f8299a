using Parkade.Game.Guidance;
using Parkade.Game.Models;

namespace Parkade.Game.Characters;

/// <summary>Puts the walker of a farm level in the scene, with its body, its checkpoint contacts and its on-screen stick.</summary>
public static class WalkerRig
{
    public const string Name = "CapsuleMan";
    public const string ControlsName = "WalkerControls";
    public const string StickName = "WalkerStick";
    public const string JumpName = "JumpButton";
    public static readonly Vector3 BodySize = new(0.6f, 1.8f, 0.6f);

    /// <summary>
    /// Builds the walker "CapsuleMan" under <paramref name="parent"/> with its middle at
    /// <paramref name="position"/> (so its feet are 0.9 below), facing <paramref name="yawDegrees"/>: a dynamic
    /// body that does not tip over, a box collider, <see cref="characterCollider"/> for the checkpoints and
    /// <see cref="CapsuleManController"/>. Its controls (a stick at the bottom left and a jump button at the
    /// bottom right, the jump key pressing it; the movement keys steer) sit on their own canvas under the walker.
    /// The scene needs "COW2", "COW3" (<see cref="CowHerd.Build"/>) and "Farmer Animation"
    /// (<see cref="FarmerModel.Build"/>) while the walker is active.
    /// </summary>
    public static CapsuleManController Build(GameObject parent, Vector3 position, float yawDegrees = 0f)
    {
        var walker = parent.Scene.CreateObject(Name, parent);
        walker.Transform.LocalPosition = position;
        walker.Transform.LocalRotation = ModelParts.AboutY(yawDegrees);
        WalkerModel.Dress(walker);
        var body = walker.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.Friction = 0.6f;
        // The controller turns the walker itself; physics only carries it and lets it fall.
        body.FreezeTilt();
        body.FreezeRotationY = true;
        walker.AddComponent<BoxCollider>().Size = BodySize;
        walker.AddComponent<characterCollider>();

        var (stick, jump) = Controls(walker);
        walker.AddComponent<StickKeys>().Stick = stick;
        var controller = walker.AddComponent<CapsuleManController>();
        controller.joystickLeft = stick;
        jump.Click.Bind(controller, controller.PlayerJump, nameof(CapsuleManController.PlayerJump));
        return controller;
    }

    private static (Joystick, Button) Controls(GameObject walker)
    {
        var scene = walker.Scene;
        var canvasObject = scene.CreateObject(ControlsName, walker);
        canvasObject.AddComponent<Canvas>().SortOrder = 5;
        var stickObject = scene.CreateObject(StickName, canvasObject);
        stickObject.AddComponent<UiRect>().Anchor(new Vector2(0, 1), new Vector2(60, -60), new Vector2(220, 220));
        stickObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.25f);
        stickObject.GetComponent<Image>()!.Shape = ImageShape.Circle;
        var stick = stickObject.AddComponent<Joystick>();
        // The walker reads the two axes against separate thresholds.
        stick.ClampPerAxis = true;

        var jumpObject = scene.CreateObject(JumpName, canvasObject);
        jumpObject.AddComponent<UiRect>().Anchor(new Vector2(1, 1), new Vector2(-70, -80), new Vector2(150, 150));
        var jumpImage = jumpObject.AddComponent<Image>();
        jumpImage.Color = new Color(0.2f, 0.6f, 1f, 0.8f);
        jumpImage.Shape = ImageShape.Circle;
        var jump = jumpObject.AddComponent<Button>();
        jump.ShortcutAction = GameAction.Jump;
        var label = scene.CreateObject("Label", jumpObject);
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<Text>().Value = "JUMP";
        return (stick, jump);
    }
}
