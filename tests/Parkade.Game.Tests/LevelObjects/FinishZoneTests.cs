/*
 * Drives a sedan that carries GameWin through one finish volume and compares what the contact
 * changed with an expected Outcome. An entry of Cases gives the zone, the level, a preset for the
 * game state and the result; the theory receives the name, looks the entry up and hands it to
 * DriveThrough, which runs until the game freezes or the car is past the zone. State, panels,
 * stored locks and advert count are gathered into one record, so an unexpected side effect fails
 * as surely as a missing one. Two further tests check the log and two contacts in one step.
 */
using System.Numerics;
using Parkade.Game.LevelObjects;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.LevelObjects;

/// <summary>The sedan with its <see cref="GameWin"/> drives through a finish volume; what the contact does depends on zone and level.</summary>
public sealed class FinishZoneTests
{
    /// <summary>
    /// Where the zone stands on the car's path along z. The car starts at 0 and the drive ends past
    /// ZoneZ + 5 = 15, far enough for the rear wheels to have touched the volume too.
    /// </summary>
    private const float ZoneZ = 10f;

    /// <summary>What a finish contact left behind. <c>Panel</c> is the one panel switched on, or null.</summary>
    public sealed record Outcome(bool Frozen, bool Gamewin, bool Gameover, int A, string? Panel, bool MainPanelShown, int? Unlocked, int Ads);

    /// <summary>
    /// Preset changes the game state before the car can reach the zone, and Tag replaces the tag of
    /// the built zone; rows that leave it out use the one a finish needs.
    /// </summary>
    public sealed record Case(string Zone, int Level, Action<GameManager> Preset, Outcome Expected, string Tag = FinishTable.MissionCollider);

    private static readonly Action<GameManager> None = _ => { };

    /// <summary>
    /// A normal win freezes the game, swaps the main panel for the level-complete panel, opens the
    /// next level and asks for one advert. Completed(4), for example, expects the lock key of level
    /// 5.
    /// </summary>
    private static Outcome Completed(int level) => new(true, true, false, 1, "LevelCompletePanel", false, level + 1, 1);
    /// <summary>
    /// The contact still freezes the game and sets gamewin, but an earlier crash, time-over or
    /// pause holds back the panel, the unlock and the advert. The crash rows add Gameover, since
    /// the preset's flag stays set.
    /// </summary>
    private static readonly Outcome WinFlagOnly = new(true, true, false, 1, null, true, null, 0);
    /// <summary>
    /// Time runs on, A keeps its starting 1 and the main panel stays. The Collider81 row reuses
    /// this with A raised to 2.
    /// </summary>
    private static readonly Outcome Ignored = new(false, false, false, 1, null, true, null, 0);

    /// <summary>
    /// The rules differ by level. Level 2 holds its win back on crash, time-over or pause, level 3
    /// on a crash but not on the other two. Level 7 freezes the game even when the rest is held
    /// back, and completing it sets gameover and not gamewin. In level 8 Collider4 wins if
    /// levelcheck was set earlier and otherwise fails a level not yet won, while Collider81 and
    /// Collider82 move A to 2 and 3.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["level 1 Collider1 completes"] = new("Collider1", 1, None, Completed(1)),
        ["level 2 Collider2 completes"] = new("Collider2", 2, None, Completed(2)),
        ["level 4 Collider6 completes"] = new("Collider6", 4, None, Completed(4)),
        ["level 5 Collider7 completes"] = new("Collider7", 5, None, Completed(5)),
        ["level 6 Collider8 completes"] = new("Collider8", 6, None, Completed(6)),
        ["level 2 after a crash only sets the win flag"] = new("Collider2", 2, g => g.gameover = true, WinFlagOnly with { Gameover = true }),
        ["level 2 after time-over only sets the win flag"] = new("Collider2", 2, g => g.time = true, WinFlagOnly),
        ["level 2 while paused only sets the win flag"] = new("Collider2", 2, g => g.pause = true, WinFlagOnly),

        ["level 3 Collider5 completes"] = new("Collider5", 3, None, Completed(3)),
        ["level 3 completes after time-over"] = new("Collider5", 3, g => g.time = true, Completed(3)),
        ["level 3 completes while paused"] = new("Collider5", 3, g => g.pause = true, Completed(3)),
        ["level 3 after a crash only sets the win flag"] = new("Collider5", 3, g => g.gameover = true, WinFlagOnly with { Gameover = true }),

        ["level 7 Collider3 completes the game and opens level 8"] = new("Collider3", 7, None, new(true, false, true, 1, "GameCompletePanel", false, 8, 0)),
        ["level 7 Collider3 after a win does nothing more"] = new("Collider3", 7, g => g.gamewin = true, new(true, true, false, 1, null, true, null, 0)),
        ["level 7 Collider3 while paused does nothing more"] = new("Collider3", 7, g => g.pause = true, new(true, false, false, 1, null, true, null, 0)),

        ["level 8 Collider4 after a freezing zone completes the game"] = new("Collider4", 8, g => g.levelcheck = true, new(true, true, false, 1, "GameCompletePanel", true, null, 0)),
        ["level 8 Collider4 after a freezing zone, timed out: win flag only"] = new("Collider4", 8, g => { g.levelcheck = true; g.time = true; }, WinFlagOnly),
        ["level 8 Collider4 without a freezing zone fails with the game-over panel"] = new("Collider4", 8, None, new(true, false, true, 1, "GameOverPanel", false, null, 1)),
        ["level 8 Collider4 without a freezing zone after a win does nothing more"] = new("Collider4", 8, g => g.gamewin = true, new(true, true, false, 1, null, true, null, 0)),

