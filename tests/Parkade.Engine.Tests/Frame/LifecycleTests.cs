/*
 * Checks when behaviours receive Awake, OnEnable, Start, OnDisable and OnDestroy as objects are
 * activated, parented, built and destroyed. Recorders append "Object.Callback" strings to a list,
 * and the tests compare whole sequences, so a missing, extra or misplaced callback fails.
 * Activation and destruction call back immediately, while Start and the updates wait for a tick.
 * That is why several tests assert between a state change and the next Tick.
 */
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Frame;

public sealed class LifecycleTests
{
    /// <summary>
    /// The suffix "Update" also matches FixedUpdate and LateUpdate, so the per-frame calls drop out
    /// and just the lifecycle ones remain.
    /// </summary>
    private static List<string> Lifecycle(EngineHarness h) =>
        h.Calls.Where(c => !c.EndsWith("Update", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Awake_runs_once_OnEnable_on_every_activation_and_Start_once_before_the_first_Update()
    {
        var h = new EngineHarness().Load();
        var r = h.Record("A");
        h.Tick();
        r.GameObject.SetActive(false);
        h.Tick();
        r.GameObject.SetActive(true);
        h.Tick();
        // Switching off and on with no tick between still gives a full OnDisable and OnEnable
        // pair; the two changes are not cancelled out.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        h.Tick();

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.OnDisable", "A.OnEnable", "A.OnDisable", "A.OnEnable"], Lifecycle(h));
        Assert.Equal(3, h.CallsOf("Update").Count); // the frame it was inactive has none
        Assert.True(h.Calls.IndexOf("A.Start") < h.Calls.IndexOf("A.Update"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_childrens_behaviours_until_it_is_active_again()
    {
        var h = new EngineHarness().Load();
        var parent = h.Record("P");
        var child = h.Record("C", parent.GameObject);
        var grandchild = h.Record("G", child.GameObject);
        h.Tick();
        h.Calls.Clear();

        parent.GameObject.SetActive(false);
        // Asserted before any tick: the callbacks run inside SetActive, parent first and then down
        // the tree.
        Assert.Equal(["P.OnDisable", "C.OnDisable", "G.OnDisable"], h.Calls);
        // The parent's state does not overwrite the child's own flag. Only the effective state
        // changes, which lets the child come back with its parent.
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);
        h.Calls.Clear();
        h.Tick();
        Assert.Empty(h.Calls);

        // A child switched off meanwhile stays off when the parent comes back.
        child.GameObject.SetActive(false);
        parent.GameObject.SetActive(true);
        h.Tick();
        // C is off by its own flag, and G stays inactive beneath it, so neither appears.
        Assert.Equal(["P.OnEnable", "P.Update", "P.LateUpdate"], h.Calls.Where(c => !c.EndsWith("FixedUpdate")).ToList());
    }

    [Fact]
    public void A_behaviour_on_an_object_that_starts_inactive_is_woken_only_when_it_is_activated()
    {
        var h = new EngineHarness().Load();
        var go = h.Scene.CreateObject("Sleeper");
        // Deactivated before the component is added, since adding to an active object wakes the
        // behaviour at once.
        go.SetActive(false);
        go.AddComponent(new Recorder { Calls = h.Calls });
        h.RunFrames(3);
        Assert.Empty(h.Calls);

        go.SetActive(true);
        h.Tick();
        Assert.Equal(["Sleeper.Awake", "Sleeper.OnEnable", "Sleeper.Start"], Lifecycle(h));
    }

    [Fact]
    public void A_disabled_behaviour_gets_Awake_but_no_Start_or_Update_until_it_is_enabled()
    {
        var h = new EngineHarness().Load();
        var go = h.Scene.CreateObject("Off");
        go.SetActive(false);
        var r = go.AddComponent(new Recorder { Calls = h.Calls });
        // Disabled while the object is still inactive, so activation finds the behaviour off and
        // gives it Awake without OnEnable.
        r.Enabled = false;
        go.SetActive(true);
        h.RunFrames(2);
        Assert.Equal(["Off.Awake"], h.Calls);

        r.Enabled = true;
        h.Tick();
        r.Enabled = false;
        h.Tick();
        // The tick after disabling adds nothing beyond OnDisable, which came from the setter.
        Assert.Equal(["Off.Awake", "Off.OnEnable", "Off.Start", "Off.Update", "Off.LateUpdate", "Off.OnDisable"],
            h.Calls.Where(c => !c.EndsWith("FixedUpdate")).ToList());
    }

    [Fact]
    public void Behaviours_added_while_a_scene_builds_are_woken_after_the_build_in_creation_order()
    {
        var calls = new List<string>();
        var h = new EngineHarness(s =>
        {
            calls.Add("build begins");
            var a = s.CreateObject("A").AddComponent(new Recorder { Calls = calls });
            var sleeping = s.CreateObject("Sleeping");
            sleeping.SetActive(false);
            sleeping.AddComponent(new Recorder { Calls = calls });
            s.CreateObject("B").AddComponent(new Recorder { Calls = calls });
            // Awake of A sees the whole scene and may switch on what the build left off.
            a.OnAwakeDo = r => { r.Note("found " + r.Scene.Find("B").Name); r.Scene.FindIncludingInactive("Sleeping")!.SetActive(true); };
            calls.Add("build ends");
        }).Load();

        // Sleeping is activated inside A's Awake, so its Awake and OnEnable are nested there and
        // come before A.OnEnable. B, created last, is woken last, although A could already find
        // it.
        Assert.Equal(
        [
            "build begins", "build ends",
            "A.Awake", "A.found B", "Sleeping.Awake", "Sleeping.OnEnable", "A.OnEnable", "B.Awake", "B.OnEnable",
        ], calls);
        Assert.False(h.Scene.IsBuilding);
    }

    [Fact]
    public void Destroy_runs_OnDisable_and_OnDestroy_for_the_object_and_its_children_and_stops_their_updates()
    {
        var h = new EngineHarness().Load();
        var parent = h.Record("P");
        h.Record("C", parent.GameObject);
        h.Tick();
        h.Calls.Clear();

        parent.GameObject.Destroy();
        // Destruction goes children first, the reverse of deactivation, so a parent's OnDestroy
        // runs after those of its children.
        Assert.Equal(["C.OnDisable", "C.OnDestroy", "P.OnDisable", "P.OnDestroy"], h.Calls);
        h.Calls.Clear();
        h.RunFrames(2);
        Assert.Empty(h.Calls);
        // FindIncludingInactive returns null for a missing object, where Find would throw.
        Assert.Null(h.Scene.FindIncludingInactive("C"));
    }

    [Fact]
    public void An_object_destroyed_in_Update_gets_no_LateUpdate_in_that_frame()
    {
        var h = new EngineHarness().Load();
        // Victim is created before Killer, so it has already had its Update when it is destroyed;
        // the frame must then skip the rest of its callbacks.
        var victim = h.Record("Victim");
        var killer = h.Record("Killer");
        killer.OnUpdateDo = _ => victim.GameObject.Destroy();
        h.Tick();
        Assert.DoesNotContain("Victim.LateUpdate", h.Calls);
        Assert.Contains("Victim.OnDestroy", h.Calls);
    }
}
