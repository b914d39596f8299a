/*
 * Starts level 2 with captions on or off, triggers cues through the level-complete dialog or
 * directly on the sound system, and reads the text in SoundCaptions.Shown. A few frames are run
 * after each trigger so the caption can update before it is read.
 */
using Parkade.Game.Audio;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Audio;

/// <summary>Captions come with the game's own cues, only when the player asked for them, and go again.</summary>
public sealed class SoundCaptionsTests
{
    /// <summary>
    /// Sets the option before waiting for the main panel, so it holds for the rest of the start.
    /// The captions object is looked up in the persistent scene, not the level's, and is found even
    /// while inactive.
    /// </summary>
    private static (TestGame Game, SoundCaptions Captions) Level(bool captions)
    {
        var game = new TestGame().StartLevel(2);
        game.Runtime.PlayerOptions.Captions = captions;
        Assert.True(game.RunUntil(() => game.Any("MainPanelUI").ActiveInHierarchy, 600));
        game.RunFrames(5);
        var c = game.Runtime.Scenes.Persistent.FindIncludingInactive(SoundCaptions.ObjectName)!.GetRequiredComponent<SoundCaptions>();
        return (game, c);
    }

    [Fact]
    public void A_win_and_a_crash_are_captioned_while_captions_are_on_and_the_caption_goes_after_a_while()
    {
        var (game, captions) = Level(captions: true);
        Assert.Equal("", captions.Shown);
        game.Controller.ShowLevelCompleteDialog();
        game.RunFrames(3);
        Assert.Contains("level complete", captions.Shown);
        game.Sound.Play(SoundCue.CrashThud);
        game.RunFrames(2);
        // Shown holds one caption per line, oldest first, so the exact list also checks the order
        // and that nothing else crept in.
        Assert.Equal(["[fanfare: level complete]", "[crash]"], captions.Shown.Split('\n'));
        // A caption lasts a while after its sound (a later one, the record's jingle, may have come meanwhile).
        game.RunSeconds(SoundCaptions.ShownSeconds + 0.5f);
        Assert.DoesNotContain("[crash]", captions.Shown);
        Assert.DoesNotContain("level complete", captions.Shown);
    }

    [Fact]
    public void With_captions_off_nothing_shows_and_a_click_is_never_captioned()
    {
        var (game, captions) = Level(captions: false);
        game.Controller.ShowLevelCompleteDialog();
        game.RunFrames(3);
        Assert.Equal("", captions.Shown);

        // Switching captions on now must not bring back the win that sounded while they were off,
        // and neither a click nor a footstep may add a line.
        game.Runtime.PlayerOptions.Captions = true;
        game.Sound.Play(SoundCue.UiClick);
        game.Sound.Play(SoundCue.Footstep);
        game.RunFrames(2);
        Assert.Equal("", captions.Shown);
        Assert.Null(SoundCaptions.CaptionFor(SoundCue.UiClick));
        foreach (var cue in new[] { SoundCue.CrashThud, SoundCue.ClockTick, SoundCue.ClockTickUrgent, SoundCue.BayFull, SoundCue.LevelFailed })
            Assert.NotNull(SoundCaptions.CaptionFor(cue));
    }
}
