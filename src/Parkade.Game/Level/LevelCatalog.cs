using Parkade.Game.LevelObjects;
using Parkade.Game.Scenes.Gameplay.Levels;
using static Parkade.Game.Scenes.Gameplay.Town.LotWays;

namespace Parkade.Game.Level;

/// <summary>What fills a stage's level object: its bays, zones, hazards and props, named from its own stage and level.</summary>
public delegate void StageContent(GameObject root, LevelEntry level, LevelStage stage);

/// <summary>
/// One stage of a level (every level has one; level 8 has three): the level object it is played on and
/// the content that fills it, where the player starts, the bay and finish zone that win it, what the
/// player drives and which vehicle a full bay stops, and the intro camera and hand-over that film its end.
/// </summary>
/// <param name="LevelObject">The level object's name ("Level5"); level numbers and level objects differ from level 3 on.</param>
/// <param name="Content">Fills the level object with the stage's bays, zones, hazards and props.</param>
/// <param name="Start">Where the driven vehicle starts, in town coordinates (x east, z north).</param>
/// <param name="Heading">Which way it faces there, degrees clockwise from north.</param>
/// <param name="Bay">The parking bay that wins the stage (the guidance arrow's target).</param>
/// <param name="Finish">The "MissionCollider" finish zone in the stage's garage.</param>
/// <param name="Driven">The rig the player drives.</param>
/// <param name="BayVehicle">The vehicle a full bay stops (a marker on the driven rig, or the rig itself).</param>
/// <param name="IntroCamera">The intro camera ("CameraLevelN") of the stage's hand-over.</param>
/// <param name="FinishReachable">False where no car may get to the finish.</param>
/// <param name="WayIn">
/// Where the way to the bay runs inside its lot or yard, from just inside the entrance to in front of the bay
/// (see <see cref="Scenes.Gameplay.Town.LotWays"/>); the guidance leads along it. None for a bay beside the road.
/// </param>
/// <param name="FinishAs">What reaching <paramref name="Finish"/> does; null where no vehicle finishes there (a rider's goal).</param>
/// <param name="BayFinishAs">What reaching <paramref name="Bay"/> does when the bay is a finish zone too (a bonus level's checkpoint).</param>
/// <param name="ArrowLine">The line logged when the guidance arrow picks <paramref name="Bay"/>.</param>
/// <param name="IntroLine">The line logged when the hand-over starts.</param>
/// <param name="IntroTime">When the hand-over sets game time running again.</param>
/// <param name="IntroAnimation">The scene object whose animation the hand-over plays.</param>
/// <param name="StartHeight">The local height of "Model_Sedan" at the start.</param>
public sealed record LevelStage(
    string LevelObject,
    StageContent Content,
    Vector2 Start,
    float Heading,
    string Bay,
    string Finish,
    string Driven,
    string BayVehicle,
    int IntroCamera,
    bool FinishReachable = true,
    IReadOnlyList<Vector2>? WayIn = null,
    FinishAction? FinishAs = FinishAction.LevelComplete,
    FinishAction? BayFinishAs = null,
    string? ArrowLine = null,
    string? IntroLine = null,
    IntroTimeScale IntroTime = IntroTimeScale.After,
    string IntroAnimation = Models.IceCreamCycle.HandOverName,
    float StartHeight = LevelCatalog.StreetHeight);

/// <summary>How a full bay ends a level.</summary>
public enum BayCompletion
{
    /// <summary>The bay stops the level's bay vehicle and wins the level.</summary>
    WinsLevel,

    /// <summary>Each stage's bay sets up the next stage; the last one wins (level 8).</summary>
    Stages,

    /// <summary>Bays fill and show the indicator but never complete (the bonus levels).</summary>
    Never,
}

/// <summary>A later target of the guidance arrow, after the stages' bays: the name and the line logged on picking it.</summary>
public readonly record struct ArrowTarget(string Target, string? Line = null);

