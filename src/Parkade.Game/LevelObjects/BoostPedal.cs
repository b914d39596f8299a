namespace Parkade.Game.LevelObjects;

/// <summary>
/// The boost button's handlers: a press goes to the <see cref="boost"/> of the vehicle the player drives
/// (or of "Model_Sedan" while nothing is driven), and the release to the same one.
/// </summary>
public sealed class BoostPedal : Behaviour
{
    private boost? pressed;

    public void Down()
    {
        pressed = Target();
        pressed?.down();
    }

    public void Up()
    {
        var target = pressed ?? Target();
        pressed = null;
        target?.up();
    }

    private boost? Target() =>
        (LevelLinks.DrivenVehicle(Scene) ?? FindOrNull(LevelLinks.Sedan))?.GetComponent<boost>();
}
