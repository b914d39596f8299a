/*
 * Checks the script language and the player that carries it out. InputScript.Parse turns lines of
 * time, action and argument into steps sorted by time, or throws FormatException.
 * InputScriptPlayer.BeforeFrame adds the frame's length to its own clock and performs the steps
 * that have come due: it sets keys, presses buttons, writes log notes, and lists the screenshots
 * and the quit request for its caller. It has to run before the tick that should see its input.
 */
using Parkade.Engine.Automation;
using Parkade.Engine.Input;
using Parkade.Engine.Tests.Support;
using Parkade.Engine.UI;

namespace Parkade.Engine.Tests.Automation;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("soon hold W", "line 1: \"soon\" is not a time")]
    [InlineData("-1 hold W", "line 1: \"-1\" is not a time")]
    [InlineData("1", "line 1: an action must follow")]
    [InlineData("1 jump", "line 1: unknown action \"jump\"")]
    [InlineData("# intro\n\n1 hold Wkey", "line 3: unknown key \"Wkey\"")]
    [InlineData("1 press", "line 1: \"press\" needs an argument")]
    [InlineData("1 tap Count", "line 1: unknown key \"Count\"")]
    // Pictures stay beside the script, as PNG files.
    [InlineData("1 screenshot ../up.png", "line 1: \"../up.png\" is not a .png file name inside the script's folder")]
    [InlineData("1 screenshot shots/../../up.png", "line 1: \"shots/../../up.png\" is not a .png")]
    [InlineData("1 screenshot /tmp/abs.png", "line 1: \"/tmp/abs.png\" is not a .png")]
    [InlineData("1 screenshot ~/home.png", "line 1: \"~/home.png\" is not a .png")]
    [InlineData("1 screenshot notes.txt", "line 1: \"notes.txt\" is not a .png")]
    [InlineData("1 screenshot .png", "line 1: \".png\" is not a .png")]
    public void A_malformed_line_is_refused_with_its_line_number(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_note_writes_its_control_characters_escaped_and_a_picture_may_go_to_a_subfolder()
    {
        var h = new EngineHarness().Load();
        var capture = new Parkade.Engine.Logging.CaptureSink();
        h.Runtime.Log.AddSink(capture);
        var player = new InputScriptPlayer(InputScript.Parse("0 note red \u001b[31mtext\r\tend\n0 screenshot shots/a.PNG"));

        player.BeforeFrame(h.Runtime, 1f / 60f);

        // Escape, carriage return and tab arrive as visible text, so a note cannot colour a
        // terminal or break up its log line.
        Assert.Contains("script: red \\u001B[31mtext\\r\\tend", capture.InfoLines());
        Assert.Equal(["shots/a.PNG"], player.ScreenshotsThisFrame);
    }

    [Fact]
    public void Steps_run_in_time_order_and_equal_times_keep_their_written_order()
    {
        var script = InputScript.Parse("2 note b # second\n1 hold w\n2 note c\n0.5 quit\n");

        // The sort is stable, so b stays before c at time 2. The trailing # comment is cut from
        // the argument, and the lower-case w is accepted as a key and kept as written.
        Assert.Equal(
            [(0.5, ScriptAction.Quit, ""), (1.0, ScriptAction.Hold, "w"), (2.0, ScriptAction.Note, "b"), (2.0, ScriptAction.Note, "c")],
            script.Steps.Select(s => (s.At, s.Action, s.Argument)));
    }

    [Fact]
    public void Keys_follow_real_time_also_while_game_time_is_frozen()
    {
        var h = new EngineHarness().Load();
        h.Time.TimeScale = 0f;
        var player = new InputScriptPlayer(InputScript.Parse("0.5 hold W\n1 release W\n1 tap Space"));
        var seen = new List<(int Frame, bool W, bool SpaceDown)>();

        for (int frame = 1; frame <= 70; frame++)
        {
            // What a window does before every frame: the keyboard's state replaces the last frame's.
            h.Runtime.Input.SetKey(Key.W, false);
            // Must follow the reset above: the player sets its held keys again on each frame, and
            // in the other order the reset would wipe W before the tick.
            player.BeforeFrame(h.Runtime, 1f / 60f);
            h.Tick();
            seen.Add((frame, h.Runtime.Input.GetKey(Key.W), h.Runtime.Input.GetKeyDown(Key.Space)));
        }

        // The clock moves before steps are checked, so 0.5 s is reached in frame 30 (30/60). The
        // release at 1 s takes effect in frame 60, which leaves 59 as the last frame with W down.
        Assert.Equal(30, seen.First(s => s.W).Frame);
        Assert.Equal(59, seen.Last(s => s.W).Frame);
        // A tap lasts one frame. The loop never resets Space, so the player itself must let it go.
        Assert.Equal([60], seen.Where(s => s.SpaceDown).Select(s => s.Frame));
        Assert.False(h.Runtime.Input.GetKey(Key.Space));
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_press_clicks_a_button_on_screen_and_a_missing_button_is_logged_without_ending_the_script()
    {
        var h = new EngineHarness().Load();
        var canvas = h.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ok = h.Scene.CreateObject("OkButton", canvas);
        ok.AddComponent<UiRect>().Stretch();
        var game = h.Record("Game");
        ok.AddComponent<Button>().Click.Bind(game, () => game.Note("ok"));
        var player = new InputScriptPlayer(InputScript.Parse("0 press NoSuchButton\n0 press OkButton\n0 screenshot a.png\n0 quit"));

        player.BeforeFrame(h.Runtime, 1f / 60f);

        // No Tick has run: the press calls the click handler directly from BeforeFrame. The failed
        // first step is logged and counted, and the other three still run in the same call.
        Assert.Equal(["Game.ok"], h.Notes());
        Assert.Equal(1, player.Failures);
        Assert.Contains(h.Errors, e => e.Contains("script line 1") && e.Contains("NoSuchButton"));
        Assert.Equal(["a.png"], player.ScreenshotsThisFrame);
        Assert.True(player.QuitRequested);

        player.BeforeFrame(h.Runtime, 1f / 60f);
        // The list holds only the current frame's pictures, so each BeforeFrame starts it afresh
        // and a.png is not taken twice.
        Assert.Empty(player.ScreenshotsThisFrame);
    }
}
