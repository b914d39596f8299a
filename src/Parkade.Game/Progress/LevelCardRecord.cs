using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Progress;

/// <summary>
/// The player's record on a level card of the selection screen: the best stars and the best time, read
/// from the progress store whenever the card comes into view; empty until the level has been finished.
/// </summary>
public sealed class LevelCardRecord : Behaviour
{
    public const string ObjectName = "LevelRecord";

    private Text? text;

    public int Level { get; private set; }

    /// <summary>The record line as shown ("★★☆   Best 0:41.10"), empty when there is none.</summary>
    public string Shown => text?.Value ?? "";

    /// <summary>Adds the record line to a card, under its title.</summary>
    public static LevelCardRecord Build(Scene scene, GameObject card, int level)
    {
        var go = MenuUi.Label(scene, card, ObjectName, "", new Vector2(0.5f, 0f), new Vector2(0, 126), new Vector2(520, 40), 28f, UiPalette.AccentDark);
        var record = go.AddComponent<LevelCardRecord>();
        record.text = go.GetRequiredComponent<Text>();
        record.Level = level;
        return record;
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (text is null) return;
        var r = LevelRecords.Of(Runtime).Get(Level);
        text.Value = r.Exists ? LevelStars.Glyphs(r.BestStars) + "   Best " + RaceTime.Format(r.BestHundredths) : "";
    }
}
