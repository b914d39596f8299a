/*
 * Checks two steps between levels: the OK button that slides the mission panel away, and the call
 * that swaps one level's objects for the next inside the loaded scene. The slide is tested once on
 * the small fixture, by calling the controller directly, and once on the real gameplay scene, by
 * pressing the button by name. The advance runs from a table of named cases: each loads its level,
 * calls ShowNewLevelInstructions once, then compares the log, the level number and which level
 * objects are on.
 */
using System.Numerics;
using Parkade.Engine.UI;
using Parkade.Game.Level;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Intro;

/// <summary>The mission panel's OK button and the in-place advance to the next level.</summary>
public sealed class MissionAndAdvanceTests
{
    /// <summary>
    /// The local position where the slide ends. It is compared for exact equality, so the slide has
    /// to land on this value and not merely near it.
    /// </summary>
    private static readonly Vector3 Away = new(-15f, 0f, 38.97f);

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void OK_twice_slides_the_panel_once_to_its_place(int bus)
    {
        var s = IntroScene.Load(2, bus: bus);
        var panel = s.State.go_Mission!;
        var start = panel.Transform.LocalPosition;

        s.Call(c => c.okbtn());
        Assert.True(s.DrivingControls.Enabled);
        Assert.Equal(1, s.Game.Runtime.Tweens.Count);
        s.Game.RunSeconds(0.25f);
        var midway = panel.Transform.LocalPosition;
        // The second press comes 0.25 s into the slide. The tween count must stay at 1, and the
        // panel must be in place 0.55 s after the first press.
        s.Call(c => c.okbtn());
        Assert.Equal(1, s.Game.Runtime.Tweens.Count);
        s.Game.RunSeconds(0.3f);

        Assert.NotEqual(start, midway);
        Assert.NotEqual(Away, midway);
        Assert.Equal(Away, panel.Transform.LocalPosition);
        // Half a second more shows that nothing left over from the second press moves the panel
        // again.
        s.Game.RunSeconds(0.5f);
        Assert.Equal(Away, panel.Transform.LocalPosition);
    }

    [Fact]
    public void The_gameplay_screen_s_mission_panel_slides_off_the_screen_through_its_OK_button()
    {
        var game = new TestGame();
        game.State.i_CurrentLevel = 2;
        game.State.bus_Number = 1;
        game.Load(BuildList.Gameplay);
        var panel = game.Find(MissionPanel.Name);
        var screen = game.Runtime.Input.ScreenSize;
        var shown = UiSystem.ScreenRectOf(panel, screen)!.Value;
        // The top edge lies between 0 and the screen height less the panel's own height, so the
        // panel is fully visible from top to bottom.
        Assert.InRange(shown.Y, 0f, screen.Y - shown.Height);

        game.Press(MissionPanel.OkName);
        game.RunSeconds(0.6f);

        var gone = UiSystem.ScreenRectOf(panel, screen)!.Value;
        Assert.True(gone.Y + gone.Height < 0, $"the panel still shows at y {gone.Y}");
        Assert.Equal(new Vector3(-15f, 0f, 38.97f), panel.Transform.LocalPosition);
        Assert.True(game.Find("ZebCanvas").GetComponent<Canvas>()!.Enabled);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Hidden is the level object the test switches on beforehand and expects off afterwards. Shown
    /// is the one object expected on at the end, and null means that none of the ten is.
    /// </summary>
    public sealed record AdvanceCase(int Level, string[] Lines, string? Hidden, string? Shown);

    /// <summary>
    /// Evaluated on each read, so Advances is already filled although it is declared further down.
    /// </summary>
    public static TheoryData<string> AdvanceNames => new(Advances.Keys);

    private static readonly Dictionary<string, AdvanceCase> Advances = new()
    {
        ["level 1: Level1 to Level2"] = new(1, ["In Level Instructions", "Before 1", "After 2", "Here We Go"], "Level1", "Level2"),
        ["level 3 follows the objects' own numbers"] = new(3, ["Before 3", "After 4", "Here We Go"], "Level3", "Level4"),
        ["level 9: Level9 to Level10"] = new(9, ["Before 9", "After 10", "Here We Go"], "Level9", "Level10"),
        ["level 10: Level10 hidden, level 11"] = new(10, ["Before 10", "After 11", "Here We Go"], "Level10", null),
        ["level 12: nothing switches"] = new(12, ["Before 12", "After 13", "Here We Go"], null, null),
    };

    [Theory]
    [MemberData(nameof(AdvanceNames))]
    public void The_next_level_swaps_level_objects_in_place(string name)
    {
        var c = Advances[name];
        var s = IntroScene.Load(c.Level);
        string[] levels = ["Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8", "Level9", "Level10"];
        // Switched on here so that finding it off later proves the call hid it.
        if (c.Hidden is { } h) s.Game.Any(h).SetActive(true);
        s.State.f_Munites = 1f;
        s.Game.Log.Clear();

        s.Call(g => g.ShowNewLevelInstructions());

        Assert.Equal(c.Lines, s.Game.InfoLines());
        Assert.Equal(c.Level + 1, s.State.i_CurrentLevel);
        // For level 9, Level10 must be on and the other nine off. For level 10 Shown is null, so
        // all ten must be off.
        foreach (var level in levels) Assert.Equal(level == c.Shown, s.Game.Any(level).ActiveSelf);
        Assert.Equal(1f, s.State.f_Munites);
        Assert.Empty(s.Game.Errors);
    }
}
