using System.Numerics;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Level;
using Parkade.Game.Scenes;

namespace Parkade.Game.Tests.Support;

/// <summary>
/// A small gameplay scene for the level objects: the level controller on "GamePlay" with its panels and
/// the objects its set-up looks for, in free mode (so the set-up neither moves the car nor starts the
/// clock), plus whatever the test builds. Bodies move through the real physics at the game's 0.03 s step.
/// </summary>
public sealed class PhysicsFixture
{
    private PhysicsFixture(TestGame game) => Game = game;

    public TestGame Game { get; }
    public Scene Scene => Game.Scene;
    public GameController Controller => Game.Find("GamePlay").GetComponent<GameController>()!;
    public GameObject MainPanel => Game.Any("MainPanel");
    public GameObject LevelCompletePanel => Game.Any("LevelCompletePanel");
    public GameObject GameCompletePanel => Game.Any("GameCompletePanel");
    public GameObject GameOverPanel => Game.Any("GameOverPanel");

    /// <summary>
    /// Loads the fixture at <paramref name="level"/>; <paramref name="content"/> builds the test's objects
    /// (it gets the level object to put them under), and <paramref name="state"/> may set the game state first.
    /// </summary>
    public static PhysicsFixture Load(int level, Action<Scene, GameObject> content, Action<Parkade.Game.State.GameManager>? state = null)
    {
        var game = new TestGame(content: new Content(content));
        game.State.i_CurrentLevel = level;
        game.State.i_GameMode = 2;
        state?.Invoke(game.State);
        game.Load(BuildList.Gameplay);
        return new PhysicsFixture(game);
    }

    public Rigidbody Body(string name) => Game.Any(name).GetComponent<Rigidbody>()!;

    /// <summary>Gives the body a velocity and runs frames until <paramref name="arrived"/> holds; then it stops there.</summary>
    public void Drive(Rigidbody body, Vector3 velocity, Func<Vector3, bool> arrived, int maxFrames = 2000)
    {
        body.Velocity = velocity;
        Assert.True(Game.RunUntil(() => arrived(body.Transform.Position), maxFrames), $"{body.GameObject.Name} did not arrive");
        body.Velocity = Vector3.Zero;
    }

    /// <summary>Drives along world z to <paramref name="z"/> at <paramref name="speed"/> m/s and stops there.</summary>
    public void DriveToZ(Rigidbody body, float z, float speed = 8f)
    {
        float dir = z >= body.Transform.Position.Z ? 1f : -1f;
        Drive(body, new Vector3(0f, 0f, dir * speed), p => dir > 0 ? p.Z >= z : p.Z <= z);
    }

    /// <summary>
    /// A car rig like the player's: a 1.8 × 1.2 × 4.2 m body (origin on the ground, +z forward) and four
    /// wheel sensors "trye" (front left), "trye1" (front right), "trye2" (rear left), "trye3" (rear right)
    /// 2.8 m apart front to back. No gravity, no drag: it moves only as a test drives it.
    /// </summary>
    public static GameObject Car(Scene scene, string name, Vector3 position, GameObject? parent = null)
    {
        var car = scene.CreateObject(name, parent);
        car.Transform.Position = position;
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        body.FreezeTilt();
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 4.2f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        string[] wheels = ["trye", "trye1", "trye2", "trye3"];
        Vector3[] at = [new(-0.8f, 0.35f, 1.4f), new(0.8f, 0.35f, 1.4f), new(-0.8f, 0.35f, -1.4f), new(0.8f, 0.35f, -1.4f)];
        for (int i = 0; i < 4; i++)
        {
            var wheel = scene.CreateObject(wheels[i], car);
            wheel.Transform.LocalPosition = at[i];
            var sensor = wheel.AddComponent<BoxCollider>();
            sensor.IsTrigger = true;
            sensor.Size = new Vector3(0.3f, 0.7f, 0.7f);
        }
        return car;
    }

    /// <summary>A plain moving box (not a wheel), for bodies that must not count.</summary>
    public static GameObject Crate(Scene scene, string name, Vector3 position, string tag = "Untagged")
    {
        var crate = scene.CreateObject(name);
        crate.Tag = tag;
        crate.Transform.Position = position;
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeTilt();
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        return crate;
    }

    private sealed class Content(Action<Scene, GameObject> content) : GameContent
    {
        private static readonly string[] LevelObjects =
        [
            "Level1", "Level2", "Level3", "Level4", "Level5", "Level51", "Level6", "Level7", "Level71", "Level72",
            "Level8", "Level81", "Level82", "Level9", "Level91", "Level92", "Level93", "Level10",
            "CameraLevel1", "CameraLevel2", "CameraLevel3", "CameraLevel4", "CameraLevel5", "CameraLevel6", "CameraLevel7",
        ];

        public override IEnumerable<float> BuildGameplay(Scene scene)
        {
            foreach (var name in LevelObjects) scene.CreateObject(name);
            scene.CreateObject("CurrentMission");
            scene.CreateObject("ZebMainCamera");
            scene.CreateObject("ZebCanvas").AddComponent<Canvas>();

            var ui = scene.CreateObject("Panels");
            ui.AddComponent<Canvas>();
            GameObject Panel(string name, bool active)
            {
                var p = scene.CreateObject(name, ui);
                p.SetActive(active);
                return p;
            }

            var gamePlay = scene.CreateObject("GamePlay");
            var controller = gamePlay.AddComponent<GameController>();
            controller.MainPanelUI = Panel("MainPanel", true);
            controller.PausePanelUI = Panel("PausePanel", false);
            controller.GameOverUI = Panel("GameOverPanel", false);
            controller.LevelCompleteUI = Panel("LevelCompletePanel", false);
            controller.GameCompleteUI = Panel("GameCompletePanel", false);
            controller.cambtn = Panel("CameraButton", true);

            // The test's content goes under a level object that stays shown (set-up hides the numbered ones).
            var level = scene.CreateObject("FixtureLevel");
            content(scene, level);
            yield break;
        }
    }
}