/// <summary>
/// One level of the progression as the player meets it: its number, its card's title, the task the intro
/// panel states, the time limit, the on-foot checkpoint in the pasture, the overhead view of a
/// camera-switch level, its stages, and how the rules treat it.
/// </summary>
/// <param name="PlacesCar">False where the level start leaves the car where the scene put it (level 1).</param>
/// <param name="Bays">What a full bay does in this level.</param>
/// <param name="LaterTargets">The guidance arrow's targets for the stages after the last catalog stage (the last one for any later stage).</param>
/// <param name="RoadArrowZ">The local z the level's road arrow "arrowN" slides to, or null for a level without one.</param>
/// <param name="HandOverSeconds">How long the hand-over plays before the level completes or the driving comes back.</param>
/// <param name="NextLevelText">What the level-complete panel says opened, or null for the next level's name.</param>
public sealed record LevelEntry(
    int Number,
    string Title,
    string Task,
    int Minutes,
    int Seconds,
    string? Checkpoint,
    string? OverheadView,
    IReadOnlyList<LevelStage> Stages,
    bool PlacesCar = true,
    BayCompletion Bays = BayCompletion.WinsLevel,
    IReadOnlyList<ArrowTarget>? LaterTargets = null,
    float? RoadArrowZ = null,
    float HandOverSeconds = LevelCatalog.HandOverSeconds,
    string? NextLevelText = null)
{
    /// <summary>The first (for most levels the only) stage.</summary>
    public LevelStage First => Stages[0];

    /// <summary>A bonus level after the game is complete: no level card offers it.</summary>
    public bool IsBonus => Number > LevelCatalog.LastProgressionLevel;

    /// <summary>The level's road arrow, "arrow" and the level number.</summary>
    public string RoadArrowName { get; } = "arrow" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The guidance arrow's target at stage <paramref name="stage"/>: the stages' bays and then the later
    /// targets in turn; a stage outside them takes the last.
    /// </summary>
    public ArrowTarget ArrowTargetAt(int stage)
    {
        int later = LaterTargets?.Count ?? 0, count = Stages.Count + later;
        int i = stage >= 1 && stage <= count ? stage - 1 : count - 1;
        return i < Stages.Count ? new ArrowTarget(Stages[i].Bay, Stages[i].ArrowLine) : LaterTargets![i - Stages.Count];
    }

    /// <summary>The checkpoint a character reaches to end the level: the walker's in the pasture, else a rider's goal.</summary>
    public string? CharacterGoal { get; } = Checkpoint ?? Stages.FirstOrDefault(s => s.FinishAs is null)?.Finish;
}

/// <summary>
/// Every level's facts in one place, and the names of its objects. The rules' own tables
/// (<see cref="LevelTable"/>, <see cref="FinishTable"/>, <see cref="IntroRow"/>, <see cref="Guidance.ArrowTargets"/>,
/// the bays' vehicles) are views of this catalog; each level's content file takes its names from its stage.
/// To add a level, add its row here and its content file in Scenes/Gameplay/Levels.
/// </summary>
public static class LevelCatalog
{
    public const string Sedan = "Model_Sedan";
    public const string Suv = "Model_Cars_SUV";
    public const string Van = "Model_Cars_Van_Deliver";
    public const string Bus = "Model_Bus";
    public const string Hummer = "Model_Cars_Van_Hummer";

    /// <summary>The local height of "Model_Sedan" standing on a street; the mill and bus-stop streets lie a little lower.</summary>
    public const float StreetHeight = -7.75f, LowStreetHeight = -7.92f;

    /// <summary>How long a hand-over plays: the cycle scene of levels 1 to 8, the milk of the bonus levels.</summary>
    public const float HandOverSeconds = 4f, MilkHandOverSeconds = 6.5f;

    /// <summary>What the intro panel says of a level the catalog does not hold, after the level's name.</summary>
    public const string CommonTask = "Beat the clock, and keep clear of barriers and traffic.";

    /// <summary>The second way to win a level with a checkpoint in the pasture.</summary>
    public const string OnFootTask = "Or stop in the green DROP OFF bay on Farm Road by the farm,\nget out (F) and walk through the stile to the pink ring.";

