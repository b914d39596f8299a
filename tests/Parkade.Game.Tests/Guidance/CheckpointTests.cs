/*
 * Moves bodies into checkpoint trigger volumes and checks what is logged, hidden and started when
 * they arrive. The first class runs a table of levels and volume names with a driven crate that
 * carries characterCollider; the other two use the walker and the cycle rigs, moved by a held
 * joystick and a held UI control. Every scene comes from IntroScene.Load, whose extra callback
 * adds the volume and the mover. The rig tests then run until the camera numbered like the level
 * becomes active, which marks the start of the hand-over.
 */
using System.Numerics;
using Parkade.Game.Guidance;
using Parkade.Game.Tests.Intro;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Guidance;

/// <summary>A body with <see cref="characterCollider"/> walks into a checkpoint volume at z = 6.</summary>
public sealed class CheckpointTests
{
    /// <summary>
    /// Lines is the exact log in order. A null Hidden means every level object stays active, a null
    /// Panel that the game-complete panel stays off, and Camera 0 that none of cameras 1 to 7 is
    /// on.
    /// </summary>
    public sealed record Case(int Level, string Volume, string Tag, string[] Lines, string? Hidden, string? Panel, int Camera);

    /// <summary>
    /// Only the names go through the theory, and the test looks the case up again. As a computed
    /// property it reads Cases on each access, so its place above that field does no harm.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["level 4 Collider4 starts the hand-over and hides Level4"] =
            new(4, "Collider4", "MissionCollider", ["BEFORE CONDITIOnCollider4", "Arrowhandler is false>>", "ssss"], "Level4", null, 4),
        ["level 7 Collider7 starts the hand-over and hides Level7"] =
            new(7, "Collider7", "MissionCollider", ["BEFORE CONDITIOnCollider7", "Arrowhandler is false>>"], "Level7", null, 2),
        ["level 8 Collider8 completes the game and hides Level8"] =
            new(8, "Collider8", "MissionCollider", ["BEFORE CONDITIOnCollider8", "Arrowhandler is false>>", "Level Completed"], "Level8", "GameCompletePanel", 0),
        ["an untagged body only logs its name"] = new(4, "Tree", "Untagged", ["BEFORE CONDITIOnTree"], null, null, 0),
        ["another level's checkpoint does nothing more"] =
            new(5, "Collider4", "MissionCollider", ["BEFORE CONDITIOnCollider4", "Arrowhandler is false>>"], null, null, 0),
        ["level 1 has no walk checkpoint"] =
            new(1, "Collider1", "MissionCollider", ["BEFORE CONDITIOnCollider1", "Arrowhandler is false>>"], null, null, 0),
    };

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Reaching_a_checkpoint(string name)
    {
        var c = Cases[name];
        var s = IntroScene.Load(c.Level, extra: (scene, root) =>
        {
            var volume = scene.CreateObject(c.Volume, root);
            volume.Tag = c.Tag;
            volume.Transform.Position = new Vector3(40, 0.5f, 6);
            var box = volume.AddComponent<Parkade.Engine.Physics.BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(4, 3, 1);
            PhysicsFixture.Crate(scene, "Walker", new Vector3(40, 0.5f, 0)).AddComponent<characterCollider>();
        });
        // All six are switched on first, so that an object found inactive afterwards was hidden by
        // the checkpoint and not merely left off.
        string[] levels = ["Level3", "Level4", "Level5", "Level6", "Level7", "Level8"];
        foreach (var level in levels) s.Game.Any(level).SetActive(true);
        s.Game.Log.Clear();

        s.Fixture.DriveToZ(s.Fixture.Body("Walker"), 9f);

        Assert.Equal(c.Lines, s.Game.InfoLines());
        foreach (var level in levels) Assert.Equal(level != c.Hidden, s.Game.Any(level).ActiveSelf);
        Assert.Equal(c.Panel == "GameCompletePanel", s.Fixture.GameCompletePanel.ActiveSelf);
        // With level 7's case, Camera is 2, so camera 2 must be on and the other six off; with 0
        // the comparison is false for every n.
        for (int n = 1; n <= 7; n++) Assert.Equal(n == c.Camera, s.Camera(n).ActiveSelf);
        Assert.Empty(s.Game.Errors);
    }
}

/// <summary>The whole walk of a farm level: the player walks the walker into its checkpoint, the hand-over plays, the level completes.</summary>
public sealed class WalkToCheckpointTests
{
    [Fact]
    public void Walking_into_Collider4_completes_level_4_after_the_hand_over()
    {
        Parkade.Game.Characters.CapsuleManController? walker = null;
        var s = IntroScene.Load(4, extra: (scene, root) =>
        {
            Parkade.Game.Tests.Characters.FarmScene.Build(scene, root);
            var volume = scene.CreateObject("Collider4", root);
            volume.Tag = characterCollider.CheckpointTag;
            volume.Transform.Position = new Vector3(40, 1f, 6);
            var box = volume.AddComponent<Parkade.Engine.Physics.BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(4, 3, 1);
            walker = Parkade.Game.Characters.WalkerRig.Build(root, new Vector3(40, 0.9f, 0));
        });
        s.Game.Any("Level4").SetActive(true);
        // Switched on by hand so that finding them off later shows that the hand-over disabled
        // them.
        s.DrivingControls.Enabled = true;

        // The stick stays pushed forward for the rest of the test, carrying the walker from z = 0
        // towards the volume centred on z = 6.
        walker!.joystickLeft!.Hold(new Vector2(0, 1));
        // The limit is in frames: 6 * 60 is six seconds at 60 frames a second. Waiting for the
        // camera avoids tying the test to the walking speed.
        Assert.True(s.Game.RunUntil(() => s.Camera(4).ActiveSelf, 6 * 60), "the walker never reached the checkpoint");
        Assert.False(s.Game.Any("Level4").ActiveSelf);
        Assert.False(s.DrivingControls.Enabled);
        Assert.True(s.Clips("Ice cream Cycle With Baby").IsPlaying("Ice cream Cycle With Baby"));

        s.Game.RunSeconds(4.1f);
        Assert.True(s.Fixture.LevelCompletePanel.ActiveSelf);
        // The default of -1 tells a stored 0 from a key that was never written, so this passes
        // only if completing level 4 saved the value.
        Assert.Equal(0, s.Game.Store.GetInt("CHECK_LEVEL_5_LOCKED", -1));
    }
}

/// <summary>The ice-cream cycle, a kinematic body moved by its rider, meets its checkpoint too.</summary>
public sealed class RideToCheckpointTests
{
    [Fact]
    public void Riding_into_Collider5_starts_level_5_s_hand_over()
    {
        var s = IntroScene.Load(5, extra: (scene, root) =>
        {
            var volume = scene.CreateObject("Collider5", root);
            volume.Tag = characterCollider.CheckpointTag;
            volume.Transform.Position = new Vector3(40, 1f, 5);
            var box = volume.AddComponent<Parkade.Engine.Physics.BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(4, 3, 1);
            Parkade.Game.Characters.CyclistRig.Build(root, new Vector3(40, 0, 0));
        });
        // The control is held, not tapped, so the cycle keeps riding until the volume centred on z
        // = 5 is met or the five-second limit runs out.
        s.Game.Runtime.Ui.Hold(Parkade.Game.Characters.CyclistRig.Forward);
        Assert.True(s.Game.RunUntil(() => s.Camera(5).ActiveSelf, 5 * 60), "the cycle never reached the checkpoint");
        Assert.Contains(new string('*', 36), s.Game.InfoLines());
    }
}
