using System.Globalization;
using Parkade.Engine.Input;

namespace Parkade.Engine.Automation;

/// <summary>
/// A timed list of player actions, for demo runs, screenshots of menus and dialogs, and scripted play-throughs.
/// One step per line: <c>SECONDS ACTION [ARGUMENT]</c>, e.g. <c>1.5 hold W</c>, <c>4 press PauseButton</c>,
/// <c>6 screenshot pause.png</c>; '#' starts a comment. Times are real seconds, so a paused game still follows
/// the script. Steps run in time order; steps of equal time keep their written order.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads a script; a malformed line throws a <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int hash = lines[i].IndexOf('#');
            string line = (hash >= 0 ? lines[i][..hash] : lines[i]).Trim();
            if (line.Length == 0) continue;
            steps.Add(ParseLine(line, i + 1));
        }
        // A stable sort: steps at the same time stay in the order they were written.
        return new InputScript(steps.OrderBy(s => s.At).ToList());
    }

    private static ScriptStep ParseLine(string line, int number)
    {
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double at) || !double.IsFinite(at) || at < 0)
            throw new FormatException($"line {number}: \"{parts[0]}\" is not a time in seconds");
        if (parts.Length < 2) throw new FormatException($"line {number}: an action must follow the time");
        if (!TryAction(parts[1], out var action)) throw new FormatException($"line {number}: unknown action \"{parts[1]}\"");
        string argument = parts.Length > 2 ? parts[2].Trim() : "";

        bool needsArgument = action is not ScriptAction.Quit;
        if (needsArgument && argument.Length == 0) throw new FormatException($"line {number}: \"{parts[1]}\" needs an argument");
        if (action is ScriptAction.Hold or ScriptAction.Release or ScriptAction.Tap && !TryKey(argument, out _))
            throw new FormatException($"line {number}: unknown key \"{argument}\"");
        if (action is ScriptAction.Screenshot && !IsPictureInsideScriptFolder(argument))
            throw new FormatException($"line {number}: \"{argument}\" is not a .png file name inside the script's folder");
        return new ScriptStep(at, action, argument, number);
    }

    /// <summary>
    /// A screenshot's name: a relative path ending in ".png" with no ".." step, so a script writes pictures
    /// only beside itself (a script from elsewhere cannot overwrite the player's files).
    /// </summary>
    public static bool IsPictureInsideScriptFolder(string name)
    {
        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || name.Length <= 4) return false;
        if (Path.IsPathRooted(name) || name.StartsWith('~')) return false;
        foreach (var part in name.Split('/', '\\'))
            if (part is ".." || part.Length == 0) return false;
        foreach (char c in name)
            if (char.IsControl(c)) return false;
        return true;
    }

    private static bool TryAction(string word, out ScriptAction action)
    {
        action = word.ToLowerInvariant() switch
        {
            "hold" => ScriptAction.Hold,
            "release" => ScriptAction.Release,
            "tap" => ScriptAction.Tap,
            "press" => ScriptAction.Press,
            "hold-button" => ScriptAction.HoldButton,
            "release-button" => ScriptAction.ReleaseButton,
            "screenshot" => ScriptAction.Screenshot,
            "note" => ScriptAction.Note,
            "quit" => ScriptAction.Quit,
            _ => (ScriptAction)(-1),
        };
        return Enum.IsDefined(action);
    }

    internal static bool TryKey(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && key is not Key.None and not Key.Count && Enum.IsDefined(key);
}
