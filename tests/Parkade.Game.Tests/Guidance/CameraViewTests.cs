/*
 * Drives a crate along z through two trigger volumes and checks which of two view objects is
 * active, which volume is enabled and how often "aya" is logged. Load builds the scene and returns
 * its pieces as a Views record; each test then moves the body with DriveToZ and reads the state
 * left behind. In levels 1, 5 and 8 the volume at z = 5 turns the alternative view on and the one
 * at z = 12 turns it off again, while levels 2 and 3 show a drive that switches nothing.
 */
using System.Numerics;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Guidance;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Guidance;

/// <summary>A body with the view switch driven through the "camer" volume (z = 5) and then the "exit" volume (z = 12).</summary>
public sealed class CameraViewTests
{
    private sealed record Views(PhysicsFixture Fixture, camerviewchange Switch, Rigidbody Body, GameObject Normal, GameObject Alternative,
        BoxCollider Enter, BoxCollider Exit);

    private static Views Load(int level, bool secondEnterVolume = false)
    {
        // These are filled inside the callback, which must have run by the time
        // PhysicsFixture.Load returns; the null-forgiving operators below rely on that.
        camerviewchange? sw = null;
        GameObject? normal = null, alternative = null;
        (BoxCollider Enter, BoxCollider Exit)? volumes = null;
        var fixture = PhysicsFixture.Load(level, (scene, root) =>
        {
            normal = scene.CreateObject("Normal View", root);
            alternative = scene.CreateObject("Alternative View", root);
            alternative.SetActive(false);
            volumes = CameraViews.BuildVolumes(root, new Vector3(0, 0.5f, 5), new Vector3(0, 0.5f, 12), new Vector3(6, 3, 1));
            if (secondEnterVolume)
            {
                var again = scene.CreateObject("Another View Volume", root);
                again.Tag = camerviewchange.EnterTag;
                // At z = 8.5 it lies between the first volume and the exit, so a drive to z = 10
                // meets both entries but not the exit.
                again.Transform.Position = new Vector3(0, 0.5f, 8.5f);
                var box = again.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(6, 3, 1);
            }
            var body = PhysicsFixture.Crate(scene, "Walker Box", new Vector3(0, 0.5f, 0));
            sw = CameraViews.Attach(body, normal, alternative);
        });
        // Drops whatever loading logged, so that Aya counts only lines written during the drive.
        fixture.Game.Log.Clear();
        return new Views(fixture, sw!, sw!.GetComponent<Rigidbody>()!, normal!, alternative!, volumes!.Value.Enter, volumes.Value.Exit);
    }

    private static int Aya(Views v) => v.Fixture.Game.InfoLines().Count(l => l == "aya");

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_camer_volume_switches_to_the_alternative_view_and_exit_switches_back(int level)
    {
        var v = Load(level);
        v.Fixture.DriveToZ(v.Body, 8f);
        Assert.True(v.Switch.check);
        Assert.False(v.Normal.ActiveSelf);
        Assert.True(v.Alternative.ActiveSelf);
        Assert.False(v.Enter.Enabled);
        Assert.True(v.Exit.Enabled);
        Assert.Equal(1, Aya(v));

        v.Fixture.DriveToZ(v.Body, 15f);
        Assert.False(v.Switch.check);
        Assert.True(v.Normal.ActiveSelf);
        Assert.False(v.Alternative.ActiveSelf);
        Assert.True(v.Enter.Enabled);
        Assert.False(v.Exit.Enabled);
        Assert.Equal(2, Aya(v));
        Assert.Empty(v.Fixture.Game.Errors);
    }

    [Fact]
    public void Other_levels_keep_the_normal_view()
    {
        var v = Load(2);
        v.Fixture.DriveToZ(v.Body, 15f);
        Assert.False(v.Switch.check);
        Assert.True(v.Normal.ActiveSelf);
        Assert.False(v.Alternative.ActiveSelf);
        Assert.Equal(0, Aya(v));
    }

    [Fact]
    public void An_exit_in_another_level_while_the_alternative_view_is_on_only_logs()
    {
        // The flag and the exit volume are set by hand, but the view objects keep their loaded
        // state. The normal view is therefore active throughout, and it is the flag and the exit
        // volume staying on that prove no switch back took place.
        var v = Load(3);
        v.Switch.check = true;
        v.Exit.Enabled = true;
        v.Fixture.DriveToZ(v.Body, 15f);
        Assert.Equal(1, Aya(v));
        Assert.True(v.Switch.check);
        Assert.True(v.Exit.Enabled);
        Assert.True(v.Normal.ActiveSelf);
    }

    [Fact]
    public void A_second_camer_volume_while_the_alternative_view_is_on_changes_nothing()
    {
        var v = Load(1, secondEnterVolume: true);
        v.Fixture.DriveToZ(v.Body, 10f);
        Assert.Equal(1, Aya(v));
        Assert.True(v.Switch.check);
        Assert.True(v.Alternative.ActiveSelf);
        Assert.True(v.Exit.Enabled);
    }
}
