using Parkade.Game.Scenes;
using Parkade.Game.Scenes.Menus;

namespace Parkade.Game.Audio;

/// <summary>
/// Captions for the sounds that tell the player something, on by the player's choice (the Sound page's
/// "Captions"): a crash, the clock's last seconds, the bay's chimes, the end of a level, the cycle's bell,
/// and, for as long as they sound, the parking sensors and the reversing beeper. They read the cues the
/// game asks the speakers for (<see cref="GameSound.Cued"/>), so a caption comes exactly when its sound
/// does, also with the sound turned down; a cue without a caption here (a click, a footstep) shows nothing.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    public const string ObjectName = "SoundCaptions";

    /// <summary>How long a caption stays after its sound, in real seconds.</summary>
    public const float ShownSeconds = 2.5f;

    private const int Lines = 3;

    private readonly string?[] lines = new string?[Lines];
    private readonly double[] until = new double[Lines];
    private GameObject strip = null!;
    private Text text = null!;
    private GameSound sound = null!;
    private string? ongoing;
    private bool changed;

    /// <summary>Puts the captions on the persistent scene, listening to <paramref name="sound"/>'s cues.</summary>
    public static SoundCaptions Install(GameRuntime runtime, GameSound sound)
    {
        var persistent = runtime.Scenes.Persistent;
        if (persistent.FindIncludingInactive(ObjectName)?.GetComponent<SoundCaptions>() is { } existing) return existing;
        var canvas = MenuUi.Canvas(persistent, ObjectName, sortOrder: 850);
        // Along the bottom in the middle: between the steering and the pedals at the corners, and under a
        // result panel's dialog rather than over its hints.
        var strip = MenuUi.Box(persistent, canvas, "CaptionStrip", new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(460, 96), UiPalette.Panel);
        var captions = canvas.AddComponent<SoundCaptions>();
        captions.strip = strip;
        captions.text = MenuUi.Caption(persistent, strip, "", 24f, UiPalette.Soft);
        captions.sound = sound;
        sound.Cued += captions.OnCue;
        strip.SetActive(false);
        return captions;
    }

    /// <summary>The words for <paramref name="cue"/>, or null for a sound that tells nothing.</summary>
    public static string? CaptionFor(SoundCue cue) => cue switch
    {
        SoundCue.CrashThud => "[crash]",
        SoundCue.LevelComplete => "[fanfare: level complete]",
        SoundCue.LevelFailed => "[low horn: level failed]",
        SoundCue.ClockTick => "[clock ticking: 10 seconds left]",
        SoundCue.ClockTickUrgent => "[clock ticking fast: last seconds]",
        SoundCue.BayWheel => "[chime: a wheel in the bay]",
        SoundCue.BayFull => "[chime: all four wheels in]",
        SoundCue.NewRecord => "[jingle: new record]",
        SoundCue.Boost => "[whoosh: boost]",
        SoundCue.GetOut => "[car door opens]",
        SoundCue.GetIn => "[car door shuts]",
        SoundCue.CycleBell => "[bicycle bell]",
        _ => null,
    };

    /// <summary>The captions on show now, newest last, one a line.</summary>
    public string Shown => strip.ActiveSelf ? text.Value : "";

    private bool Wanted => Runtime.PlayerOptions.Captions && Runtime.Scenes.Active.Name == BuildList.Gameplay;

    private void OnCue(CueRequest request)
    {
        if (!Wanted || CaptionFor(request.Cue) is not { } caption) return;
        double now = Time.UnscaledTime;
        // The same sound again (the clock's ticks) keeps its one line alive.
        for (int i = 0; i < Lines; i++)
            if (ReferenceEquals(lines[i], caption))
            {
                until[i] = now + ShownSeconds;
                return;
            }
        for (int i = 0; i < Lines - 1; i++) (lines[i], until[i]) = (lines[i + 1], until[i + 1]);
        (lines[Lines - 1], until[Lines - 1]) = (caption, now + ShownSeconds);
        changed = true;
    }

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        for (int i = 0; i < Lines; i++)
            if (lines[i] is not null && now > until[i]) (lines[i], changed) = (null, true);
        string? beeping = !Wanted ? null
            : sound.SensorInterval > 0f ? (sound.SensorInterval < 0.2f ? "[sensor beeping fast: very close]" : "[sensor beeping]")
            : sound.ReverseBeeper ? "[reversing beeper]" : null;
        if (!ReferenceEquals(beeping, ongoing)) (ongoing, changed) = (beeping, true);
        if (!Wanted)
        {
            for (int i = 0; i < Lines; i++) lines[i] = null;
            if (strip.ActiveSelf) strip.SetActive(false);
            return;
        }
        if (!changed) return;
        changed = false;
        var shown = new List<string>(Lines + 1);
        foreach (var line in lines) if (line is not null) shown.Add(line);
        if (ongoing is not null) shown.Add(ongoing);
        text.Value = string.Join("\n", shown);
        strip.SetActive(shown.Count > 0);
    }
}
