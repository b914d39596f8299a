/*
 * Checks that an exception thrown inside a behaviour callback becomes a logged error instead of
 * stopping the frame. The guard tests load a harness scene, plant a behaviour that throws, run
 * frames, then compare the shared call log with h.Errors. The last test calls the scene directly,
 * with no callback in between, so there the exception reaches the caller and its message can be
 * checked.
 */
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Frame;

public sealed class FailureGuardTests
{
    private sealed class Faulty : Behaviours.Behaviour
    {
        /// <summary>
        /// Nothing creates Missing_Panel, so Find throws before SetActive is reached, in each
        /// frame's Update.
        /// </summary>
        protected internal override void Update() => Find("Missing_Panel").SetActive(true);
    }

    [Fact]
    public void A_failing_Update_is_logged_naming_object_and_behaviour_and_the_others_still_update()
    {
        var h = new EngineHarness().Load();
        var before = h.Record("Before");
        // Broken is created between the two recorders, so After.Update in the log proves that the
        // pass went on beyond the failure.
        h.Scene.CreateObject("Broken").AddComponent<Faulty>();
        var after = h.Record("After");
        h.Calls.Clear();

        h.RunFrames(2);

        Assert.Equal(["Before.Update", "After.Update", "Before.Update", "After.Update"], h.CallsOf("Update"));
        // One error per frame: the behaviour is not switched off after its first failure.
        Assert.Equal(2, h.Errors.Count);
        string error = h.Errors[0];
        Assert.Contains("Update", error);
        Assert.Contains("Faulty", error);
        Assert.Contains("\"Broken\"", error);
        Assert.Contains("\"Missing_Panel\"", error);
        Assert.Equal(2, h.Runtime.Guard.FailureCount);
    }

    [Fact]
    public void A_failing_step_ends_its_callback_there_and_keeps_what_ran_before_it()
    {
        var h = new EngineHarness().Load();
        var r = h.Record("Steps");
        r.OnUpdateDo = b =>
        {
            b.Note("first");
            b.Scene.Find("Nowhere");
            b.Note("never");
        };
        h.Tick();
        Assert.Equal(["Steps.first"], h.Notes());
        // The failed Update does not cost the behaviour its LateUpdate in the same tick.
        Assert.Contains("LateUpdate", h.CallsOf("LateUpdate")[0]);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void Every_lifecycle_callback_is_guarded(string callback)
    {
        var h = new EngineHarness().Load();
        h.Runtime.Time.FixedDeltaTime = 1f / 60f;
        var go = h.Scene.CreateObject("Fragile");
        // The object must be inactive while the component is added; otherwise Awake would run
        // before the throwing action is assigned.
        go.SetActive(false);
        var r = go.AddComponent(new Recorder { Calls = h.Calls });
        Action<Recorder> boom = _ => throw new InvalidOperationException("fails in " + callback);
        switch (callback)
        {
            case "Awake": r.OnAwakeDo = boom; break;
            case "OnEnable": r.OnEnableDo = boom; break;
            case "Start": r.OnStartDo = boom; break;
            case "FixedUpdate": r.OnFixedUpdateDo = boom; break;
            case "LateUpdate": r.OnLateUpdateDo = boom; break;
            case "OnDisable": r.OnDisableDo = boom; break;
            default: r.OnDestroyDo = boom; break;
        }
        go.SetActive(true);
        h.RunFrames(2);
        go.Destroy();
        h.Tick();

        // FixedUpdate and LateUpdate fail again in later frames, so repeats are folded with
        // Distinct. This works because the message text is the same each time.
        var error = Assert.Single(h.Errors.Distinct());
        Assert.StartsWith(callback + " of Recorder on \"Fragile\"", error);
        Assert.Contains("fails in " + callback, error);
    }

    [Theory]
    [InlineData("Gate_Level3")]
    [InlineData("Model Sedan")]
    public void Missing_object_messages_name_what_is_missing(string name)
    {
        var h = new EngineHarness().Load();
        var ex = Assert.Throws<MissingObjectException>(() => h.Scene.Find(name));
        Assert.Contains($"\"{name}\"", ex.Message);

        var go = h.Scene.CreateObject("Holder");
        var missing = Assert.Throws<MissingObjectException>(() => go.GetRequiredComponent<Parkade.Engine.UI.Button>());
        Assert.Contains("\"Holder\"", missing.Message);
        Assert.Contains("Button", missing.Message);
    }
}
