using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Behaviours;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.Scenes;
using Parkade.Game.Vehicles;

namespace Parkade.Bench;

/// <summary>
/// One gameplay physics step of a parking level's load: the player's car circling at parking speed
/// (throttle and right lock held) over a ground with 200 static boxes and 30 trigger bays, six of which
/// lie on its circle. Each call is one engine frame of 0.03 s, which runs exactly one fixed step
/// (FixedUpdate of the car's controller, then the physics step with its trigger pass and callbacks).
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private GameRuntime runtime = null!;
    private BayCounter counter = null!;

    public string Name => "physics step, 1 car, 200 boxes, 30 triggers";

    public string Unit => "step";

    /// <summary>Wheel and body entries into bays so far (shows the trigger pass has work to do).</summary>
    public int BayEntries => counter.Enters;

    public void Setup()
    {
        runtime = new GameRuntime();
        runtime.MakeCurrent();
        runtime.Scenes.Add(new SceneDefinition("PhysicsBench", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);

            var car = VehicleRig.Build(scene, "Model_Sedan", new VehicleRigOptions
            {
                Position = new Vector3(0, 0.9f, 0),
                Tuning = VehicleTuning.Default with { TopSpeed = 6f },
            });
            // With full right lock at its top speed the car circles round (r, 0) with radius r.
            var controller = car.GetComponent<VehicleController>()!;
            float lockAngle = controller.SteerLimit(controller.Tuning.TopSpeed) * MathF.PI / 180f;
            float r = controller.Tuning.Wheelbase / MathF.Tan(lockAngle);

            var random = new Random(7);
            for (int i = 0; i < 200; i++)
            {
                // Props away from the circle, so that the car never gets stuck on one.
                float angle = i * 0.131f;
                float radius = 2.5f * r + 10f + (float)random.NextDouble() * 120f;
                var box = scene.CreateObject("Prop" + i);
                box.Transform.Position = new Vector3(MathF.Cos(angle) * radius, 1f, MathF.Sin(angle) * radius);
                box.AddComponent<BoxCollider>().Size = new Vector3(1 + (float)random.NextDouble() * 3, 2, 1 + (float)random.NextDouble() * 3);
            }
            var counterObject = scene.CreateObject("Counter");
            counter = counterObject.AddComponent<BayCounter>();
            for (int i = 0; i < 30; i++)
            {
                var bay = scene.CreateObject("Bay" + i);
                float a = i * MathF.Tau / 6;
                bay.Transform.Position = i < 6 ? new Vector3(r - MathF.Cos(a) * r, 0.5f, MathF.Sin(a) * r) : new Vector3(-150 + i * 9f, 0.5f, 4f * r + 60f);
                var trigger = bay.AddComponent<BoxCollider>();
                trigger.Size = new Vector3(3, 1, 6);
                trigger.IsTrigger = true;
                bay.AddComponent(new BayForwarder { Counter = counter });
            }
        }));
        runtime.Scenes.LoadImmediately("PhysicsBench");
        runtime.Time.FixedDeltaTime = 0.03f;
        runtime.Input.SetKey(Key.W, true);
        runtime.Input.SetKey(Key.D, true);
        // Settle, reach a steady circle, let every list and pool grow to its working size, and give the JIT
        // time to finish its optimised code (without this the first rounds measure tier-0 code).
        for (int i = 0; i < 10000; i++) runtime.Tick(0.03f);
        if (BayEntries == 0) throw new InvalidOperationException("the car never reached a bay: the benchmark would not measure the trigger pass");
    }

    public void RunOnce() => runtime.Tick(0.03f);

    private sealed class BayCounter : Behaviour
    {
        public int Enters;
    }

    private sealed class BayForwarder : Behaviour
    {
        public BayCounter? Counter;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (Counter is not null) Counter.Enters++;
        }
    }
}