        ["level 8 Collider81 records stage 2 and play goes on"] = new("Collider81", 8, None, Ignored with { A = 2 }),
        ["level 8 Collider82 completes the game"] = new("Collider82", 8, None, new(true, true, false, 3, "GameCompletePanel", true, null, 0)),
        ["level 8 Collider82 after a crash: marker and win flag only"] = new("Collider82", 8, g => g.gameover = true, new(true, true, true, 3, null, true, null, 0)),

        ["level 3 walker checkpoint Collider3 is not a finish"] = new("Collider3", 3, None, Ignored),
        ["level 2 zone Collider1 of another level is not a finish"] = new("Collider1", 2, None, Ignored),
        ["level 9 has no finish"] = new("Collider1", 9, None, Ignored),
        ["level 10 has no finish"] = new("Collider8", 10, None, Ignored),
        ["a finish-named volume without the tag is not a finish"] = new("Collider1", 1, None, Ignored, Tag: "Untagged"),
    };

    /// <summary>
    /// xUnit gets the names and not the cases: a Case holds a delegate, which it cannot serialise,
    /// and plain names let each row be listed and run by itself.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    private static PhysicsFixture DriveThrough(Case c)
    {
        var f = PhysicsFixture.Load(c.Level, (scene, level) =>
        {
            var zone = FinishZone.Build(level, c.Zone, new Vector3(0f, 0f, ZoneZ), 0f, new Vector3(6f, 3f, 2f));
            // Set after Build, so the untagged row has the same volume in the same place and
            // differs by the tag alone.
            zone.Tag = c.Tag;
            PhysicsFixture.Car(scene, "Model_Sedan", Vector3.Zero).AddComponent<GameWin>();
        }, c.Preset);
        var car = f.Body("Model_Sedan");
        car.Velocity = new Vector3(0f, 0f, 4f);
        // Through the zone and out again, unless the contact froze the game on the way.
        f.Game.RunUntil(() => f.Game.Runtime.Time.TimeScale == 0f || car.Transform.Position.Z > ZoneZ + 5f, 600);
        return f;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_finish_contact_does_what_its_zone_and_level_call_for(string name)
    {
        var c = Cases[name];
        var f = DriveThrough(c);
        var g = f.Game.State;

        string[] panels = ["LevelCompletePanel", "GameCompletePanel", "GameOverPanel"];
        var shown = panels.Where(p => f.Game.Any(p).ActiveSelf).ToArray();
        // Range takes a start and a count, so this looks at levels 2 to 10 and also catches a lock
        // key written for the wrong level.
        var unlocked = Enumerable.Range(2, 9).Where(n => f.Game.Store.HasKey(AppConstants.LockKey(n))).ToArray();
        var actual = new Outcome(
            f.Game.Runtime.Time.TimeScale == 0f, g.gamewin, g.gameover, g.a,
            shown.SingleOrDefault(), f.MainPanel.ActiveSelf,
            unlocked.Length == 0 ? null : unlocked.Single(),
            f.Game.Ads.InterstitialRequests);
        Assert.Equal(c.Expected, actual);
        Assert.True(shown.Length <= 1, "more than one panel: " + string.Join(", ", shown));
        // The key must hold 0, which stands for not locked; the default of -1 keeps a missing key
        // from passing.
        if (c.Expected.Unlocked is { } level) Assert.Equal(0, f.Game.Store.GetInt(AppConstants.LockKey(level), -1));
        // A car that drives on through the zone touches it with its body and then each of its four wheels.
        int contacts = c.Tag != FinishTable.MissionCollider ? 0 : c.Expected.Frozen ? 1 : 5;
        // The line is logged for a tagged contact even where the zone is no finish for the level,
        // so it counts contacts and not wins.
        Assert.Equal(contacts, f.Game.InfoLines().Count(l => l == "aya"));
    }

    [Fact]
    public void Completing_the_game_after_level_7_logs_it()
    {
        var f = DriveThrough(Cases["level 7 Collider3 completes the game and opens level 8"]);
        Assert.Contains("GameCompleted", f.Game.InfoLines());
        Assert.Contains("Bool Called => CHECK_LEVEL_8_LOCKED => False", f.Game.InfoLines());
    }

    [Fact]
    public void A_second_contact_in_the_same_step_repeats_the_completion()
    {
        // Two bodies that carry the finish check reach the zone in the same physics step.
        var f = PhysicsFixture.Load(2, (scene, level) =>
        {
            // At 12 wide around x 0 the zone reaches from -6 to 6 and so takes in the second car
            // at x 4.
            FinishZone.Build(level, "Collider2", new Vector3(0f, 0f, ZoneZ), 0f, new Vector3(12f, 3f, 2f));
            PhysicsFixture.Car(scene, "Model_Sedan", Vector3.Zero).AddComponent<GameWin>();
            PhysicsFixture.Car(scene, "SecondCar", new Vector3(4f, 0f, 0f)).AddComponent<GameWin>();
        });
        f.Body("Model_Sedan").Velocity = new Vector3(0f, 0f, 4f);
        // Equal starts on z and equal speeds keep the two contacts in one step; a slower second
        // car would find the game already frozen.
        f.Body("SecondCar").Velocity = new Vector3(0f, 0f, 4f);
        Assert.True(f.Game.RunUntil(() => f.Game.Runtime.Time.TimeScale == 0f, 600));
        // The freeze stops later steps but not the one under way, and the gamewin set by the first
        // contact does not hold the second back. The advert and the unlock therefore happen twice,
        // while showing the panel again changes nothing.
        Assert.Equal(2, f.Game.Ads.InterstitialRequests);
        Assert.Equal(2, f.Game.InfoLines().Count(l => l == "Bool Called => CHECK_LEVEL_3_LOCKED => False"));
        Assert.True(f.LevelCompletePanel.ActiveSelf);
    }
}
