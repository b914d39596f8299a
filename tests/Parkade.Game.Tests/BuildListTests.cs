/*
 * Checks that the first four scenes of a started game's build list are menu, selection, loading
 * and gameplay, in that order.
 */
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests;

public class BuildListTests
{
    [Fact]
    public void Scenes_stand_at_the_positions_the_loads_by_position_rely_on()
    {
        var game = new TestGame();
        var names = game.Runtime.Scenes.BuildList.Select(s => s.Name).ToArray();
        Assert.Equal([BuildList.MainMenu, BuildList.Selection, BuildList.Loading, BuildList.Gameplay], names.Take(4));
    }
}
