using Parkade.Game.Scenes.Gameplay.Levels;
using static Parkade.Game.Scenes.Gameplay.Town.LotWays;

namespace Parkade.Game.Level;

/// <summary>
/// One stage of a level (every level has one; level 8 has three): the level object it is played on and
/// the content that fills it, where the player starts, the bay and finish zone that win it, what the
/// player drives and which vehicle a full bay stops, and the intro camera that films its hand-over.
/// </summary>
/// <param name="LevelObject">The level object's name ("Level5"); level numbers and level objects differ from level 3 on.</param>
/// <param name="Content">Fills the level object with the stage's bays, zones, hazards and props.</param>
/// <param name="Start">Where the driven vehicle starts, in town coordinates (x east, z north).</param>
/// <param name="Heading">Which way it faces there, degrees clockwise from north.</param>
/// <param name="Bay">The parking bay that wins the stage (the guidance arrow's target).</param>
/// <param name="Finish">The "MissionCollider" finish zone in the stage's garage.</param>
/// <param name="FinishReachable">False where no car may get to the finish.</param>
/// <param name="Driven">The rig the player drives.</param>
/// <param name="BayVehicle">The vehicle a full bay stops (a marker on the driven rig, or the rig itself).</param>
/// <param name="IntroCamera">The intro camera ("CameraLevelN") of the stage's hand-over.</param>
/// <param name="WayIn">
/// Where the way to the bay runs inside its lot or yard, from just inside the entrance to in front of the bay
/// (see <see cref="Scenes.Gameplay.Town.LotWays"/>); the guidance leads along it. None for a bay beside the road.
/// </param>
public sealed record LevelStage(
    string LevelObject,
    Action<GameObject> Content,
    Vector2 Start,
    float Heading,
    string Bay,
    string Finish,
    string Driven,
    string BayVehicle,
    int IntroCamera,
    bool FinishReachable = true,
    IReadOnlyList<Vector2>? WayIn = null);

/// <summary>
/// One level of the progression as the player meets it: its number, its card's title, the task the intro
/// panel states, the time limit, the on-foot checkpoint in the pasture, the overhead view of a
/// camera-switch level, and its stages.
/// </summary>
public sealed record LevelEntry(
    int Number,
    string Title,
    string Task,
    int Minutes,
    int Seconds,
    string? Checkpoint,
    string? OverheadView,
    IReadOnlyList<LevelStage> Stages)
{
    /// <summary>The first (for most levels the only) stage.</summary>
    public LevelStage First => Stages[0];

    /// <summary>A bonus level after the game is complete: no level card offers it.</summary>
    public bool IsBonus => Number > LevelCatalog.LastProgressionLevel;
}

/// <summary>
/// Every level's facts in one place. The game's own tables (<see cref="LevelTable"/>, the finish zones,
/// the bays' vehicles, the intro rows, the guidance targets) keep their form; tests hold them, the
/// content lint, the level cards and docs/levels.md to this catalog. To add a level, add its row here
/// and its content file in Scenes/Gameplay/Levels.
/// </summary>
public static class LevelCatalog
{
    public const string Sedan = "Model_Sedan";
    public const string Suv = "Model_Cars_SUV";
    public const string Van = "Model_Cars_Van_Deliver";
    public const string Bus = "Model_Bus";
    public const string Hummer = "Model_Cars_Van_Hummer";

    /// <summary>What the intro panel says of a level the catalog does not hold, after the level's name.</summary>
    public const string CommonTask = "Beat the clock, and keep clear of barriers and traffic.";

    /// <summary>The second way to win a level with a checkpoint in the pasture.</summary>
    public const string OnFootTask = "Or stop at the farm, get out (F) and walk to the ring in the field.";

