using Parkade.Game.Characters;
using Parkade.Game.Level;
using Parkade.Game.Scenes.Gameplay.Town.Districts;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Bonus level 10, "Ice-cream round" ("Level10"): north on Park Avenue to the park gate, where the
/// checkpoint "Collider17" starts the milk hand-over at the gate, filmed by level 5's intro camera. Then
/// the ice-cream cycle "ice cram cycle" waiting on the path takes over, ridden with its own buttons (or the
/// movement keys): west along the path, forward at 2 m/s and a fixed turn each frame, to the kiosk on the
/// ice-cream plaza, whose goal "Collider18" completes the level.
/// </summary>
public static class Level10IceCreamRound
{

    public static readonly Vector2 Start = new(-28.5f, 40f);

    /// <summary>The checkpoint in Park Avenue's northbound lane, level with the park's cross path.</summary>
    public static readonly Vector2 Gate = new(-28.5f, 70f);

    /// <summary>Where the cycle waits, at the path's end by the avenue, facing west along it.</summary>
    public static readonly Vector2 CycleAt = new(-39.5f, 70f);

    /// <summary>The goal in front of the kiosk's window, on the plaza.</summary>
    public static readonly Vector2 Kiosk = new(CentralPark.Plaza.X + 4f, CentralPark.Plaza.Y + 2.6f);

    public const string Task = "Ride the ice-cream cycle to the kiosk: W rides, A / D turn.";

    public static void Build(GameObject level, LevelEntry _, LevelStage stage)
    {
        LevelKit.Checkpoint(level, stage.Bay, Gate).GetRequiredComponent<BoxCollider>().Size = new Vector3(4f, LevelKit.VolumeHeight, 6f);
        BonusKit.Milk(level, new Vector2(-36.5f, 74f), 180f);

        var rider = CyclistRig.Build(level, new Vector3(CycleAt.X, 0f, CycleAt.Y), -90f);
        var buttons = rider.GameObject.Transform.RequiredChild(CyclistRig.ControlsName).GetRequiredComponent<Canvas>();
        buttons.Enabled = false;
        CyclistRig.Caption(buttons.GameObject, Task);

        var goal = LevelKit.Checkpoint(level, stage.Finish, Kiosk);
        goal.SetActive(false);

        var leg = BonusKit.SecondLeg(level, 10, Task);
        leg.Cyclist = rider;
        leg.CycleButtons = buttons;
        leg.Finish = goal;
    }
}
