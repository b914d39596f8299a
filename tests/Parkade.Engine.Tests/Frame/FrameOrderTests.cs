/*
 * Checks the order in which the engine runs one frame, by letting behaviours, coroutines, delayed
 * calls, tweens and a scene part write their names to one shared call list. The harness sets up a
 * scene, Record adds a behaviour that notes its callbacks, and each Tick runs one frame. Tests
 * that compare the list clear it just before the frame they examine, so that what creation or
 * earlier frames logged does not count.
 */
using System.Collections;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scheduling;
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Frame;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Writes to the same list as the behaviours, so the part's place among their callbacks shows
    /// in one sequence.
    /// </summary>
    private sealed class RecordingPart(List<string> calls) : IScenePart
    {
        public void Step(float dt) => calls.Add("Part.Step");
        public void Dispose() => calls.Add("Part.Dispose");
    }

    [Fact]
    public void One_frame_runs_every_phase_in_the_documented_order_and_loads_after_it()
    {
        var h = new EngineHarness();
        h.AddScene("Next", s => s.CreateObject("B").AddComponent(new Recorder { Calls = h.Calls }));
        h.Load();
        h.Runtime.Time.FixedDeltaTime = 1f / 60f; // one fixed step in a 1/60 s frame
        h.Scene.GetOrAddPart(_ => new RecordingPart(h.Calls));
        var a = h.Record("A");
        var mover = h.Scene.CreateObject("Mover");
        a.OnStartDo = r =>
        {
            r.StartCoroutine(Steps(r));
            // A delay of zero still waits for the phase after Update, so the note does not appear
            // inside Start.
            r.Invoke(() => r.Note("Invoke"), 0f);
            h.Runtime.Tweens.MoveX(mover, 5f, 0.001f).OnComplete = () => r.Note("Tween");
        };
        // The load is only a request here: A still reaches its end of frame, and only then is the
        // old scene torn down and B created.
        a.OnLateUpdateDo = r => { h.Runtime.Scenes.LoadScene("Next"); r.Note("AfterLoadRequest"); };
        h.Calls.Clear();

        h.Tick();

        Assert.Equal(
        [
            "A.Start", "A.FixedUpdate", "Part.Step", "A.Update", "A.Invoke", "A.Routine", "A.Tween",
            "A.LateUpdate", "A.AfterLoadRequest", "A.EndOfFrame",
            "A.OnDisable", "A.OnDestroy", "Part.Dispose", "B.Awake", "B.OnEnable",
        ], h.Calls);
        Assert.Equal("Next", h.Scene.Name);

        static IEnumerator Steps(Recorder r)
        {
            // Zero seconds resumes in this same frame, after Update; the second wait puts the last
            // note behind LateUpdate.
            yield return Wait.Seconds(0f);
            r.Note("Routine");
            yield return Wait.EndOfFrame;
            r.Note("EndOfFrame");
        }
    }

    [Fact]
    public void Tweens_move_after_routines_and_before_LateUpdate_of_the_same_frame()
    {
        var h = new EngineHarness().Load();
        var mover = h.Scene.CreateObject("Mover");
        var seen = new List<float>();
        var r = h.Record("Watcher");
        r.OnUpdateDo = _ => seen.Add(mover.Transform.Position.X);
        r.OnLateUpdateDo = _ => seen.Add(mover.Transform.Position.X);
        h.Runtime.Tweens.MoveX(mover, 1f, 1f);

        h.Tick(0.1f);

        // A move of 1 unit over 1 s covers 0.1 in a 0.1 s frame: Update still sees 0, LateUpdate
        // already 0.1.
        Assert.Equal(0f, seen[0]);
        Assert.Equal(0.1f, seen[1], 4);
    }

    [Fact]
    public void Persistent_scene_behaviours_update_after_the_active_scene_and_survive_loads()
    {
        var h = new EngineHarness();
        h.AddScene("Next", _ => { });
        h.Load();
        h.Record("Local");
        h.Record("Keeper", scene: h.Runtime.Scenes.Persistent);
        h.Tick();
        h.Calls.Clear();

        h.Tick();
        Assert.Equal(["Local.Update", "Keeper.Update"], h.CallsOf("Update"));

        h.Runtime.Scenes.LoadScene("Next");
        // Local still belongs to the active scene during this frame, as the load happens at its
        // end; the next frame is the first without it.
        h.Tick();
        h.Calls.Clear();
        h.Tick();
        Assert.Equal(["Keeper.Update"], h.CallsOf("Update"));
    }

    [Fact]
    public void Start_of_a_behaviour_created_in_Update_runs_in_the_next_frame_before_its_first_Update()
    {
        var h = new EngineHarness().Load();
        var spawner = h.Record("Spawner");
        bool spawned = false;
        spawner.OnUpdateDo = _ =>
        {
            if (spawned) return;
            spawned = true;
            h.Record("Child");
        };
        h.Calls.Clear();
        h.Tick();
        Assert.Equal(["Spawner.Start", "Spawner.Update", "Child.Awake", "Child.OnEnable", "Spawner.LateUpdate"],
            h.Calls.Where(c => !c.EndsWith("FixedUpdate")).ToList());
        h.Calls.Clear();

        h.Tick();
        // The leading dot keeps FixedUpdate and LateUpdate out, as both also end in "Update".
        Assert.Equal(["Child.Start", "Spawner.Update", "Child.Update"],
            h.Calls.Where(c => c.EndsWith("Start") || c.EndsWith(".Update")).ToList());
    }
}
