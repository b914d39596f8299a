using Parkade.Game.Level;
using Parkade.Game.Scenes.Menus;
using Parkade.Game.State;

namespace Parkade.Game.Progress;

/// <summary>
/// The result line of the level-complete and game-complete panels: the stars earned, the medal against the
/// level's par beside them, this run's time, the best time and the par. The first panel that opens in a
/// scene records the finish; the record is kept once.
/// </summary>
public sealed class LevelResultDisplay : Behaviour
{
    public const string ObjectName = "LevelResult";

    private static readonly Color Earned = UiPalette.Accent;
    private static readonly Color Missing = Color.Hex("#5c6677");

    private Shared? shared;
    private GameObject? content;
    private Text[] stars = [];
    private Text? times;
    private GameObject? medalBadge;
    private Image? medalImage;
    private Text? medalText;

    /// <summary>What the display showed: the finish it recorded, or null when the run set no record.</summary>
    public FinishResult? Result => shared?.Result;

    /// <summary>One recording for all the result displays of a scene.</summary>
    public sealed class Shared
    {
        public bool Done { get; private set; }
        public FinishResult? Result { get; private set; }

        /// <summary>
        /// Told of a finish as it is recorded, in the same frame: what joins it there (the run kept as the
        /// level's ghost) is saved with the record, the unlock and the stars as one change.
        /// </summary>
        public event Action<FinishResult>? Recorded;

        public FinishResult? RecordOnce(Scene scene)
        {
            if (Done) return Result;
            Done = true;
            var runtime = scene.Runtime;
            if (LevelFinish.TryRead(GameManager.Instance, LevelOutcome.Of(scene), out var finish))
                Result = LevelRecords.Of(runtime).Record(finish.Level, finish.UsedHundredths, finish.Stars, Recording.ParRuns.Time(finish.Level));
            if (Result is { } recorded) Recorded?.Invoke(recorded);
            return Result;
        }
    }

    /// <summary>
    /// Adds the result line to a dialog panel, under its dialog box "Dialog" when it has one: the stars on a
    /// plate over the box's top edge, the times between the message and the default button.
    /// </summary>
    public static LevelResultDisplay Attach(Scene scene, GameObject panel, Shared shared)
    {
        var box = panel.Transform.Find(Scenes.ContentNames.DialogBox)?.GameObject ?? panel;
        var go = scene.CreateObject(ObjectName, box);
        go.AddComponent<UiRect>().Stretch();
        var display = go.AddComponent<LevelResultDisplay>();
        display.shared = shared;

        var content = scene.CreateObject("ResultContent", go);
        content.AddComponent<UiRect>().Stretch();
        display.content = content;
        var plate = MenuUi.Box(scene, content, "ResultStars", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(236, 76), UiPalette.Ink);
        display.stars = new Text[LevelStars.Most];
        for (int i = 0; i < LevelStars.Most; i++)
        {
            var star = MenuUi.Label(scene, plate, "ResultStar" + (i + 1), "★", new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 70, i == 1 ? -3 : 2),
                new Vector2(70, 70), i == 1 ? 64f : 54f, Missing);
            display.stars[i] = star.GetRequiredComponent<Text>();
        }
        // The medal on a round badge to the right of the stars, over the band like them.
        display.medalBadge = MenuUi.Box(scene, content, "ResultMedal", new Vector2(0.5f, 0f), new Vector2(178, 0), new Vector2(84, 84), Medals.ColorOf(Medal.Gold), ImageShape.Circle);
        display.medalImage = display.medalBadge.GetRequiredComponent<Image>();
        display.medalText = MenuUi.Label(scene, display.medalBadge, "ResultMedalName", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 30), 19f, UiPalette.Ink)
            .GetRequiredComponent<Text>();
        display.times = MenuUi.Label(scene, content, "ResultTimes", "", new Vector2(0.5f, 0f), new Vector2(0, 178), new Vector2(600, 30), 22f, UiPalette.Accent)
            .GetRequiredComponent<Text>();
        return display;
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        var result = shared?.RecordOnce(Scene);
        content?.SetActive(result is not null);
        if (result is not { } r) return;
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < r.Stars ? Earned : Missing;
        if (times is not null) times.Value = TimesLine(r);
        medalBadge?.SetActive(r.Medal != Medal.None);
        if (medalImage is not null) medalImage.Color = Medals.ColorOf(r.Medal);
        if (medalText is not null) medalText.Value = Medals.Name(r.Medal).ToUpperInvariant();
    }

    /// <summary>The medal this finish earned, as the badge names it ("GOLD"), empty when none.</summary>
    public string MedalShown => medalBadge is { ActiveSelf: true } ? medalText?.Value ?? "" : "";

    /// <summary>"Time 0:47.52   ·   Best 0:41.10   ·   Par 0:38.20", or "Time 0:41.10   ·   New best!" on a level without a par.</summary>
    public static string TimesLine(FinishResult r) =>
        "Time " + RaceTime.Format(r.Hundredths) + "   ·   " + (r.IsNewBest ? "New best!" : "Best " + RaceTime.Format(r.After.BestHundredths))
        + (r.ParHundredths > 0 ? "   ·   Par " + RaceTime.Format(r.ParHundredths) : "");
}
