using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.State;

/// <summary>
/// Tells the player, on screen, what the host found wrong with this run's saving (for example a settings file the
/// game may not read or write, left alone so no progress is lost): a strip along the bottom of every screen for
/// the first seconds after each scene starts. The log has the details.
/// </summary>
public sealed class SavingNotice : Behaviour
{
    public const string ObjectName = "SavingNotice";

    /// <summary>How long the strip shows after a scene starts, in real seconds.</summary>
    public const float ShownSeconds = 10f;

    private GameObject? strip;
    private Scene? sceneSeen;
    private float shownFor;

    /// <summary>Puts the notice on the persistent scene when the runtime has something to tell; null when it has not.</summary>
    public static SavingNotice? Install(GameRuntime runtime)
    {
        if (runtime.Notices.Count == 0) return null;
        var persistent = runtime.Scenes.Persistent;
        if (persistent.FindIncludingInactive(ObjectName)?.GetComponent<SavingNotice>() is { } existing) return existing;
        var canvas = MenuUi.Canvas(persistent, ObjectName, sortOrder: 900);
        // Under the screens' title bars, where no screen keeps a button.
        var strip = MenuUi.Box(persistent, canvas, "SavingNoticeStrip", new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(1180, 24f + 30f * runtime.Notices.Count), UiPalette.Ink);
        MenuUi.Caption(persistent, strip, string.Join("\n", runtime.Notices), 22f, UiPalette.Accent);
        var notice = canvas.AddComponent<SavingNotice>();
        notice.strip = strip;
        return notice;
    }

    /// <summary>The strip is on screen now.</summary>
    public bool Showing => strip is { ActiveSelf: true };

    protected override void Update()
    {
        if (Runtime.Scenes.Active != sceneSeen)
        {
            sceneSeen = Runtime.Scenes.Active;
            shownFor = 0f;
        }
        shownFor += Time.UnscaledDeltaTime;
        strip?.SetActive(shownFor < ShownSeconds);
    }
}
