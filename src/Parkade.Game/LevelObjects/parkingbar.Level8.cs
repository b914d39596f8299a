using Parkade.Game.Level;

namespace Parkade.Game.LevelObjects;

// Level 8 is three parkings in a row, each with its own vehicle and bay (the level catalog's three stages):
// the bus into the first stage's bay, the SUV into the second's, the van into the third's. The stage lives
// in the game state (b for the bays, i for the guidance arrow), so each bay knows which stage its
// completion ends.
public sealed partial class parkingbar
{
    private static LevelStage Level8Stage(int stage) => LevelCatalog.FindStage(8, stage)!;

    public static readonly string Stage1Bay = Level8Stage(1).Bay;
    public static readonly string Stage2Bay = Level8Stage(2).Bay;
    public static readonly string Stage3Bay = Level8Stage(3).Bay;
    public static readonly string Stage1Vehicle = Level8Stage(1).BayVehicle;
    public static readonly string Stage2Vehicle = Level8Stage(2).Driven;
    public static readonly string Stage3Vehicle = Level8Stage(3).Driven;

    public const float Stage2Delay = 0.15f;
    public const float Stage3Delay = 0.13f;

    /// <summary>Where the stage-2 SUV waits (local position) and which way it faces (yaw, degrees).</summary>
    public static readonly Vector3 Stage2Start = StartOf(Level8Stage(2));
    public static readonly float Stage2Yaw = Level8Stage(2).Heading;

    /// <summary>Where the stage-3 van waits (local position) and which way it faces (yaw, degrees).</summary>
    public static readonly Vector3 Stage3Start = StartOf(Level8Stage(3));
    public static readonly float Stage3Yaw = Level8Stage(3).Heading;

    private static Vector3 StartOf(LevelStage stage) => new(stage.Start.X, stage.StartHeight, stage.Start.Y);

    private readonly Action stage2;
    private readonly Action stage3;

    /// <summary>
    /// Level 8 always starts with the bus (its later vehicles are hidden in the scene), so it starts at
    /// stage 1 even when an earlier attempt reached a later stage and was left by the menu, which keeps
    /// the stage: the bus's bay would otherwise wait for a van that is not there and never complete.
    /// </summary>
    private static void StartLevel8AtStage1()
    {
        if (Game.i_CurrentLevel != 8) return;
        Game.b = 1;
        Game.i = 1;
    }

    private void CompleteLevel8Stage()
    {
        if (level8) return;
        switch (Game.b)
        {
            case 1:
                // Finished here: a test still pending on this bay must not set the next stage up again
                // (that would put the next vehicle back at its start under the player).
                level8 = true;
                SetBar(0f);
                Log.Info(scl);
                Find(Stage1Bay).GetRequiredComponent<parkingbar>().Enabled = false;
                LevelLinks.BodyOf(Scene, Stage1Vehicle).IsKinematic = true;
                HandOverThenStage2();
                break;
            case 2:
                level8 = true;
                SetBar(0f);
                var bay = Find(Stage2Bay);
                bay.GetRequiredComponent<parkingbar>().Enabled = false;
                bay.GetRequiredComponent<BoxCollider>().Enabled = false;
                Invoke(stage3, Stage3Delay);
                LevelLinks.BodyOf(Scene, Stage2Vehicle).IsKinematic = true;
                break;
            case 3:
                LevelLinks.BodyOf(Scene, Stage3Vehicle).IsKinematic = true;
                Need(parking, nameof(parking)).SetActive(false);
                if (!Game.gameover)
                {
                    Game.gamewin = true;
                    LevelLinks.ControllerOnGamePlay(Scene).ShowLevelCompleteDialog();
                }
                break;
        }
    }

    /// <summary>
    /// The bus is parked: the level's hand-over scene plays (the controller's stage-1 hand-over, which gives
    /// the driving back and starts stage 2 when it ends), and the SUV is made ready just after it, out of
    /// sight. Without a level controller there is no hand-over to wait for.
    /// </summary>
    private void HandOverThenStage2()
    {
        if (FindOrNull(Scenes.ContentNames.GamePlay)?.GetComponent<GameController>() is not { } controller)
        {
            Invoke(stage2, Stage2Delay);
            return;
        }
        Invoke(stage2, GameController.HandOverSeconds + Stage2Delay);
        controller.ShowAnimation();
    }

    /// <summary>Stage 2: the bus is parked; the SUV takes over and the second bay opens.</summary>
    public void wait()
    {
        Game.b = 2;
        Need(parking, nameof(parking)).SetActive(false);
        Need(plan, nameof(plan)).SetActive(false);
        Need(plan1, nameof(plan1)).SetActive(true);
        Need(car, nameof(car)).SetActive(true);
        Need(bus, nameof(bus)).SetActive(false);
        Place(Stage2Vehicle, Stage2Start, Stage2Yaw);
        Find(Stage2Bay).GetRequiredComponent<BoxCollider>().Enabled = true;
        Game.i = 2;
        level8 = true;
    }

    /// <summary>Stage 3: the SUV is parked; the van takes over and the last bay opens.</summary>
    public void wait2()
    {
        Game.b = 3;
        Need(parking, nameof(parking)).SetActive(false);
        Need(plan1, nameof(plan1)).SetActive(false);
        Need(plan2, nameof(plan2)).SetActive(true);
        Need(van, nameof(van)).SetActive(true);
        Need(car, nameof(car)).SetActive(false);
        Place(Stage3Vehicle, Stage3Start, Stage3Yaw);
        Find(Stage3Bay).GetRequiredComponent<BoxCollider>().Enabled = true;
        Game.i = 3;
        level8 = true;
    }

    private void Place(string vehicle, Vector3 localPosition, float yaw)
    {
        var t = Find(vehicle).Transform;
        t.LocalPosition = localPosition;
        t.EulerAngles = new Vector3(0f, yaw, 0f);
    }
}
