/*
 * Checks where the gameplay scene's dialogs and play controls land on screen at several window
 * sizes. Each test starts a level in a TestGame, asks UiSystem.ScreenRectOf for the rectangles of
 * named objects at the given size, and compares them through Inside and Overlap. Child looks one
 * step down the tree, so the dialog test also fixes the nesting: Backdrop and Dialog under the
 * panel, Title and buttons under Dialog, Label under its button.
 */
using System.Numerics;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Config;
using Parkade.Game.Input;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

public class GameplayScreenLayoutTests
{
    /// <summary>
    /// Crosses four panels with four sizes, sixteen cases: 16:9 twice, the narrower 4:3 of 1024x768
    /// and the wide 2560x1080.
    /// </summary>
    public static TheoryData<string, int, int> Dialogs()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var panel in new[] { "PausePanelUI", "GameOverUI", "LevelCompleteUI", "GameCompleteUI" })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1024, 768), (2560, 1080) })
                data.Add(panel, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Each_dialog_is_centred_over_a_dimmed_screen_with_readable_buttons_inside_it(string panel, int width, int height)
    {
        var screen = new Vector2(width, height);
        // With a publisher page set, the completion dialogs get their rating buttons, so the
        // layout is measured with those in place.
        var game = new TestGame(content: new GameContent { WebAddresses = new WebAddresses { PublisherPage = "https://store.example.com/publisher" } }).StartLevel(3);
        // Any also finds inactive objects, which the panel still is here; it is switched on
        // directly, with no controller call.
        var root = game.Any(panel);
        root.SetActive(true);

        var backdrop = Child(root, "Backdrop");
        Assert.Equal(new ScreenRect(0, 0, width, height), UiSystem.ScreenRectOf(backdrop, screen));
        Assert.True(backdrop.GetRequiredComponent<Image>().BlocksPointer);

        var box = Child(root, "Dialog");
        var dialog = UiSystem.ScreenRectOf(box, screen)!.Value;
        Assert.Equal(screen / 2, dialog.Center);
        Assert.True(Child(box, "Title").GetRequiredComponent<Text>().FontSize >= 40f);
        Assert.False(string.IsNullOrWhiteSpace(Child(box, "Title").GetRequiredComponent<Text>().Value));

        var buttons = box.Transform.Children.Select(t => t.GameObject)
            .Where(go => go.GetComponent<Button>() is not null && go.GetComponent<Image>() is not null).ToList();
        // The loops below would pass on an empty list, so the count is checked first.
        Assert.InRange(buttons.Count, 2, 5);
        var rects = buttons.Select(b => UiSystem.ScreenRectOf(b, screen)!.Value).ToList();
        foreach (var (button, rect) in buttons.Zip(rects))
        {
            Assert.True(Inside(rect, dialog), $"{button.Name} leaves the dialog");
            var label = Child(button, "Label").GetRequiredComponent<Text>();
            Assert.False(string.IsNullOrWhiteSpace(label.Value));
            Assert.True(label.FontSize >= 24f, $"{button.Name} has small text");
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{buttons[i].Name} overlaps {buttons[j].Name}");
        // Exactly one button may answer Confirm; none or two fail.
        Assert.Single(buttons, b => b.GetRequiredComponent<Button>().ShortcutAction is GameAction.Confirm);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_clock_and_the_play_buttons_are_on_screen_and_apart(int width, int height)
    {
        var screen = new Vector2(width, height);
        var game = new TestGame().StartLevel(1);
        var full = new ScreenRect(0, 0, width, height);
        // The clock must stay first: the centring check below reads parts[0].
        var parts = new[] { "Clock", "PauseButton", "CameraButton", "LevelLabel" }
            .Select(n => (n, UiSystem.ScreenRectOf(game.Find(n), screen)!.Value)).ToList();

        foreach (var (name, rect) in parts) Assert.True(Inside(rect, full), $"{name} is off screen");
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Item2, parts[j].Item2), $"{parts[i].n} overlaps {parts[j].n}");
        Assert.Equal(width / 2f, parts[0].Item2.Center.X, 3);
        Assert.True(game.Find("TimerText").GetRequiredComponent<Text>().FontSize >= 36f);
    }

    /// <summary>
    /// Single throws when no direct child has the name, and also when two share it.
    /// </summary>
    private static GameObject Child(GameObject parent, string name) =>
        parent.Transform.Children.Select(t => t.GameObject).Single(go => go.Name == name);

    /// <summary>
    /// Allows a hundredth of a unit for rounding: a right edge at 1280.005 still counts as inside a
    /// width of 1280.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    /// <summary>
    /// Strict comparisons let edges touch: a rectangle from 0 to 100 and one starting at 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

}
