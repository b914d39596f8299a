using Parkade.Game.Vehicles;

namespace Parkade.Game.Level;

/// <summary>
/// On the level's opening panel ("CurrentMission"): while it is up the car does not drive, so nothing
/// moves under the text the player is reading. OK (Enter, a click) sends it away, and so does the first
/// driving key, pedal or stick: the clock is already running, and a player who wants to go need not look
/// for the button. The car drives from the next step on.
/// </summary>
public sealed class OpeningPanel : Behaviour
{
    public GameController? Controller { get; set; }

    /// <summary>The panel is up: the player has not yet sent it away.</summary>
    public bool IsUp { get; private set; } = true;

    private DrivingControls? controls;

    protected override void Start()
    {
        controls = VehicleRoster.Of(Scene).Controls;
        if (controls is not null) controls.Held = IsUp;
    }

    protected override void Update()
    {
        if (!IsUp || controls is null) return;
        // The keys and pad as they would drive, and the on-screen pedals and steering.
        bool wantsToDrive = DriveInput.Read(Input, null, Gear.Drive) != DriveInput.None
            || controls.AcceleratorHeld || controls.BrakeHeld || controls.LeftHeld || controls.RightHeld;
        if (wantsToDrive && controls.IsShown && Controller is not null) Controller.okbtn();
    }

    /// <summary>The panel goes (its OK handler ran): the car drives from now on.</summary>
    public void Dismiss()
    {
        IsUp = false;
        if (controls is not null) controls.Held = false;
    }
}
