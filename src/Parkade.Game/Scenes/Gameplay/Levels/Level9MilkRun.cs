using Parkade.Game.Level;
using Parkade.Game.LevelObjects;
using Parkade.Game.Models;

namespace Parkade.Game.Scenes.Gameplay.Levels;

/// <summary>
/// Bonus level 9, "Milk run" ("Level9"): up Farm Road to the dairy, where the checkpoint "Collider13" in the
/// northbound lane starts the milk hand-over: "Milk Animation" loads the churns onto the flatbed
/// "Model_Trucks_Flatbed" parked ahead, filmed by level 6's intro camera. Then the mission panel's OK shows
/// the driving controls and the flatbed takes the milk on up Farm Road and right along Mill Road to the
/// creamery's loading zone "Collider16".
/// </summary>
public static class Level9MilkRun
{
    public static readonly Vector2 Start = new(-273.4f, 40f);

    /// <summary>The dairy's checkpoint in Farm Road's northbound lane.</summary>
    public static readonly Vector2 Dairy = new(-273.4f, 121f);

    /// <summary>Where the flatbed waits, ahead of the dairy checkpoint, its bed beside the churns.</summary>
    public static readonly Vector2 FlatbedAt = new(-273.4f, 133f);

    /// <summary>The creamery's loading zone in Mill Road's eastbound lane, east of the Farm Road corner.</summary>
    public static readonly Vector2 Creamery = new(-238f, 196.6f);

    public const string Task = "The churns are on the flatbed: drive it to the creamery on Mill Road.";

    public static void Build(GameObject level, LevelEntry _, LevelStage stage)
    {
        LevelKit.Checkpoint(level, stage.Bay, Dairy).GetRequiredComponent<BoxCollider>().Size = new Vector3(4f, LevelKit.VolumeHeight, 6f);
        var (flatbed, arrow) = BonusKit.Flatbed(level, FlatbedAt, 0f);
        // The churns slide onto the bed: the milk stands on the kerb, facing the truck.
        var bed = FlatbedAt + new Vector2(0f, -0.9f);
        var milk = BonusKit.Milk(level, bed + new Vector2(MilkAnimation.LoadedOffset.Z, 0f), -90f);

        var creamery = FinishZone.Build(level, stage.Finish, new Vector3(Creamery.X, 0f, Creamery.Y), 90f, new Vector3(3.6f, LevelKit.VolumeHeight, 9f));
        creamery.SetActive(false);

        var leg = BonusKit.SecondLeg(level, 9, Task);
        leg.Flatbed = flatbed;
        leg.FlatbedArrow = arrow;
        leg.Cargo = [milk.Transform.RequiredChild(ContentNames.ChurnA), milk.Transform.RequiredChild(ContentNames.ChurnB)];
        leg.CargoPlaces = [BonusKit.OnFlatbedBed(-0.4f, -1.4f), BonusKit.OnFlatbedBed(0.4f, -0.5f)];
        leg.Finish = creamery;
    }
}