    private static readonly IReadOnlyList<LevelEntry> Shipped =
    [
        new(1, "First bay", "Turn into the market lot and park in the marked bay:\nall four wheels inside the lines, then hold still.", 1, 30, null, "Level1 Lot View",
            [new("Level1", Level1MarketLot.Build, new(2.2f, 0f), 0f, "dpr1", "Collider1", Sedan, Bus, 1,
                ArrowLine: "inside the level1", IntroLine: "666", IntroTime: IntroTimeScale.Before,
                WayIn: Into("Station Avenue", "Market N", "Market S", "Market N", 5))],
            PlacesCar: false, RoadArrowZ: -180f),
        new(2, "Between two cars", "Keep right of the cones up Park Avenue, then park in\nthe marked bay between two cars in the park car park.", 1, 30, null, null,
            [new("Level2", Level2ParkAvenue.Build, new(-28.5f, 126.29f), 0f, "drp2", "Collider2", Sedan, Van, 2, IntroTime: IntroTimeScale.Before)],
            RoadArrowZ: 99f),
        new(3, "Parallel park", "Parallel park in the marked gap between two cars.\n" + OnFootTask, 1, 40, "Collider3", null,
            [new("Level5", Level3ChurchStreet.Build, new(-127.2f, 74.56f), 0f, "drp3", "Collider5", Sedan, Suv, 3,
                FinishAs: FinishAction.LevelCompleteShortGuard, IntroTime: IntroTimeScale.Before)],
            RoadArrowZ: -415f),
        new(4, "Tight bay", "Turn between the cones into the Elm lot; park in the tight bay.\n" + OnFootTask, 1, 30, "Collider4", null,
            [new("Level6", Level4ElmLot.Build, new(-155.4f, 68f), 0f, "drp4", "Collider6", Sedan, Hummer, 4, IntroLine: "ssss", IntroTime: IntroTimeScale.NotSet,
                WayIn: Into("Elm Street", "Elm E", "Elm W", "Elm E", 7))]),
        new(5, "Reverse in", "Cross the traffic to the depot lot and reverse into the bay.\n" + OnFootTask, 1, 40, "Collider5", "Level5 Lot View",
            [new("Level7", Level5DepotLot.Build, new(-204.5f, -14.6f), 0f, "drp5", "Collider7", Sedan, Bus, 5,
                ArrowLine: "First Position", IntroLine: new string('*', 36), IntroTime: IntroTimeScale.NotSet,
                WayIn: Into("Main Street", "Depot W", "Depot E", "Depot W", 14))]),
        new(6, "The long way", "Round by Main Street (Depot Road is closed) to the foundry lot.\n" + OnFootTask, 1, 40, "Collider6", null,
            [new("Level8", Level6FoundryLot.Build, new(-273.4f, -9.4f), 0f, "drp6", "Collider8", Sedan, Van, 6, IntroLine: "awa",
                WayIn: Into("Depot Road", "Foundry N", "Foundry S", "Foundry S", 12))]),
        new(7, "Tightest bay", "Up Mill Lane (far lane closed) into the mill lot's tightest bay.\n" + OnFootTask, 1, 30, "Collider7", null,
            [new("Level3", Level7MillLot.Build, new(-73.33f, -46.8f), 0f, "drp7", "Collider3", Sedan, Suv, 2,
                FinishAs: FinishAction.GameCompleteAfterLevel7, ArrowLine: "First Position", StartHeight: LowStreetHeight,
                WayIn: Into("Mill Lane", "Mill N", "Mill S", "Mill N", 9))]),
        new(8, "Three vehicles", "Park the bus past the car wash, then the SUV, then the van.\n" + OnFootTask, 1, 30, "Collider8", "Level8 Bay View",
        [
            new("Level4", Level8BusStop.Build, new(-97.13f, 70.8f), 0f, "drp8", "Collider4", Sedan, Bus, 6,
                FinishAs: FinishAction.Level8Finish, ArrowLine: "First Position", StartHeight: LowStreetHeight),
            new("Level81", Level8Harbour.Build, new(-27.4f, 344.34f), 90f, "colider9", "Collider81", Suv, Suv, 4,
                FinishAs: FinishAction.Level8Stage2, ArrowLine: "000", StartHeight: -2.2f,
                WayIn: Into("North Road", "Harbour E", "Harbour W", "Harbour E", 5)),
            new("Level82", Level8DepotYard.Build, new(-136.4f, 201f), -90f, "drp10", "Collider82", Van, Van, 3,
                FinishAs: FinishAction.Level8FinalZone, StartHeight: -1.75f,
                WayIn: Into("Mill Road", "Depot yard W", "Depot yard E", "Depot yard W", 6)),
        ], Bays: BayCompletion.Stages),
        // The bonus levels after the game is complete, reached from the game-complete panel's "Bonus level".
        // Each ends its first leg at a checkpoint where the milk hand-over plays; what follows is driven
        // with other controls: the flatbed after the mission panel's OK, the ice-cream cycle's own buttons.
        new(9, "Milk run", "Drive to the dairy, then take the milk flatbed to the creamery.", 2, 30, null, null,
            [new("Level9", Level9MilkRun.Build, Level9MilkRun.Start, 0f, "Collider13", "Collider16", Sedan, Sedan, 6,
                BayFinishAs: FinishAction.BonusHandOver, ArrowLine: "First Position", IntroAnimation: Models.MilkAnimation.Name)],
            Bays: BayCompletion.Never, LaterTargets: [new("Collider14", "000"), new("Collider15"), new("Collider16", "0001")],
            HandOverSeconds: MilkHandOverSeconds, NextLevelText: "Bonus level 10 is open now."),
        new(10, "Ice-cream round", "Bring the milk to the park gate, then ride the ice-cream cycle to the kiosk.", 2, 10, null, null,
            [new("Level10", Level10IceCreamRound.Build, Level10IceCreamRound.Start, 0f, "Collider17", "Collider18", Sedan, Sedan, 5,
                FinishAs: null, BayFinishAs: FinishAction.BonusHandOver, ArrowLine: "bbbb", IntroAnimation: Models.MilkAnimation.Name)],
            Bays: BayCompletion.Never, HandOverSeconds: MilkHandOverSeconds, NextLevelText: "Both bonus rounds are done: the town's milk is delivered."),
    ];

