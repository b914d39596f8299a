/*
 * Checks what the menus show about the current choice: dimmed paging arrows at either end, and the
 * highlighted vehicle button with its place on the turntable. Each test loads a scene, presses
 * buttons by name and ticks so that the display catches up. It then reads the PagingArrows flags,
 * image colours or the carousel's position.
 */
using Parkade.Engine.UI;
using Parkade.Game.Menus;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Menus;

/// <summary>What the menus show of where the player stands: the vehicle picked, and arrows that cannot go on.</summary>
public sealed class MenuPolishTests
{
    private static PagingArrows Arrows(TestGame game, string canvasOrPanel) => game.Find(canvasOrPanel).GetRequiredComponent<PagingArrows>();

    /// <summary>
    /// Compared between the two arrows rather than with a fixed number, so the tests hold whatever
    /// the dimmed alpha is.
    /// </summary>
    private static float Alpha(TestGame game, string button) => game.Find(button).GetRequiredComponent<Image>().Color.A;

    [Fact]
    public void The_carousel_arrows_dim_at_the_first_and_the_last_vehicle_and_still_do_nothing_there()
    {
        var game = new TestGame().Load(BuildList.MainMenu);
        game.Tick();
        var arrows = Arrows(game, "MainMenuUI");
        Assert.True(arrows.BackDimmed);
        Assert.False(arrows.NextDimmed);
        Assert.True(Alpha(game, "BtnLeft") < Alpha(game, "BtnRight"));

        game.Press("BtnLeft"); // at the first vehicle: the rule's handler runs and stays there
        game.Tick();
        Assert.Equal(1, game.Find("MainMenu").GetRequiredComponent<MainMenu>().truck_num);

        // From vehicle 1, three steps reach 4, the last one, where the dimming changes sides.
        for (int i = 0; i < 3; i++) game.Press("BtnRight");
        game.Tick();
        Assert.False(arrows.BackDimmed);
        Assert.True(arrows.NextDimmed);
        Assert.True(Alpha(game, "BtnRight") < Alpha(game, "BtnLeft"));
    }

    [Fact]
    public void Back_in_the_menu_the_vehicle_picked_is_highlighted_and_on_the_turntable()
    {
        var game = new TestGame().Load(BuildList.MainMenu);
        game.Tick();
        game.Press("BtnCar3");
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.Selection, 10));
        game.Press("BtnMenu");
        Assert.True(game.RunUntil(() => game.Scene.Name == BuildList.MainMenu, 10));
        game.RunFrames(30); // past any slide of the carousel

        var menu = game.Find("MainMenu").GetRequiredComponent<MainMenu>();
        Assert.Equal(3, menu.truck_num);
        // The carousel moves one spacing to the left per vehicle after the first: vehicle 3 stands
        // at -(3 - 1) = -2 spacings, compared to three decimals.
        Assert.Equal(-2 * MainMenu.CarouselSpacing, game.Find("Experiment").Transform.Position.X, 3);
        Assert.Equal(menu.PickedColor, game.Find("BtnCar3").GetRequiredComponent<Image>().Color);
        Assert.NotEqual(menu.PickedColor, game.Find("BtnCar1").GetRequiredComponent<Image>().Color);
        // The arrows count from the vehicle on show.
        game.Press("BtnRight");
        game.Tick();
        Assert.Equal(4, menu.truck_num);
        Assert.True(Arrows(game, "MainMenuUI").NextDimmed);
    }

    [Fact]
    public void The_level_card_arrows_dim_at_level_1_and_level_8()
    {
        var game = new TestGame(LockStates.OpenUpTo(1)).Load(BuildList.Selection);
        game.Tick();
        var arrows = Arrows(game, "SelectionCanvas");
        Assert.True(arrows.BackDimmed);
        Assert.False(arrows.NextDimmed);
        // Seven steps from level 1 reach level 8. Just level 1 is open here, so the arrows page
        // through locked cards as well, and their dimming follows the position, not the locks.
        for (int i = 0; i < 7; i++) game.Press("BtnNext");
        game.Tick();
        Assert.False(arrows.BackDimmed);
        Assert.True(arrows.NextDimmed);
    }
}
