/*
 * Builds a TestGame from different GameLaunch values and checks what the set-up made of them,
 * mostly without loading a scene by hand. The cases cover start values, options changed while
 * running, and a launch with sound switched off.
 */
using Parkade.Game.Audio;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Scenes;

/// <summary>What the game's one set-up decides from a launch: start values, when the tip cards start, the sound observer, the options it follows.</summary>
public sealed class GameInstallTests
{
    /// <summary>
    /// Missing values get defaults: no scene means the main menu, no level means 1. A missing
    /// vehicle becomes 0 from the main menu but 1 when starting straight in Gameplay, while a given
    /// vehicle is kept.
    /// </summary>
    [Theory]
    // start scene, level, vehicle → level, vehicle, cards started
    [InlineData(null, null, null, 1, 0, false)]
    [InlineData(BuildList.MainMenu, 4, null, 4, 0, false)]
    [InlineData(BuildList.Gameplay, 3, null, 3, 1, true)]
    [InlineData(BuildList.Gameplay, 5, 3, 5, 3, true)]
    [InlineData(BuildList.Selection, null, 2, 1, 2, true)]
    public void The_launch_sets_the_start_values_and_the_cards_start_off_the_main_menu(string? scene, int? level, int? vehicle, int wantLevel, int wantVehicle, bool started)
    {
        var game = new TestGame(new GameLaunch { StartScene = scene, Level = level, Vehicle = vehicle });
        Assert.Equal(scene ?? BuildList.MainMenu, game.Installed.StartScene);
        Assert.Equal((wantLevel, wantVehicle), (game.State.i_CurrentLevel, game.State.bus_Number));
        Assert.Equal(started, game.Ads.IsInitialized);
        Assert.Same(game.Ads, game.Runtime.Ads);
        Assert.Same(game.Installed.Sounds, game.Runtime.Scenes.Persistent.Find(SoundDirector.ObjectName).GetComponent<SoundObserver>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Volume_and_tip_cards_follow_the_options_and_no_tips_holds_for_the_run(bool noTips)
    {
        var game = new TestGame(new GameLaunch { NoTips = noTips });
        var options = game.Runtime.PlayerOptions;
        Assert.Equal(!noTips, game.Ads.CardsEnabled);

        options.MasterVolume = 0.4f;
        options.TipCards = false;
        Assert.Equal(0.4f, game.Runtime.Audio.Volume);
        Assert.False(game.Ads.CardsEnabled);

        // Turning the option back on brings the cards back only if the launch allowed them: with
        // NoTips set, CardsEnabled stays false through all three checks.
        options.TipCards = true;
        Assert.Equal(!noTips, game.Ads.CardsEnabled);
    }

    [Fact]
    public void A_launch_without_sound_has_no_sound_observer()
    {
        var game = new TestGame(new GameLaunch { Sound = false });
        Assert.Null(game.Installed.Sounds);
        // The director object must be absent altogether, not merely silent.
        Assert.Null(game.Runtime.Scenes.Persistent.FindOrNull(SoundDirector.ObjectName));
    }
}
