using System.Globalization;
using Parkade.Engine.Storage;

namespace Parkade.Game.Recording;

/// <summary>
/// The best run of each level, kept as "ghosts/level-N.ghost" in the game's data files. A run replaces
/// the kept one only when it is quicker, by the same rule as the best time. A file that is not a ghost of
/// its level is set aside as "….damaged-N", logged, and the level plays without a ghost.
/// </summary>
public sealed class GhostStore(IDataFiles files, Parkade.Engine.Logging.Log log)
{
    public static GhostStore Of(GameRuntime runtime) => new(runtime.DataFiles, runtime.Log);

    public static string FileName(int level) => "ghosts/level-" + level.ToString(CultureInfo.InvariantCulture) + ".ghost";

    /// <summary>The kept run of <paramref name="level"/>, or null when there is none (or none that reads).</summary>
    public RunRecording? Load(int level) => Load(FileName(level), level);

    /// <summary>The ghost of <paramref name="level"/> kept as <paramref name="name"/> (an imported one), or null; a damaged one is set aside.</summary>
    public RunRecording? Load(string name, int level)
    {
        switch (files.TryRead(name, GhostFile.MostBytes, out var data, out string? error))
        {
            case DataFileRead.Missing:
                return null;
            case DataFileRead.TooLarge:
                SetAside(name, error!);
                return null;
            case DataFileRead.Failed:
                // An unreadable file (permissions, a disk fault) is not damaged: it stays where it is.
                log.Warning($"ghost {name} could not be read ({error}); playing without a ghost");
                return null;
        }
        var run = GhostFile.Decode(data, level, out string? problem);
        if (run is null) SetAside(name, problem!);
        return run;
    }

    /// <summary>
    /// Keeps <paramref name="run"/> as the level's ghost when it is a whole won run with a time and no kept
    /// run is as quick; true when it was written.
    /// </summary>
    public bool Offer(RunRecording run, RunRecording? kept)
    {
        if (run.Outcome != RunOutcome.Won || run.Hundredths <= 0 || !run.IsComplete || run.Count > GhostFile.MostSteps) return false;
        if (kept is not null && kept.Hundredths <= run.Hundredths) return false;
        string name = FileName(run.Level);
        if (files.Write(name, GhostFile.Encode(run)) is { } error)
        {
            log.Warning($"could not keep the ghost {name}: {error}");
            return false;
        }
        log.Info($"ghost {name} kept: {Progress.RaceTime.Format(run.Hundredths)}");
        return true;
    }

    private void SetAside(string name, string reason)
    {
        if (files.SetAside(name, out string? error) is { } aside)
            log.Warning($"ghost {name} is damaged ({reason}); kept it as {aside} and playing without a ghost");
        else log.Warning($"ghost {name} is damaged ({reason}) and could not be set aside ({error}); playing without a ghost");
    }
}
