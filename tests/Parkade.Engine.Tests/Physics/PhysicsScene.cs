using System.Numerics;
using Parkade.Engine.Behaviours;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Physics;

/// <summary>Writes "Self+Other" on trigger enter, "Self-Other" on exit and "Self*Other:Tag" on collision enter.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Events { get; set; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"{Name}+{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Events.Add($"{Name}-{other.Name}");
    protected internal override void OnCollisionEnter(Collision collision) => Events.Add($"{Name}*{collision.Name}:{collision.Tag}");
}

/// <summary>A loaded test scene at the gameplay step with helpers to place boxes and bodies.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.03f;

    public PhysicsScene()
    {
        Harness = new EngineHarness().Load();
        Harness.Time.FixedDeltaTime = Step;
    }

    public EngineHarness Harness { get; }
    public Scene Scene => Harness.Scene;
    public PhysicsWorld World => PhysicsWorld.Of(Scene);
    public List<string> Events { get; } = [];

    /// <summary>A static box; a trigger when asked.</summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        var go = Scene.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public BoxCollider Ground(float size = 200f) => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size), tag: "Road");

    /// <summary>A dynamic body with a box collider.</summary>
    public Rigidbody Body(string name, Vector3 position, Vector3 size, float mass = 1f, bool gravity = true)
    {
        var box = Box(name, position, size);
        var rb = box.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>Logs the contacts of <paramref name="go"/> into <see cref="Events"/>.</summary>
    public ContactLog Listen(GameObject go) => go.AddComponent(new ContactLog { Events = Events });

    public void Steps(int n) => Harness.RunFrames(n, Step);

    public void Seconds(float s) => Steps((int)MathF.Round(s / Step));

    public int Count(string evt) => Events.Count(e => e == evt);
}
