/*
 * Loads each menu scene with the SoundDirector installed and checks after two seconds that neither
 * the engine loop nor the reverse beeper has been switched on.
 */
using Parkade.Game.Audio;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Audio;

public sealed class MenuSoundTests
{
    [Theory]
    [InlineData(BuildList.MainMenu)]
    [InlineData(BuildList.Selection)]
    [InlineData(BuildList.Splash)]
    public void The_menus_have_no_engine_running(string scene)
    {
        var game = new TestGame();
        SoundDirector.Install(game.Runtime, game.Sound);
        game.Load(scene);
        game.RunSeconds(2f);
        Assert.Equal(0f, game.Sound.EngineLevel);
        Assert.False(game.Sound.ReverseBeeper);
    }
}
