using Parkade.Game.Vehicles;

namespace Parkade.Game.Guidance;

/// <summary>
/// Beside a view switch (<see cref="camerviewchange"/>) on the car: while the level's own view of a lot is on,
/// the camera key or the camera button gives the player their own camera back (the lot view goes off, the
/// normal view on), until the car next drives into the lot.
/// </summary>
public sealed class ViewHandBack : Behaviour
{
    public GameObject? Normal { get; set; }
    public GameObject? Alternative { get; set; }

    /// <summary>Switches the level's view off and the normal one on; false when the level's view was not on.</summary>
    public bool HandBack()
    {
        if (Alternative is not { ActiveSelf: true } || Normal is null) return false;
        Alternative.SetActive(false);
        Normal.SetActive(true);
        return true;
    }

    protected override void Update()
    {
        // The camera key is a driving key: not while the driving controls are hidden or covered.
        if (Input.GetActionDown(GameAction.Camera) && VehicleRoster.Of(Scene).Controls is not { IsShown: false }) HandBack();
    }
}
