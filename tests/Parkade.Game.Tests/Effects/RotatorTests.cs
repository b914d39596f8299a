/*
 * Checks the turning decorations of the menu and the loading screen: speed, direction, axis, and
 * standing still while game time is frozen. The helpers load a scene and run one frame, so a
 * decoration has already turned by one step when a test first sees it, and the frame counts allow
 * for that. Frame lengths are passed explicitly and chosen so that full turns fall on whole
 * frames. Rotations are compared through AssertSameRotation, which tolerates rounding over many
 * frames.
 */
using System.Numerics;
using Parkade.Engine.Animation;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Effects;
using Parkade.Game.Scenes;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Effects;

public sealed class RotatorTests
{
    /// <summary>
    /// A power of two, so it is exact in floating point and 64 frames add up to exactly one second.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>A gameplay build slow enough (one part a frame) for the loading screen to stay up a while.</summary>
    private sealed class SlowGameplay : GameContent
    {
        public override IEnumerable<float> BuildGameplay(Scene scene)
        {
            // 1999 steps, far more than the 288 frames the longest spinner test runs, so gameplay
            // does not replace the loading screen midway.
            for (int k = 1; k < 2000; k++) yield return k / 2000f;
        }
    }

    /// <summary>
    /// The tick after loading is frame one of every count that follows: 63 more frames complete the
    /// first second.
    /// </summary>
    private static TestGame Menu()
    {
        var game = new TestGame();
        game.Runtime.Scenes.LoadImmediately(BuildList.MainMenu);
        game.Tick(Dt);
        return game;
    }

    /// <summary>
    /// Uses the slow content, since with a quick build the loading screen could be gone before the
    /// test is done.
    /// </summary>
    private static TestGame LoadingScreen(float dt = Dt)
    {
        var game = new TestGame(content: new SlowGameplay());
        game.Runtime.Scenes.LoadImmediately(BuildList.Loading);
        game.Tick(dt);
        return game;
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // A quaternion and its negative stand for the same rotation, hence the absolute value. A
        // dot above 0.99999 allows an error of about half a degree.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.99999f, $"expected {expected}, got {actual}");
    }

    private static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    [Fact]
    public void The_loading_spinner_turns_100_degrees_a_second_toward_negative_z_and_a_full_turn_in_3_6_s()
    {
        // At 80 frames a second the spinner turns 1.25 degrees a frame, and a full turn takes
        // exactly 288 frames; at 64 it would take 230.4.
        const float dt = 1f / 80f;
        var game = LoadingScreen(dt);
        var spinner = game.Find("LoadingSpinner");
        Assert.NotNull(spinner.GetComponent<loadingrota>());
        // The first frame has already turned it by one frame's worth.
        AssertSameRotation(About(Vector3.UnitZ, -100f * dt), spinner.Transform.Rotation);

        game.RunFrames(79, dt);
        // 1 + 79 frames are one second, so -100 degrees, which reads as 260 in the 0 to 360 range.
        Assert.Equal(260f, spinner.Transform.EulerAngles.Z, 2);
        Assert.Equal(0f, spinner.Transform.EulerAngles.X, 3);
        Assert.Equal(0f, spinner.Transform.EulerAngles.Y, 3);

        // 80 + 208 = 288 frames, which is 3.6 seconds and one full turn.
        game.RunFrames(208, dt);
        AssertSameRotation(Quaternion.Identity, spinner.Transform.Rotation);
        Assert.Equal(BuildList.Loading, game.Scene.Name);
    }

    [Fact]
    public void A_showroom_turntable_turns_5_degrees_a_second_a_full_turn_every_72_s()
    {
        var game = Menu();
        var table = game.Find("Turntable1");
        Assert.NotNull(table.GetComponent<LoopRotate>());
        // 1 + 63 frames are one second: -5 degrees, read as 355. Another 35 seconds make 36 and
        // half a turn, and 36 more make 72 and a full one.
        game.RunFrames(63, Dt);
        Assert.Equal(355f, table.Transform.EulerAngles.Y, 2);

        game.RunSeconds(35f, Dt);
        AssertSameRotation(About(Vector3.UnitY, -180f), table.Transform.Rotation);
        game.RunSeconds(36f, Dt);
        AssertSameRotation(Quaternion.Identity, table.Transform.Rotation);
    }

    [Theory]
    // frame length → degrees per frame
    [InlineData(1f / 30f, 6f)]
    [InlineData(1f / 60f, 3f)]
    public void The_sign_turns_about_its_own_y_and_the_tyre_about_its_own_x_at_180_degrees_a_second(float dt, float degrees)
    {
        // Loads the menu itself, because Menu runs its first frame with the fixed Dt and not with
        // the frame length under test.
        var game = new TestGame();
        game.Runtime.Scenes.LoadImmediately(BuildList.MainMenu);
        game.Tick(dt);
        var sign = game.Find("SignBeacon");
        var tyre = game.Find("DisplayTyre");
        Assert.NotNull(sign.GetComponent<StopRotation>());
        Assert.NotNull(tyre.GetComponent<TyreRotation>());

        // Every frame is compared with the one before it, so an uneven step cannot hide in a
        // correct total.
        for (int frame = 0; frame < 3; frame++)
        {
            var signBefore = sign.Transform.LocalRotation;
            var tyreBefore = tyre.Transform.LocalRotation;
            game.Tick(dt);
            // The turn is about the object's own axis: before * turn.
            AssertSameRotation(signBefore * About(Vector3.UnitY, degrees), sign.Transform.LocalRotation);
            AssertSameRotation(tyreBefore * About(Vector3.UnitX, degrees), tyre.Transform.LocalRotation);
        }
    }

    [Fact]
    public void The_showroom_attendant_starts_at_rest()
    {
        var game = Menu();
        var attendant = game.Find("ShowroomAttendant");
        var script = attendant.GetRequiredComponent<Testscript>();
        Assert.Same(attendant.GetComponent<Animator>(), script.anim);
        // Besides the flag being off, the animator must have a parameter of exactly this spelling.
        Assert.False(script.anim!.GetBool("Runing"));
        Assert.True(script.anim.HasParameter("Runing"));
    }

    [Theory]
    [InlineData(BuildList.MainMenu, new[] { "Turntable1", "Turntable4", "SignBeacon", "DisplayTyre" })]
    [InlineData(BuildList.Loading, new[] { "LoadingSpinner" })]
    public void With_game_time_frozen_no_decoration_moves(string scene, string[] decorations)
    {
        var game = scene == BuildList.MainMenu ? Menu() : LoadingScreen();
        game.RunFrames(10, Dt);
        var objects = decorations.Select(game.Find).ToArray();
        game.Runtime.Time.TimeScale = 0f;
        // ToArray fixes the values now. A lazy query would read the rotations again at the
        // comparison and match itself whatever had moved.
        var before = objects.Select(g => g.Transform.Rotation).ToArray();
        game.RunFrames(60, Dt);
        Assert.Equal(before, objects.Select(g => g.Transform.Rotation));

        // And they go on from where they stood once time runs again.
        game.Runtime.Time.TimeScale = 1f;
        game.RunFrames(2, Dt);
        Assert.All(objects.Zip(before), p => Assert.NotEqual(p.Second, p.First.Transform.Rotation));
    }
}
