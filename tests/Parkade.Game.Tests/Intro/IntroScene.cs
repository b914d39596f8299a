using System.Numerics;
using Parkade.Engine.Animation;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Intro;

/// <summary>
/// The gameplay fixture with what the hand-overs act on: two player cars with their guidance arrows as
/// <c>Playerz</c>, the cycle-with-baby and milk scenes, and the two trucks.
/// </summary>
internal sealed class IntroScene
{
    private IntroScene(PhysicsFixture fixture) => Fixture = fixture;

    public PhysicsFixture Fixture { get; }
    public TestGame Game => Fixture.Game;
    public GameManager State => Game.State;
    public GameController Controller => Fixture.Controller;

    public static IntroScene Load(int level, int stage = 1, int bus = 1, Action<GameManager>? state = null, Action<Scene, GameObject>? extra = null)
    {
        var fixture = PhysicsFixture.Load(level, (scene, root) =>
        {
            var carA = PhysicsFixture.Car(scene, "Car A", new Vector3(0, 0, 0), root);
            var carB = PhysicsFixture.Car(scene, "Car B", new Vector3(10, 0, 0), root);
            var arrow = GuidanceArrow.Build(carA).arrow!;
            GuidanceArrow.Build(carB);
            scene.Find("GamePlay").GetComponent<GameController>()!.Playerz = [carA, carB];
            HandOverProps.BuildCycleWithBaby(root, new Vector3(0, 0, 20));
            HandOverProps.BuildMilk(root, new Vector3(10, 0, 20));
            HandOverProps.BuildBoxTruck(root, new Vector3(-20, 0, 0), 0f, arrow);
            HandOverProps.BuildFlatbed(root, new Vector3(-30, 0, 0));
            extra?.Invoke(scene, root);
        }, g =>
        {
            g.i = stage;
            g.bus_Number = bus;
            state?.Invoke(g);
        });
        return new IntroScene(fixture);
    }

    public Canvas DrivingControls => Game.Find("ZebCanvas").GetComponent<Canvas>()!;
    public ArrowHandler Arrow(string car) => Game.Find(car).GetComponent<ArrowHandler>()!;
    public GameObject Camera(int n) => Game.Any("CameraLevel" + n);
    public GameObject MainCamera => Game.Any("ZebMainCamera");
    public Animation Clips(string name) => Game.Any(name).GetComponent<Animation>()!;
    public Rigidbody Body(string name) => Game.Any(name).GetComponent<Rigidbody>()!;
    public float TimeScale { get => Game.Runtime.Time.TimeScale; set => Game.Runtime.Time.TimeScale = value; }

    /// <summary>Calls a controller operation as the engine does (a button, a contact): a failure ends it and is logged.</summary>
    public void Call(Action<GameController> operation) =>
        Game.Runtime.Guard.Run(Controller, () => operation(Controller), "test call");

    /// <summary>Runs <paramref name="seconds"/> of game time at the current time scale.</summary>
    public void RunGameSeconds(float seconds) => Game.RunSeconds(seconds / TimeScale);
}
