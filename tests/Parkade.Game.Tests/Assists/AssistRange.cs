using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.Input;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.Scenes;
using Parkade.Game.Assists;
using Parkade.Game.Vehicles;

namespace Parkade.Game.Tests.Assists;

/// <summary>
/// Flat ground with the player's car "Model_Sedan" at the origin facing +z, its controls, camera and
/// parking assists, at the gameplay step; the test adds obstacles in the car's frame.
/// </summary>
internal sealed class AssistRange
{
    public const float Step = 0.03f;
    public const float Frame = 1f / 60f;

    public AssistRange(Action<Scene>? extra = null)
    {
        Runtime = new GameRuntime();
        // The game's keys and services; the scene is this range's own.
        Parkade.Game.ParkadeGame.Install(Runtime, new Parkade.Game.GameLaunch());
        Runtime.Scenes.Add(new SceneDefinition("AssistRange", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            VehicleRig.Build(s, "Model_Sedan", new VehicleRigOptions { Position = new Vector3(0, 0.86f, 0) });
            DrivingControls.Build(s);
            ChaseCamera.Build(s);
            Parts = ParkingAssists.Build(s);
            extra?.Invoke(s);
        }));
        Runtime.Scenes.LoadImmediately("AssistRange");
        Runtime.Time.FixedDeltaTime = Step;
        Runtime.Tick(Frame);
    }

    public GameRuntime Runtime { get; }
    public Scene Scene => Runtime.Scenes.Active;
    public ParkingAssists.Parts Parts { get; private set; } = null!;
    public ParkingSensor Sensor => Parts.Sensor;
    public GuideLines Lines => Parts.Lines;
    public GameObject Car => Scene.Find("Model_Sedan");
    public Rigidbody Body => Car.GetRequiredComponent<Rigidbody>();
    public VehicleController Controller => Car.GetRequiredComponent<VehicleController>();

    /// <summary>Half the sedan's length: the rig centres its box, so the bumpers are this far ahead of and behind the origin.</summary>
    public static float HalfLength => CarModel.SizeOf(CarStyle.Sedan).Z / 2;

    public void Hold(params Key[] keys)
    {
        foreach (var k in keys) Runtime.Input.SetKey(k, true);
    }

    public void Release(params Key[] keys)
    {
        foreach (var k in keys) Runtime.Input.SetKey(k, false);
    }

    public void Seconds(float s) => Runtime.Run((int)MathF.Round(s / Frame), Frame);

    /// <summary>A solid box <paramref name="size"/> whose centre is at <paramref name="centre"/> (ground at y = 0).</summary>
    public static GameObject Block(Scene s, string name, Vector3 centre, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = s.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A wall across the car's path whose near face is <paramref name="gap"/> metres off the front (or rear) bumper.</summary>
    public static GameObject Wall(Scene s, float gap, bool front, bool trigger = false, int layer = 0)
    {
        const float thickness = 0.3f;
        float face = front ? HalfLength + gap : -HalfLength - gap;
        float z = front ? face + thickness / 2 : face - thickness / 2;
        return Block(s, front ? "FrontWall" : "RearWall", new Vector3(0, 0.75f, z), new Vector3(6, 1.5f, thickness), trigger, layer);
    }
}
