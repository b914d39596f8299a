using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Behaviours;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scenes;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Vehicles;

/// <summary>Counts the wheels inside a bay, the way a parking bay does, and remembers the order they came in.</summary>
internal sealed class WheelCounter : Behaviour
{
    public int Inside { get; private set; }
    public List<string> Entered { get; } = [];
    public List<string> Left { get; } = [];
    public List<int> CountAfterEachEnter { get; } = [];

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.Name.StartsWith("trye", StringComparison.Ordinal)) return;
        Inside++;
        Entered.Add(other.Name);
        CountAfterEachEnter.Add(Inside);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (!other.Name.StartsWith("trye", StringComparison.Ordinal)) return;
        Inside--;
        Left.Add(other.Name);
    }
}

/// <summary>A flat test ground with one car "Model_Sedan" at the origin facing +Z, its controls and camera, at the gameplay step.</summary>
internal sealed class DrivingRange
{
    public const float Step = 0.03f;
    public const float Frame = 1f / 60f;

    public DrivingRange(Action<Scene>? extra = null, float yaw = 0f)
    {
        Runtime = new GameRuntime();
        // The game's keys and services; the scene is this range's own.
        Parkade.Game.ParkadeGame.Install(Runtime, new Parkade.Game.GameLaunch());
        Runtime.Scenes.Add(new SceneDefinition("Range", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Tag = "Road";
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            VehicleRig.Build(s, "Model_Sedan", new VehicleRigOptions { Position = new Vector3(0, 0.9f, 0), Yaw = yaw });
            DrivingControls.Build(s);
            ChaseCamera.Build(s);
            extra?.Invoke(s);
        }));
        Runtime.Scenes.LoadImmediately("Range");
        Runtime.Time.FixedDeltaTime = Step;
        Runtime.Tick(Frame);
    }

    public GameRuntime Runtime { get; }
    public Scene Scene => Runtime.Scenes.Active;
    public GameObject Car => Scene.Find("Model_Sedan");
    public Rigidbody Body => Car.GetRequiredComponent<Rigidbody>();
    public VehicleController Controller => Car.GetRequiredComponent<VehicleController>();

    public void Hold(params Key[] keys)
    {
        foreach (var k in keys) Runtime.Input.SetKey(k, true);
    }

    public void ReleaseAll() => Runtime.Input.ReleaseAll();

    public void Seconds(float s) => Runtime.Run((int)MathF.Round(s / Frame), Frame);

    /// <summary>Runs frames while <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>.</summary>
    public void While(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds / Frame && condition(); i++) Runtime.Tick(Frame);
    }

    /// <summary>Holds the keys for the given time, then lets go.</summary>
    public void Drive(float seconds, params Key[] keys)
    {
        Hold(keys);
        Seconds(seconds);
        ReleaseAll();
    }

    /// <summary>Yaw of the car in degrees (positive to the right).</summary>
    public float Heading
    {
        get
        {
            var f = Car.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }
}