    public static readonly IReadOnlyList<LevelEntry> Levels =
    [
        new(1, "First bay", "Turn into the market lot and park in the marked bay:\nall four wheels inside the lines, then hold still.", 1, 30, null, Level1MarketLot.ViewName,
            [new("Level1", Level1MarketLot.Build, new(2.2f, 0f), 0f, "dpr1", "Collider1", Sedan, Bus, 1,
                WayIn: Into("Station Avenue", "Market N", "Market S", "Market N", 5))]),
        new(2, "Between two cars", "Keep right of the cones up Park Avenue, then park in\nthe marked bay between two cars in the park car park.", 1, 30, null, null,
            [new("Level2", Level2ParkAvenue.Build, new(-28.5f, 126.29f), 0f, "drp2", "Collider2", Sedan, Van, 2)]),
        new(3, "Parallel park", "Parallel park in the marked gap between two cars.\n" + OnFootTask, 1, 40, "Collider3", null,
            [new("Level5", Level3ChurchStreet.Build, new(-127.2f, 74.56f), 0f, "drp3", "Collider5", Sedan, Suv, 3)]),
        new(4, "Tight bay", "Turn between the cones into the Elm lot; park in the tight bay.\n" + OnFootTask, 1, 30, "Collider4", null,
            [new("Level6", Level4ElmLot.Build, new(-155.4f, 68f), 0f, "drp4", "Collider6", Sedan, Hummer, 4,
                WayIn: Into("Elm Street", "Elm E", "Elm W", "Elm E", 7))]),
        new(5, "Reverse in", "Cross the traffic to the depot lot and reverse into the bay.\n" + OnFootTask, 1, 40, "Collider5", Level5DepotLot.ViewName,
            [new("Level7", Level5DepotLot.Build, new(-204.5f, -14.6f), 0f, "drp5", "Collider7", Sedan, Bus, 5,
                WayIn: Into("Main Street", "Depot W", "Depot E", "Depot W", 14))]),
        new(6, "The long way", "Round by Main Street (Depot Road is closed) to the foundry lot.\n" + OnFootTask, 1, 40, "Collider6", null,
            [new("Level8", Level6FoundryLot.Build, new(-273.4f, -9.4f), 0f, "drp6", "Collider8", Sedan, Van, 6,
                WayIn: Into("Depot Road", "Foundry N", "Foundry S", "Foundry S", 12))]),
        new(7, "Tightest bay", "Up Mill Lane (far lane closed) into the mill lot's tightest bay.\n" + OnFootTask, 1, 30, "Collider7", null,
            [new("Level3", Level7MillLot.Build, new(-73.33f, -46.8f), 0f, "drp7", "Collider3", Sedan, Suv, 2,
                WayIn: Into("Mill Lane", "Mill N", "Mill S", "Mill N", 9))]),
        new(8, "Three vehicles", "Park the bus past the car wash, then the SUV, then the van.\n" + OnFootTask, 1, 30, "Collider8", Level8BusStop.ViewName,
        [
            new("Level4", Level8BusStop.Build, new(-97.13f, 70.8f), 0f, "drp8", "Collider4", Sedan, Bus, 6),
            new("Level81", Level8Harbour.Build, new(-27.4f, 344.34f), 90f, "colider9", "Collider81", Suv, Suv, 4,
                WayIn: Into("North Road", "Harbour E", "Harbour W", "Harbour E", 5)),
            new("Level82", Level8DepotYard.Build, new(-136.4f, 201f), -90f, "drp10", "Collider82", Van, Van, 3,
                WayIn: Into("Mill Road", "Depot yard W", "Depot yard E", "Depot yard W", 6)),
        ]),
        // The bonus levels after the game is complete, reached from the game-complete panel's "Bonus level".
        // Each ends its first leg at a checkpoint where the milk hand-over plays; what follows is driven
        // with other controls: the flatbed after the mission panel's OK, the ice-cream cycle's own buttons.
        new(9, "Milk run", "Drive to the dairy, then take the milk flatbed to the creamery.", 2, 30, null, null,
            [new("Level9", Level9MilkRun.Build, Level9MilkRun.Start, 0f, "Collider13", "Collider16", Sedan, Sedan, 6)]),
        new(10, "Ice-cream round", "Bring the milk to the park gate, then ride the ice-cream cycle to the kiosk.", 2, 10, null, null,
            [new("Level10", Level10IceCreamRound.Build, Level10IceCreamRound.Start, 0f, "Collider17", Level10IceCreamRound.KioskGoal, Sedan, Sedan, 5)]),
    ];

    /// <summary>The last level of the progression the level screens offer; the later ones are bonus levels.</summary>
    public const int LastProgressionLevel = 8;

    /// <summary>The levels the level screens offer, 1 to 8.</summary>
    public static IEnumerable<LevelEntry> Progression => Levels.Where(e => !e.IsBonus);

    /// <summary>The entry of level <paramref name="number"/>, or null for a level the catalog does not hold.</summary>
    public static LevelEntry? Find(int number)
    {
        foreach (var entry in Levels)
            if (entry.Number == number) return entry;
        return null;
    }

    /// <summary>The stage <paramref name="stage"/> (from 1) of level <paramref name="number"/>, or null.</summary>
    public static LevelStage? FindStage(int number, int stage) =>
        Find(number) is { } entry && stage >= 1 && stage <= entry.Stages.Count ? entry.Stages[stage - 1] : null;

    /// <summary>The stage played on the level object <paramref name="levelObject"/>, or null for an empty one.</summary>
    public static LevelStage? StageOn(string levelObject)
    {
        foreach (var entry in Levels)
            foreach (var stage in entry.Stages)
                if (stage.LevelObject == levelObject) return stage;
        return null;
    }
}
