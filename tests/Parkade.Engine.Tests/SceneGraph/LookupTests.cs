/*
 * Checks how objects are looked up by name, in a whole scene and below one object. Each test loads
 * a fresh harness, creates objects, changes their state and looks again without running a frame,
 * so lookups must follow activation, renames and destruction at once. Find and FindOrNull see
 * active objects only, while FindIncludingInactive and the searches below a transform also see
 * inactive ones.
 */
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.SceneGraph;

public sealed class LookupTests
{
    [Fact]
    public void Find_ignores_inactive_objects_and_objects_under_an_inactive_parent()
    {
        var h = new EngineHarness().Load();
        var off = h.Scene.CreateObject("Off");
        off.SetActive(false);
        var parent = h.Scene.CreateObject("Parent");
        var child = h.Scene.CreateObject("Child", parent);
        // The child's own flag is untouched; it is hidden only through its parent, which is why
        // reactivating the parent alone brings it back.
        parent.SetActive(false);

        Assert.Null(h.Scene.FindOrNull("Off"));
        Assert.Null(h.Scene.FindOrNull("Child"));
        Assert.Same(off, h.Scene.FindIncludingInactive("Off"));
        Assert.Same(child, h.Scene.FindIncludingInactive("Child"));

        parent.SetActive(true);
        Assert.Same(child, h.Scene.Find("Child"));
    }

    [Fact]
    public void Below_an_object_a_child_is_found_by_name_directly_and_a_descendant_at_any_depth_active_or_not()
    {
        var h = new EngineHarness().Load();
        var root = h.Scene.CreateObject("Root");
        var body = h.Scene.CreateObject("Body", root);
        // Builds Root > Body > Trim > Lamp, so the lamp is three levels below the root and sits
        // under the body that is deactivated next.
        var deep = h.Scene.CreateObject("Lamp", h.Scene.CreateObject("Trim", body));
        body.SetActive(false);

        Assert.Same(body, root.Transform.RequiredChild("Body"));
        Assert.Same(deep.Transform, root.Transform.FindDescendant("Lamp"));
        Assert.Null(root.Transform.FindDescendant("Wheel"));
        // The lamp exists deeper down, but RequiredChild looks only at direct children and throws
        // where FindDescendant would return null. The message has to carry the name that was asked
        // for.
        var missing = Assert.Throws<Parkade.Engine.SceneGraph.MissingObjectException>(() => root.Transform.RequiredChild("Lamp"));
        Assert.Contains("Lamp", missing.Message);
    }

    [Fact]
    public void Find_takes_the_first_active_object_among_duplicates()
    {
        var h = new EngineHarness().Load();
        var first = h.Scene.CreateObject("Arrow");
        var second = h.Scene.CreateObject("Arrow");
        var third = h.Scene.CreateObject("Arrow");
        // Duplicates resolve in creation order. Deactivating the first and destroying the second
        // each hand the name on to the next one.
        Assert.Same(first, h.Scene.Find("Arrow"));
        first.SetActive(false);
        Assert.Same(second, h.Scene.Find("Arrow"));
        second.Destroy();
        Assert.Same(third, h.Scene.Find("Arrow"));
    }

    [Fact]
    public void Find_is_exact_and_follows_renames()
    {
        var h = new EngineHarness().Load();
        var go = h.Scene.CreateObject("Model_Bus");
        // Neither a difference in case nor a trailing space may match.
        Assert.Null(h.Scene.FindOrNull("model_bus"));
        Assert.Null(h.Scene.FindOrNull("Model_Bus "));
        go.Name = "Model_Truck";
        Assert.Null(h.Scene.FindOrNull("Model_Bus"));
        Assert.Same(go, h.Scene.Find("Model_Truck"));
    }

    [Fact]
    public void Find_forgets_destroyed_objects_and_their_children()
    {
        var h = new EngineHarness().Load();
        var parent = h.Scene.CreateObject("Level1");
        h.Scene.CreateObject("Bay", parent);
        // Destroying the parent takes the child along, so even the search that includes inactive
        // objects must not return "Bay".
        parent.Destroy();
        Assert.Null(h.Scene.FindOrNull("Level1"));
        Assert.Null(h.Scene.FindIncludingInactive("Bay"));
        Assert.DoesNotContain(parent, h.Scene.Roots);
    }

    [Fact]
    public void Find_reaches_the_persistent_scene_from_the_active_one_and_back()
    {
        var h = new EngineHarness().Load();
        var service = h.Scene.Runtime.Scenes.Persistent.CreateObject("AdService");
        var panel = h.Scene.CreateObject("Panel");
        // The name lives in the persistent scene only, so Find has to go on searching beyond its
        // own scene; the next line checks the other direction.
        Assert.Same(service, h.Scene.Find("AdService"));
        Assert.Same(panel, h.Runtime.Scenes.Persistent.Find("Panel"));
    }
}
