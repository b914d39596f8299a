using Parkade.Engine.Options;
using Parkade.Game.Ads;
using Parkade.Game.Audio;
using Parkade.Game.Scenes;
using Parkade.Game.State;

namespace Parkade.Game;

/// <summary>
/// How a run of the game starts: the scene it opens on and the choices made before it (the command line's,
/// for the desktop program). Everything else the game decides itself, in <see cref="ParkadeGame.Install"/>.
/// </summary>
public sealed record GameLaunch
{
    /// <summary>The scene the run opens on; null is the first of the build list, the main menu.</summary>
    public string? StartScene { get; init; }

    /// <summary>The level to start with, instead of the game state's own start value.</summary>
    public int? Level { get; init; }

    /// <summary>The vehicle to drive; opening straight on the gameplay scene without one drives vehicle 1.</summary>
    public int? Vehicle { get; init; }

    /// <summary>No tip cards in this run, whatever the player's option says.</summary>
    public bool NoTips { get; init; }

    /// <summary>A ghost file to import at the start (--ghost FILE): it drives beside the player on its level.</summary>
    public string? GhostFile { get; init; }

    /// <summary>The scenes' content; null is the game's own.</summary>
    public GameContent? Content { get; init; }

    /// <summary>
    /// The game's sound observer, which turns what happens into cues and loop levels. Only a benchmark that
    /// measures what listening costs turns it off.
    /// </summary>
    public bool Sound { get; init; } = true;
}

/// <summary>What <see cref="ParkadeGame.Install"/> set up: the host draws the tip cards and opens the start scene.</summary>
/// <param name="StartScene">The scene to open first.</param>
/// <param name="Tips">The game's advertising provider, the tip cards (also the runtime's <see cref="GameRuntime.Ads"/>).</param>
/// <param name="Sound">What the game asks the speakers to play: cues and the loops' levels.</param>
/// <param name="Sounds">The sound observer that fills <paramref name="Sound"/>, or null when the launch turned it off.</param>
public sealed record InstalledGame(string StartScene, TipCardAds Tips, GameSound Sound, SoundObserver? Sounds);

/// <summary>
/// The one set-up of the game on a runtime, the same for the desktop program, the test harness, the soak
/// and the benchmarks: the build list, the advertising provider, the sound observer, the player's options
/// that the game itself follows (volume, tip cards), and the start values of the game state.
/// </summary>
public static class ParkadeGame
{
    public static InstalledGame Install(GameRuntime runtime, GameLaunch launch)
    {
        runtime.MakeCurrent();
        // A host that keeps the player's options in a file made them with the game's keys; any other gets them now.
        if (runtime.PlayerOptions.Keys is not KeyBindings<GameAction>) runtime.UseKeys(GameActions.NewBindings());
        runtime.PlayerOptions.Register(GameOptions.All);
        BuildList.Register(runtime.Scenes, launch.Content);
        string startScene = launch.StartScene ?? BuildList.MainMenu;

        var tips = new TipCardAds(runtime.Settings);
        runtime.UseAds(tips);
        var sounds = launch.Sound ? SoundDirector.Install(runtime, new GameSound(runtime.Audio)) : null;
        var sound = sounds?.Sound ?? new GameSound(runtime.Audio);
        FollowOptions(runtime, tips, sound, launch.NoTips);
        SavingNotice.Install(runtime);
        SoundCaptions.Install(runtime, sound);

        var game = GameManager.Instance;
        if (launch.Level is int level) game.i_CurrentLevel = level;
        if (launch.Vehicle is int vehicle) game.bus_Number = vehicle;
        // Opening straight on a level skips the menu where a vehicle is picked: drive the first one.
        else if (startScene == BuildList.Gameplay) game.bus_Number = 1;

        // The main menu starts the tip cards itself, after it has stored the consent marker they read;
        // a run that opens on another scene starts them here.
        if (startScene != BuildList.MainMenu) tips.Initialize();
        if (launch.GhostFile is { } ghostFile) Recording.GhostImports.ImportAndSay(runtime, ghostFile);
        return new InstalledGame(startScene, tips, sound, sounds);
    }

    /// <summary>Player options with the game's keys and options, at their defaults: what a host loads an options file into.</summary>
    public static PlayerOptions NewPlayerOptions() => new(GameActions.NewBindings(), GameOptions.All);

    /// <summary>The volumes and the tip cards follow the player's options, now and after every change.</summary>
    private static void FollowOptions(GameRuntime runtime, TipCardAds tips, GameSound sound, bool noTips)
    {
        void Apply(PlayerOptions options)
        {
            runtime.Audio.Volume = options.MasterVolume;
            sound.EffectsVolume = options.EffectsVolume;
            sound.EngineVolume = options.EngineVolume;
            sound.MenuVolume = options.MenuVolume;
            sound.MusicVolume = options.MusicVolume;
            tips.CardsEnabled = options.TipCards && !noTips;
        }
        Apply(runtime.PlayerOptions);
        runtime.PlayerOptions.Changed += Apply;
    }
}
