/*
 * Builds small scenes and checks which camera and mesh renderers a RenderList takes from them, and
 * where it places those renderers. Each test hands Load a delegate that fills the scene, calls
 * Build, then reads Camera, Items and Statics from the list. After a change to the scene the tests
 * call Build again before they assert. xUnit creates a new instance of the class for each test, so
 * the runtime and the list carry state between the steps of one test only, while the static cube
 * mesh is common to them.
 */
using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Rendering;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scenes;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>What the renderer takes from the scene graph: the camera to draw from and the renderers to draw.</summary>
public class RenderListTests
{
    private readonly GameRuntime runtime = new();
    private readonly RenderList list = new();
    private static readonly Mesh Cube = new MeshBuilder("cube").Box(0, Vector3.Zero, Vector3.One).Build();

    /// <summary>
    /// Each test calls this once on its own runtime, so the fixed scene name is registered only
    /// once there. The returned scene is the active one, which Build reads later.
    /// </summary>
    private Scene Load(Action<Scene> build)
    {
        runtime.Scenes.Add(new SceneDefinition("Test", build));
        runtime.Scenes.LoadImmediately("Test");
        return runtime.Scenes.Active;
    }

    private void Build() => list.Build(runtime.Scenes.Active, runtime.Scenes.Persistent);

    [Fact]
    public void The_live_camera_of_highest_priority_wins_and_switching_is_activating()
    {
        var scene = Load(s =>
        {
            // Chase wins with 5 against 1. Off is disabled, so it must not count as live.
            s.CreateObject("Main").AddComponent<Camera>().Priority = 1;
            s.CreateObject("Chase").AddComponent<Camera>().Priority = 5;
            s.CreateObject("Off").AddComponent<Camera>().Enabled = false;
        });
        Build();
        Assert.Equal("Chase", list.Camera!.Name);

        scene.Find("Chase").SetActive(false);
        Build();
        Assert.Equal("Main", list.Camera!.Name);

        // Among equals the one activated last is the view.
        var other = scene.CreateObject("Other");
        other.AddComponent<Camera>().Priority = 1;
        Build();
        Assert.Equal("Other", list.Camera!.Name);
        // Main and Other tie at priority 1. Switching Main off and on makes it the last activated,
        // so it takes the view back although it was created first. The second lookup has to reach
        // an object that is inactive at that moment.
        scene.Find("Main").SetActive(false);
        scene.FindIncludingInactive("Main")!.SetActive(true);
        Build();
        Assert.Equal("Main", list.Camera!.Name);
    }

    [Fact]
    public void No_live_camera_means_none()
    {
        Load(s => s.CreateObject("Off").AddComponent<Camera>().Enabled = false);
        Build();
        Assert.Null(list.Camera);
    }

    [Fact]
    public void Only_live_renderers_are_listed_static_ones_apart_with_their_world_placement()
    {
        var scene = Load(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.Transform.Position = new Vector3(10, 0, 0);
            var child = s.CreateObject("Moving", parent);
            child.Transform.LocalPosition = new Vector3(0, 0, 5);
            child.AddComponent<MeshRenderer>().Set(Cube, new Material("Paint", Color.Red));
            // From here each object differs in one respect from a plain moving renderer: static,
            // disabled, without a mesh, without materials, or inactive. Only House may be listed,
            // and only among the statics.
            s.CreateObject("House").AddComponent<MeshRenderer>().Set(Cube, new Material("Wall", Color.White)).IsStatic = true;
            s.CreateObject("Hidden").AddComponent<MeshRenderer>().Set(Cube, new Material("Wall", Color.White)).Enabled = false;
            s.CreateObject("No Mesh").AddComponent<MeshRenderer>().SharedMaterials = [new Material("Wall", Color.White)];
            s.CreateObject("No Materials").AddComponent<MeshRenderer>().Mesh = Cube;
            var off = s.CreateObject("Inactive");
            off.AddComponent<MeshRenderer>().Set(Cube, new Material("Wall", Color.White));
            off.SetActive(false);
        });
        Build();
        var moving = Assert.Single(list.Items);
        Assert.Equal("Moving", moving.Renderer.Name);
        // The parent's (10, 0, 0) plus the child's local (0, 0, 5).
        Assert.Equal(new Vector3(10, 0, 5), moving.World.Translation);

        // Turned and scaled parents place the child exactly as its own transform says.
        var parent = scene.Find("Parent").Transform;
        parent.LocalEulerAngles = new Vector3(10, 70, -5);
        // Uneven scale above a rotated child produces shear, which position, rotation and scale
        // alone cannot express. That is why all sixteen matrix elements are compared below.
        parent.LocalScale = new Vector3(2, 1, 0.5f);
        var child = scene.Find("Moving").Transform;
        child.LocalEulerAngles = new Vector3(0, -30, 20);
        Build();
        var expected = child.LocalToWorld;
        var actual = list.Items[0].World;
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                Assert.Equal(expected[row, col], actual[row, col], 4);
        // This follows a second Build, so a list that was appended to instead of refilled would
        // hold House twice.
        Assert.Equal("House", Assert.Single(list.Statics).Renderer.Name);

        scene.Find("Parent").SetActive(false);
        Build();
        Assert.Empty(list.Items);
    }

    /// <summary>A level switches on parts of itself as it goes: the frame that first lists them must not grow the lists.</summary>
    [Fact]
    public void Renderers_switched_on_mid_scene_are_listed_without_allocating()
    {
        var scene = Load(s =>
        {
            s.CreateObject("Car").AddComponent<MeshRenderer>().Set(Cube, new Material("Paint", Color.Red));
            var later = s.CreateObject("Later");
            for (int i = 0; i < 200; i++)
            {
                var part = s.CreateObject($"Part {i}", later);
                // Even indices are static: 100 parts go to Statics, and the other 100 join Car to
                // make 101 in Items.
                part.AddComponent<MeshRenderer>().Set(Cube, new Material("Paint", Color.Red)).IsStatic = i % 2 == 0;
            }
            later.SetActive(false);
        });
        // These builds get first-call costs out of the way before measuring. Later is still
        // inactive, so room for its 200 parts must be there before they are listed.
        Build();
        Build();
        Assert.Single(list.Items);

        scene.FindIncludingInactive("Later")!.SetActive(true);
        // The counter covers this thread alone, so tests running in parallel do not disturb it. It
        // is read again before the asserts, whose own allocations would otherwise count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Build();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(101, list.Items.Count);
        Assert.Equal(100, list.Statics.Count);
        Assert.Equal(0, allocated);
    }
}
