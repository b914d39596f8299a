using Parkade.Engine.Options;

namespace Parkade.Game.Options;

/// <summary>Where the driving camera sits: behind the car, high above it, or ahead of it looking back.</summary>
public enum CameraView { Chase, High, Rear }

/// <summary>When the on-screen driving controls show: while the mouse drives (auto), always, or never.</summary>
public enum TouchControls { Auto, Always, Never }

/// <summary>
/// Which ghosts drive beside the player: the own best, and the level's par run until the own best is
/// quicker (the default); only one of them; both always; none.
/// </summary>
public enum GhostChoice { ParUntilBeaten, OwnBest, Par, Both, None }

/// <summary>
/// The game's own options, registered with the player options as <see cref="GameActions"/> registers the keys;
/// the engine keeps them, writes them to the options file under these names and reads them back. To add one:
/// declare it here, list it in <see cref="All"/> (the file's order), give it a property in
/// <see cref="GameOptionsAccess"/>, and put its row on the options screen.
/// </summary>
public static class GameOptions
{
    /// <summary>Tip cards between levels, the game's advertising.</summary>
    public static readonly SwitchOption TipCards = new("tipCards", true);

    /// <summary>A factor on how fast the steering keys turn the wheels, 0.5 to 2 in tenths; 1 is the game's own feel.</summary>
    public static readonly NumberOption SteeringSensitivity = new("steeringSensitivity", 1f, 0.5f, 2f, decimals: 2);

    public const float SensitivityStep = 0.1f;

    /// <summary>The parking sensors watch the bumpers and show their strip.</summary>
    public static readonly SwitchOption ParkingSensors = new("parkingSensors", true);

    /// <summary>Reversing guide lines on the ground behind the car.</summary>
    public static readonly SwitchOption GuideLines = new("guideLines", true);

    /// <summary>The parking sensors beep as the gap closes (the strip shows either way).</summary>
    public static readonly SwitchOption SensorBeep = new("sensorBeep", true);

    /// <summary>
    /// Ghosts drive beside the player at all: an options file of the earlier layout turned them off here. The
    /// options screen sets it with <see cref="GhostRuns"/>, whose "None" says the same.
    /// </summary>
    public static readonly SwitchOption Ghosts = new("ghosts", true);

    /// <summary>Which ghosts drive (the Driving page's "Ghosts" row).</summary>
    public static readonly ChoiceOption<GhostChoice> GhostRuns = new("ghostRuns", GhostChoice.ParUntilBeaten);

    /// <summary>The view a level starts in; the camera key and button keep their last choice here.</summary>
    public static readonly ChoiceOption<CameraView> CameraView = new("cameraView", Options.CameraView.Chase);

    /// <summary>When the on-screen pedals and steering buttons show on the desktop.</summary>
    public static readonly ChoiceOption<TouchControls> TouchControls = new("touchControls", Options.TouchControls.Auto);

    /// <summary>Captions on screen for the sounds that tell the player something (a crash, the clock, the bay).</summary>
    public static readonly SwitchOption Captions = new("captions", false);

    /// <summary>
    /// The driving camera without motion of its own: no swing round while reversing, a change of view cut
    /// rather than eased, and the view held square behind the car instead of trailing its turns.
    /// </summary>
    public static readonly SwitchOption ReduceCameraMotion = new("reduceCameraMotion", false);

    /// <summary>The size of the screens' text, 100 to 150 % in steps of 10: each text grows as far as its box lets it.</summary>
    public static readonly NumberOption TextSize = new("textSize", 100f, 100f, 150f, decimals: 0);

    public const float TextSizeStep = 10f;

    /// <summary>Every option of the game, in the order the options file lists them.</summary>
    public static IReadOnlyList<PlayerOption> All { get; } =
        [TipCards, SteeringSensitivity, ParkingSensors, GuideLines, SensorBeep, Ghosts, GhostRuns, CameraView, TouchControls, Captions, ReduceCameraMotion, TextSize];
}

/// <summary>The game's options as properties of the player options: <c>options.Ghosts</c>, read and set.</summary>
public static class GameOptionsAccess
{
    extension(PlayerOptions options)
    {
        public bool TipCards { get => options.Get(GameOptions.TipCards); set => options.Set(GameOptions.TipCards, value); }

        public float SteeringSensitivity { get => options.Get(GameOptions.SteeringSensitivity); set => options.Set(GameOptions.SteeringSensitivity, value); }

        public bool ParkingSensors { get => options.Get(GameOptions.ParkingSensors); set => options.Set(GameOptions.ParkingSensors, value); }

        public bool GuideLines { get => options.Get(GameOptions.GuideLines); set => options.Set(GameOptions.GuideLines, value); }

        public bool SensorBeep { get => options.Get(GameOptions.SensorBeep); set => options.Set(GameOptions.SensorBeep, value); }

        public bool Ghosts { get => options.Get(GameOptions.Ghosts); set => options.Set(GameOptions.Ghosts, value); }

        public GhostChoice GhostRuns { get => options.Get(GameOptions.GhostRuns); set => options.Set(GameOptions.GhostRuns, value); }

        /// <summary>The ghosts that drive, as the options screen shows it: none while <see cref="GameOptions.Ghosts"/> is off.</summary>
        public GhostChoice GhostsShown => options.Get(GameOptions.Ghosts) ? options.Get(GameOptions.GhostRuns) : GhostChoice.None;

        public CameraView CameraView { get => options.Get(GameOptions.CameraView); set => options.Set(GameOptions.CameraView, value); }

        public TouchControls TouchControls { get => options.Get(GameOptions.TouchControls); set => options.Set(GameOptions.TouchControls, value); }

        public bool Captions { get => options.Get(GameOptions.Captions); set => options.Set(GameOptions.Captions, value); }

        public float TextSize { get => options.Get(GameOptions.TextSize); set => options.Set(GameOptions.TextSize, value); }

        public bool ReduceCameraMotion { get => options.Get(GameOptions.ReduceCameraMotion); set => options.Set(GameOptions.ReduceCameraMotion, value); }
    }
}
