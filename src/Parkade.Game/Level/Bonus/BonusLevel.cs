using Parkade.Game.Characters;
using Parkade.Game.Guidance;
using Parkade.Game.State;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Level.Bonus;

/// <summary>
/// On a bonus level's object ("Level9", "Level10"): the second leg, after the milk hand-over. The level
/// controller gives the main camera and the guidance back but leaves the driving controls hidden; this
/// hands the player what comes next. Level 9: the milk flatbed, driven once the mission panel's OK shows
/// the driving controls, to the creamery. Level 10: the ice-cream cycle, ridden with its own buttons.
/// </summary>
public sealed class BonusLevel : Behaviour
{
    /// <summary>The bonus level this object holds (9 or 10).</summary>
    public int Level;

    /// <summary>What the second leg asks, on the mission panel (level 9) or above the cycle's buttons (level 10).</summary>
    public string NextTask = "";

    /// <summary>Level 9: the flatbed, whose controller comes on for the second leg, and its guidance arrow.</summary>
    public VehicleController? Flatbed;
    public GameObject? FlatbedArrow;

    /// <summary>Level 9: what the hand-over loaded onto the flatbed's bed, carried along from then on at <see cref="CargoPlaces"/> (the flatbed's local positions).</summary>
    public GameObject[] Cargo = [];
    public Vector3[] CargoPlaces = [];

    /// <summary>The finish of the second leg, switched on with it so the first leg's vehicle cannot take it.</summary>
    public GameObject? Finish;

    /// <summary>Level 10: the cycle's buttons, shown for the second leg, and the cycle the camera follows.</summary>
    public Canvas? CycleButtons;
    public CapsuleManController1? Cyclist;

    private GameController? controller;

    /// <summary>The second leg has begun.</summary>
    public bool SecondLeg { get; private set; }

    protected override void Start()
    {
        if (GameManager.Instance.i_CurrentLevel != Level) return;
        controller = Find(Scenes.ContentNames.GamePlay).GetRequiredComponent<GameController>();
        controller.HandOverEnded += OnHandOverEnded;
    }

    protected override void OnDestroy()
    {
        if (controller is not null) controller.HandOverEnded -= OnHandOverEnded;
    }

    private void OnHandOverEnded(int level)
    {
        if (level != Level || SecondLeg) return;
        SecondLeg = true;
        // The car is left behind: its arrows go, so the scene's one "Arrow" is the next vehicle's.
        foreach (var body in controller!.Playerz)
            if (body?.Transform.FindDescendant(ArrowHandler.ArrowName) is { } arrow) arrow.GameObject.SetActive(false);
        Finish?.SetActive(true);
        if (Level == 9) StartFlatbed();
        else StartCycle();
    }

    private void StartFlatbed()
    {
        var truck = Flatbed ?? throw MissingObjectException.Reference(nameof(Flatbed));
        truck.Enabled = true;
        for (int k = 0; k < Cargo.Length; k++)
        {
            var load = Cargo[k].Transform;
            load.SetParent(truck.Transform);
            load.LocalPosition = CargoPlaces[k];
            load.LocalRotation = Quaternion.Identity;
        }
        (FlatbedArrow ?? throw MissingObjectException.Reference(nameof(FlatbedArrow))).SetActive(true);
        var panel = GameManager.Instance.go_Mission ?? throw MissingObjectException.Reference(nameof(GameManager.go_Mission));
        MissionPanel.SetText(panel, NextTask);
        Runtime.Tweens.MoveLocal(panel, MissionPanel.ShownPosition, GameController.MissionPanelSlideSeconds, Ease.OutQuad);
    }

    private void StartCycle()
    {
        (CycleButtons ?? throw MissingObjectException.Reference(nameof(CycleButtons))).Enabled = true;
        var rider = Cyclist ?? throw MissingObjectException.Reference(nameof(Cyclist));
        Find(ChaseCamera.CameraName).GetRequiredComponent<ChaseCamera>().Target = rider.GameObject;
    }
}
