/*
 * Checks how a scene load replaces the running scene, both at once and in the background. Each
 * test takes a harness from Make, asks for a load through Runtime.Scenes, and then ticks, because
 * the switch happens at the end of a frame and not inside the call. Recorder behaviours and the
 * harness's Calls list show what ran and in which scene. The tests also cover refused, cancelled
 * and failing loads, and what is dropped with the old scene.
 */
using System.Collections;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scenes;
using Parkade.Engine.Scheduling;
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    // Build list: 0 "Test" (object "Old"), 1 "Menu" (object "MenuRoot"), 2 "Level" built in four parts.
    private static EngineHarness Make()
    {
        var h = new EngineHarness(s => s.CreateObject("Old"));
        h.AddScene("Menu", s => s.CreateObject("MenuRoot"));
        // Parts is an iterator, so each advance builds one object and yields the share done so
        // far: 0.25, 0.5, 0.75, 1. Its entries in Calls let a test see how far the build has come.
        h.Runtime.Scenes.Add(new SceneDefinition("Level", s => Parts(s, h.Calls)));
        return h.Load();

        static IEnumerable<float> Parts(Scene s, List<string> calls)
        {
            for (int i = 1; i <= 4; i++)
            {
                s.CreateObject("Part" + i);
                calls.Add("built " + i);
                yield return i / 4f;
            }
        }
    }

    /// <summary>
    /// A null name means the load is asked for by build position; otherwise the position is unused.
    /// The last case reloads the scene that is already active.
    /// </summary>
    [Theory]
    [InlineData("Menu", -1, 1)]
    [InlineData(null, 1, 1)]
    [InlineData("Level", -1, 2)]
    [InlineData(null, 2, 2)]
    [InlineData(null, 0, 0)]
    public void A_load_takes_effect_after_the_running_frame_and_the_handler_finishes_in_the_old_scene(string? name, int position, int expectedIndex)
    {
        var h = Make();
        var r = h.Record("Handler");
        r.OnUpdateDo = b =>
        {
            if (name is not null) h.Runtime.Scenes.LoadScene(name); else h.Runtime.Scenes.LoadScene(position);
            // Runs after the load was asked for, in the same handler, so finding "Old" and index 0
            // proves that the call itself switches nothing.
            b.Note(b.Scene.Find("Old").Name + " still there");
            b.Note("active " + h.Runtime.Scenes.ActiveBuildIndex);
        };
        h.Tick();
        Assert.Equal(["Handler.Old still there", "Handler.active 0"], h.Notes().Where(n => n.StartsWith("Handler.")));
        Assert.Equal(expectedIndex, h.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(h.Runtime.Scenes.BuildList[expectedIndex].Name, h.Scene.Name);
        Assert.True(r.GameObject.Destroyed);
    }

    [Theory]
    [InlineData("Gameplay", 0)]
    [InlineData(null, 3)]
    [InlineData(null, -1)]
    public void An_unknown_scene_is_logged_and_changes_nothing(string? name, int position)
    {
        var h = Make();
        // A valid load is left pending first, to show that the refused one after it does not
        // displace it. The build list has positions 0 to 2, so 3 and -1 lie just outside.
        h.Runtime.Scenes.LoadScene("Menu");
        bool accepted = name is not null ? h.Runtime.Scenes.LoadScene(name) : h.Runtime.Scenes.LoadScene(position);
        h.Tick();
        Assert.False(accepted);
        Assert.Single(h.Errors);
        Assert.Contains(name ?? position.ToString(), h.Errors[0]);
        Assert.Equal("Menu", h.Scene.Name); // the load asked before still happens
    }

    [Fact]
    public void Background_progress_follows_the_builders_parts_and_activates_once_done()
    {
        var h = Make();
        var old = h.Record("OldUpdater");
        var op = h.Runtime.Scenes.LoadSceneAsync("Level")!;
        // Already 0.25 here: the first part is built inside the LoadSceneAsync call, before any
        // tick.
        var progress = new List<float> { op.Progress };
        for (int i = 0; i < 5 && !op.IsActivated; i++)
        {
            Assert.Equal("Test", h.Scene.Name);
            h.Tick();
            progress.Add(op.Progress);
        }

        // Ticks one to three build the remaining parts and the fourth activates the scene. The
        // builder's final 1 is reported as 0.99 until then, so a progress of 1 goes with an
        // activated scene.
        Assert.Equal([0.25f, 0.5f, 0.75f, 0.99f, 1f], progress);
        Assert.True(op.IsActivated);
        Assert.Equal("Level", h.Scene.Name);
        Assert.Equal(2, h.Runtime.Scenes.ActiveBuildIndex);
        // The old scene keeps updating through all four ticks, including the one that ends in the
        // switch.
        Assert.Equal(4, h.CallsOf("Update").Count(c => c.StartsWith("OldUpdater")));
        Assert.NotNull(h.Scene.FindOrNull("Part4"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_host_hears_of_a_build_once_before_its_first_part_while_the_old_scene_is_loaded(bool inBackground)
    {
        var h = Make();
        var heard = new List<string>();
        // The text is put together at the moment of the event, so it captures the scene loaded
        // then and the number of parts built so far.
        h.Runtime.Scenes.BuildStarting += background =>
            heard.Add($"{h.Scene.Name} background={background} parts={h.Calls.Count(c => c.StartsWith("built "))}");
        if (inBackground) h.Runtime.Scenes.LoadSceneAsync("Level");
        else h.Runtime.Scenes.LoadScene("Level");
        // Enough frames for either kind of load; the background one needs four.
        h.RunFrames(6);

        Assert.Equal("Level", h.Scene.Name);
        Assert.Equal([$"Test background={inBackground} parts=0"], heard);
    }

    [Fact]
    public void A_new_load_cancels_a_background_load()
    {
        var h = Make();
        var op = h.Runtime.Scenes.LoadSceneAsync("Level")!;
        h.Runtime.Scenes.LoadScene("Menu");
        h.RunFrames(3);
        Assert.True(op.IsCancelled);
        Assert.False(op.IsActivated);
        Assert.Equal("Menu", h.Scene.Name);
    }

    [Fact]
    public void The_old_scenes_invokes_routines_and_tweens_die_with_it()
    {
        var h = Make();
        var r = h.Record("Doomed");
        // Lives in the persistent scene and serves as the control: its invoke must still fire
        // after the load.
        var keeper = h.Record("Keeper", scene: h.Runtime.Scenes.Persistent);
        h.Tick();
        var mover = h.Scene.Find("Old");
        // The 0.2 second delays and the one second tween outlast the tick that switches scenes, so
        // anything left alive would show in the second that follows.
        r.Invoke(() => r.Note("invoke"), 0.2f);
        r.StartCoroutine(Later(r));
        keeper.Invoke(() => keeper.Note("kept invoke"), 0.2f);
        h.Runtime.Tweens.MoveX(mover, 5f, 1f);
        h.Runtime.Scenes.LoadScene("Menu");
        h.Tick();

        h.RunSeconds(1f);
        Assert.Equal(["Keeper.kept invoke"], h.Notes());
        Assert.Equal(0, h.Runtime.Tweens.Count);
        Assert.Equal(0, h.Runtime.Scheduler.RunningCoroutines);

        static IEnumerator Later(Recorder r)
        {
            yield return Wait.Seconds(0.2f);
            r.Note("routine");
        }
    }

    [Fact]
    public void A_builder_that_fails_is_logged_and_the_game_goes_on_in_what_was_built()
    {
        var h = Make();
        h.AddScene("Broken", s =>
        {
            // One object exists before the throw, which lets the test tell a half built scene from
            // an empty one or from a return to the old scene.
            s.CreateObject("Built");
            throw new InvalidOperationException("prefab missing");
        });
        h.Runtime.Scenes.LoadScene("Broken");
        h.Tick();
        // A second tick shows that frames still run in the half built scene.
        h.Tick();
        Assert.Equal("Broken", h.Scene.Name);
        Assert.NotNull(h.Scene.FindOrNull("Built"));
        Assert.Contains(h.Errors, e => e.Contains("\"Broken\"") && e.Contains("prefab missing"));
    }

    [Fact]
    public void Scene_time_restarts_with_each_load()
    {
        var h = Make();
        // Without a restart this second would be included and the reading below would be about
        // 1.5.
        h.RunSeconds(1f);
        h.Runtime.Scenes.LoadScene(1);
        h.Tick();
        h.RunSeconds(0.5f);
        Assert.Equal(0.5, h.Time.SceneTime, 3);
        // LoadCount includes the harness's first load, hence the subtraction.
        Assert.Equal(1, h.Runtime.Scenes.LoadCount - 1);
    }
}