    [ThreadStatic] private static IReadOnlyList<LevelEntry>? withAdded;

    /// <summary>Every level: the shipped ones and any added on this thread (<see cref="Add"/>).</summary>
    public static IReadOnlyList<LevelEntry> Levels => withAdded ?? Shipped;

    /// <summary>
    /// Adds a level to the catalog on this thread (each thread runs its own game) until the returned scope is
    /// disposed: a level made from a row and a content file, played through the game's own scenes.
    /// </summary>
    public static IDisposable Add(LevelEntry entry)
    {
        if (Find(entry.Number) is not null) throw new ArgumentException($"level {entry.Number} is in the catalog already", nameof(entry));
        var before = withAdded;
        withAdded = [.. Levels, entry];
        return new Scope(() => withAdded = before);
    }

    private sealed class Scope(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    /// <summary>The last level of the progression the level screens offer; the later ones are bonus levels.</summary>
    public const int LastProgressionLevel = 8;

    /// <summary>The levels the level screens offer, 1 to 8.</summary>
    public static IEnumerable<LevelEntry> Progression => Levels.Where(e => !e.IsBonus);

    /// <summary>The entry of level <paramref name="number"/>, or null for a level the catalog does not hold.</summary>
    public static LevelEntry? Find(int number)
    {
        var levels = Levels;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Number == number) return levels[i];
        return null;
    }

    /// <summary>The stage <paramref name="stage"/> (from 1) of level <paramref name="number"/>, or null.</summary>
    public static LevelStage? FindStage(int number, int stage) =>
        Find(number) is { } entry && stage >= 1 && stage <= entry.Stages.Count ? entry.Stages[stage - 1] : null;

    /// <summary>The level and stage played on the level object <paramref name="levelObject"/>, or null for an empty one.</summary>
    public static (LevelEntry Level, LevelStage Stage)? StageOn(string levelObject)
    {
        foreach (var entry in Levels)
            foreach (var stage in entry.Stages)
                if (stage.LevelObject == levelObject) return (entry, stage);
        return null;
    }

    /// <summary>Every level object a stage is played on, in catalog order.</summary>
    public static IEnumerable<string> LevelObjects => Levels.SelectMany(e => e.Stages).Select(s => s.LevelObject);
}
