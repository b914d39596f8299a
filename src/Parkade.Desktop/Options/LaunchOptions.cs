using System.Globalization;

namespace Parkade.Desktop.Options;

/// <summary>What the command line asked of this run.</summary>
public sealed record LaunchOptions
{
    public const int MinLevel = 1, MaxLevel = 10, MinVehicle = 1, MaxVehicle = 4;

    /// <summary>The range of --fixed-dt: a thousandth of a second (1000 frames a second) to a tenth.</summary>
    public const float ShortestFixedDt = 0.001f, LongestFixedDt = 0.1f;

    /// <summary>Stop after this many frames (automated runs); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG of the last frame drawn, written when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Scene of the build list to start on; null starts on build position 0.</summary>
    public string? Scene { get; init; }

    public int? Level { get; init; }
    public int? Vehicle { get; init; }

    /// <summary>--fullscreen or --windowed for this run; null keeps the player's choice from options.json.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>--window-size WxH: the window's size for this run, instead of the options'.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool NoTips { get; init; }

    /// <summary>The terminal shows the whole log (the game's diagnostic lines too), not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Every frame lasts exactly this long instead of the measured time (reproducible runs).</summary>
    public float? FixedDt { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>--version: print the game's version and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>A timed list of key presses, button presses and screenshots to play (demo runs, scripted play).</summary>
    public string? ScriptPath { get; init; }

    /// <summary>A ghost file to import (--ghost FILE).</summary>
    public string? GhostPath { get; init; }

    public const string Usage =
        """
        Usage: Parkade [options]
          --frames N          quit after N frames
          --screenshot FILE   write a PNG of the last frame to FILE (needs --frames)
          --data-dir DIR      keep saves, options and the log in DIR (default: $PARKADE_DATA_DIR, else the
                              system's place: on Linux $XDG_DATA_HOME/parkade and $XDG_CONFIG_HOME/parkade)
          --scene NAME        start on this scene of the build list
          --level N           start with level N chosen (1-10)
          --vehicle N         start with vehicle N chosen (1-4; 1 when opening on Gameplay)
          --windowed          a resizable window for this run (its size from options.json, else 1280x720)
          --fullscreen        full screen for this run (borderless unless options.json says "fullscreen"; F11 switches)
          --window-size WxH   the window's size for this run (640x360 to 7680x4320), e.g. 1920x1080
          --no-tips           no tip cards between levels in this run
          --verbose           print the whole log on the terminal, not only warnings and errors
          --fixed-dt S        every frame lasts S seconds (0.001 to 0.1) instead of the measured time
          --script FILE       play a timed input script (lines "SECONDS ACTION [ARGUMENT]", see the README)
          --ghost FILE        import a ghost file someone shared: it drives beside you on its level
          --version           the game's version
          --help              this text
        Each value may also be given as --option=value.
        """;
}

/// <summary>The outcome of reading the command line: options, or the reason they are unusable.</summary>
public readonly record struct ParseResult(LaunchOptions? Options, string? Error)
{
    public bool Ok => Options is not null;
}

/// <summary>Reads the command line. Pure: no files, no environment, so every case is a table row in a test.</summary>
public static class LaunchOptionsParser
{
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // "--frames=3" is "--frames 3", as launchers and shortcuts often write it.
            string? inline = null;
            int equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            if (equals > 2)
            {
                inline = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            bool inlineUsed = false;
            string? Value()
            {
                if (inline is not null)
                {
                    inlineUsed = true;
                    return inline;
                }
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                case "--version":
                    o = o with { ShowVersion = true };
                    break;
                case "--windowed":
                    o = o with { Fullscreen = false };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--window-size":
                    if (!TrySize(Value(), out var size)) return Fail(arg, "a size WIDTHxHEIGHT from 640x360 to 7680x4320");
                    o = o with { WindowSize = size };
                    break;
                case "--no-tips":
                    o = o with { NoTips = true };
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--frames":
                    if (!TryInt(Value(), 1, int.MaxValue, out int frames)) return Fail(arg, "a whole number of at least 1");
                    o = o with { Frames = frames };
                    break;
                case "--level":
                    if (!TryInt(Value(), LaunchOptions.MinLevel, LaunchOptions.MaxLevel, out int level)) return Fail(arg, "a level from 1 to 10");
                    o = o with { Level = level };
                    break;
                case "--vehicle":
                    if (!TryInt(Value(), LaunchOptions.MinVehicle, LaunchOptions.MaxVehicle, out int vehicle)) return Fail(arg, "a vehicle from 1 to 4");
                    o = o with { Vehicle = vehicle };
                    break;
                case "--fixed-dt":
                    var text = Value();
                    if (text is null || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt)
                        || !float.IsFinite(dt) || dt < LaunchOptions.ShortestFixedDt || dt > LaunchOptions.LongestFixedDt)
                        return Fail(arg, "seconds per frame, from 0.001 to 0.1");
                    o = o with { FixedDt = dt };
                    break;
                case "--screenshot":
                    if (!TryText(Value(), out var shot) || !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(arg, "a file name ending in .png");
                    o = o with { ScreenshotPath = shot };
                    break;
                case "--data-dir":
                    if (!TryText(Value(), out var dir)) return Fail(arg, "a directory");
                    o = o with { DataDir = dir };
                    break;
                case "--ghost":
                    if (!TryText(Value(), out var ghost)) return Fail(arg, "a ghost file");
                    o = o with { GhostPath = ghost };
                    break;
                case "--script":
                    if (!TryText(Value(), out var script)) return Fail(arg, "a script file");
                    o = o with { ScriptPath = script };
                    break;
                case "--scene":
                    if (!TryText(Value(), out var scene)) return Fail(arg, "a scene name");
                    o = o with { Scene = scene };
                    break;
                default:
                    return new ParseResult(null, $"unknown option \"{arg}\"");
            }
            if (inline is not null && !inlineUsed) return new ParseResult(null, $"{arg} takes no value (\"{args[i]}\")");
        }
        // The picture is taken on the last counted frame; a run that ends by closing the window has none.
        if (o.ScreenshotPath is not null && o.Frames is null && o.ScriptPath is null && !o.ShowHelp && !o.ShowVersion)
            return new ParseResult(null, "--screenshot needs --frames N (the screenshot is of frame N)");
        return new ParseResult(o, null);
    }

    private static bool TrySize(string? text, out (int Width, int Height) size)
    {
        size = default;
        var parts = (text ?? "").Split('x');
        if (parts.Length != 2 || !TryInt(parts[0], 640, 7680, out int w) || !TryInt(parts[1], 360, 4320, out int h)) return false;
        size = (w, h);
        return true;
    }

    private static ParseResult Fail(string option, string wanted) => new(null, $"{option} needs {wanted}");

    private static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    // A following option is not a value: "--screenshot --frames 3" is a mistake, not a file called "--frames".
    private static bool TryText(string? text, out string value)
    {
        value = text ?? "";
        return !string.IsNullOrWhiteSpace(text) && !text.StartsWith("--", StringComparison.Ordinal);
    }
}
