using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Progress;

/// <summary>
/// The player's record on a level card of the selection screen: the best stars and the best time, with the
/// level's par under them and the best medal on a badge in the card's corner, read from the progress store
/// whenever the card comes into view; the record and the medal are empty until the level has been finished.
/// </summary>
public sealed class LevelCardRecord : Behaviour
{
    public const string ObjectName = "LevelRecord";
    public const string ParName = "LevelPar";
    public const string MedalName = "LevelMedal";

    private Text? text;
    private Text? par;
    private GameObject? medal;
    private Image? medalImage;
    private Text? medalText;
    private GameObject? export;

    public int Level { get; private set; }

    /// <summary>The record line as shown ("★★☆   Best 0:41.10"), empty when there is none.</summary>
    public string Shown => text?.Value ?? "";

    /// <summary>The par line as shown ("Par 0:38.20"), empty on a level without a par.</summary>
    public string ParShown => par?.Value ?? "";

    /// <summary>The medal badge's word ("GOLD"), empty while it is hidden.</summary>
    public string MedalShown => medal is { ActiveSelf: true } ? medalText?.Value ?? "" : "";

    /// <summary>Adds the record line, the par line and the medal badge to a card, under its title.</summary>
    public static LevelCardRecord Build(Scene scene, GameObject card, int level)
    {
        var go = MenuUi.Label(scene, card, ObjectName, "", new Vector2(0.5f, 0f), new Vector2(0, 118), new Vector2(520, 40), 28f, UiPalette.AccentDark);
        var record = go.AddComponent<LevelCardRecord>();
        record.text = go.GetRequiredComponent<Text>();
        record.Level = level;
        record.par = MenuUi.Label(scene, card, ParName, "", new Vector2(0.5f, 0f), new Vector2(0, 154), new Vector2(520, 28), 21f, UiPalette.Quiet)
            .GetRequiredComponent<Text>();
        record.medal = MenuUi.Box(scene, card, MedalName, new Vector2(1f, 0f), new Vector2(-62, 56), new Vector2(84, 84), Medals.ColorOf(Medal.Gold), ImageShape.Circle);
        record.medalImage = record.medal.GetRequiredComponent<Image>();
        record.medalText = MenuUi.Label(scene, record.medal, "MedalWord", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 30), 19f, UiPalette.Ink)
            .GetRequiredComponent<Text>();
        record.medal.SetActive(false);
        // Under the medal: the level's ghost as a file to share; shown once the level has one.
        record.export = MenuUi.Button(scene, card, ExportButtonName(level), "Export ghost", new Vector2(1f, 0f), new Vector2(-64, 120), new Vector2(116, 40),
            UiPalette.Calm, record, record.Export, fontSize: 17f);
        record.export.SetActive(false);
        return record;
    }

    public static string ExportButtonName(int level) => "BtnExportGhost" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"Export ghost": the level's ghost written to exports/, and where it went said on screen.</summary>
    public void Export()
    {
        var outcome = Recording.GhostImports.Of(Runtime).Export(Level);
        Recording.GhostNotice.Say(Runtime, outcome.Word);
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (text is null) return;
        var r = LevelRecords.Of(Runtime).Get(Level);
        text.Value = r.Exists ? LevelStars.Glyphs(r.BestStars) + "   Best " + RaceTime.Format(r.BestHundredths) : "";
        export?.SetActive(r.Exists && Recording.GhostStore.Of(Runtime).Load(Level) is not null);
        int parTime = Recording.ParRuns.Time(Level);
        if (par is not null) par.Value = parTime > 0 ? "Par " + RaceTime.Format(parTime) : "";
        bool hasMedal = r.Exists && r.BestMedal != Medal.None;
        medal?.SetActive(hasMedal);
        if (!hasMedal) return;
        medalImage!.Color = Medals.ColorOf(r.BestMedal);
        medalText!.Value = Medals.Name(r.BestMedal).ToUpperInvariant();
    }
}
