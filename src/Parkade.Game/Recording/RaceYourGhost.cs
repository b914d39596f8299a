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

    private RunRecorder recorder = null!;
    private Text caption = null!;

    /// <summary>The button offers the race (the run just made is the level's new ghost).</summary>
    public bool Offered { get; private set; }

    /// <summary>Makes <paramref name="replayButton"/> offer the race once <paramref name="recorder"/>'s run is kept as the ghost.</summary>
    public static RaceYourGhost Attach(GameObject replayButton, RunRecorder recorder)
    {
        var race = replayButton.AddComponent<RaceYourGhost>();
        race.recorder = recorder;
        race.caption = replayButton.Transform.Children[0].GameObject.GetRequiredComponent<Text>();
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
    }

    private void Race()
    {
        if (Offered) GameManager.Instance.RaceOwnGhost = true;
    }
}
