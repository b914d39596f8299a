using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Recording;

/// <summary>
/// The word on screen about a ghost file: exported (and where to), imported (and for which level), or refused
/// (and why). A strip under the title on whatever screen is showing, on the persistent scene so that it lasts
/// across a scene change, for <see cref="ShownSeconds"/>; a new word replaces the last.
/// </summary>
public sealed class GhostNotice : Behaviour
{
    public const string ObjectName = "GhostNotice";
    public const float ShownSeconds = 8f;

    private GameObject strip = null!;
    private Text text = null!;
    private float left;

    /// <summary>The word shown now, empty when the strip is away.</summary>
    public string Shown => left > 0f ? text.Value : "";

    public static void Say(GameRuntime runtime, string word)
    {
        var persistent = runtime.Scenes.Persistent;
        var notice = persistent.FindIncludingInactive(ObjectName)?.GetComponent<GhostNotice>() ?? Build(persistent);
        notice.text.Value = word;
        notice.left = ShownSeconds;
        notice.strip.SetActive(true);
    }

    private static GhostNotice Build(Scene persistent)
    {
        var canvas = MenuUi.Canvas(persistent, ObjectName, sortOrder: 890);
        var strip = MenuUi.Box(persistent, canvas, "GhostNoticeStrip", new Vector2(0.5f, 0f), new Vector2(0, 118), new Vector2(1180, 44), UiPalette.Ink);
        var text = MenuUi.Caption(persistent, strip, "", 21f, UiPalette.Accent);
        var notice = canvas.AddComponent<GhostNotice>();
        notice.strip = strip;
        notice.text = text;
        strip.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) strip.SetActive(false);
    }
}
