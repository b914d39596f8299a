using Parkade.Game.State;

namespace Parkade.Game.Recording;

/// <summary>
/// After a new best that became the level's ghost, the level-complete panel's Replay button (and its key)
/// reads "Race your ghost": it restarts the level at once against that ghost, which then drives whatever the
/// ghost choice says, and without the par ghost beside it. Before that, and after a run that kept no ghost,
/// the button is the plain Replay.
/// </summary>
public sealed class RaceYourGhost : Behaviour
{
    public const string Caption = "Race your ghost";

    /// <summary>The caption's size: the words are longer than "Replay" on a button of the same width.</summary>
    private const float CaptionSize = 22f;

    /// <summary>The key hint's words for the race, in place of its "replay": the panel's line has room for this much.</summary>
    public const string HintWords = "  race ghost";

    private RunRecorder recorder = null!;
    private Text caption = null!;
    private Menus.DeviceHint? hint;

    /// <summary>The button offers the race (the run just made is the level's new ghost).</summary>
    public bool Offered { get; private set; }

    /// <summary>Makes <paramref name="replayButton"/> offer the race once <paramref name="recorder"/>'s run is kept as the ghost.</summary>
    public static RaceYourGhost Attach(GameObject replayButton, RunRecorder recorder)
    {
        var race = replayButton.AddComponent<RaceYourGhost>();
        race.recorder = recorder;
        race.caption = replayButton.Transform.Children[0].GameObject.GetRequiredComponent<Text>();
        // The panel's key line says what the key does now, or a player pressing R expects a replay.
        race.hint = replayButton.Transform.Parent?.Find("KeyHint")?.GameObject.GetComponent<Menus.DeviceHint>();
        // Bound after the restart itself: the flag is read when the next scene is built, not before.
        replayButton.GetRequiredComponent<Button>().Click.Bind(race, race.Race);
        return race;
    }

    protected override void Update()
    {
        if (Offered || !recorder.KeptAsGhost) return;
        Offered = true;
        caption.Value = Caption;
        caption.FontSize = CaptionSize;
        if (hint is not null) hint.KeysText = ReplaceFirst(hint.KeysText, "  replay", HintWords);
    }

    private static string ReplaceFirst(string text, string old, string replacement)
    {
        int at = text.IndexOf(old, StringComparison.Ordinal);
        return at < 0 ? text : string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + old.Length));
    }

    private void Race()
    {
        if (Offered) GameManager.Instance.RaceOwnGhost = true;
    }
}
