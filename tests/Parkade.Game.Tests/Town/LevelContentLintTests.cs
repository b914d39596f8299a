using System.Numerics;
using Parkade.Engine.Animation;
using Parkade.Engine.Physics;
using Parkade.Engine.SceneGraph;
using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.LevelObjects;
using Parkade.Game.Scenes;
using Parkade.Game.Scenes.Gameplay.Levels;
using Parkade.Game.Scenes.Gameplay.Town;
using Parkade.Game.Scenes.Gameplay.Town.Districts;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Town;

/// <summary>
/// Builds the gameplay scene at each level and checks, where the game looks, that the objects it looks up
/// by name and tag are there, and that the map lets a car get from the start to the bay.
/// </summary>
public sealed class LevelContentLintTests
{
    /// <summary>Per level, from the level catalog: its level object, the bay the arrow points at, its finish zone, its on-foot checkpoint, its start (x, z).</summary>
    public static TheoryData<int, string, string, string, string?, float, float> Levels()
    {
        var data = new TheoryData<int, string, string, string, string?, float, float>();
        foreach (var e in LevelCatalog.Progression)
            data.Add(e.Number, e.First.LevelObject, e.First.Bay, e.First.Finish, e.Checkpoint, e.First.Start.X, e.First.Start.Y);
        return data;
    }

    private static TestGame Start(int level)
    {
        var game = new TestGame();
        game.State.i_CurrentLevel = level;
        game.State.bus_Number = 1;
        game.Load(BuildList.Gameplay);
        game.RunFrames(2);
        return game;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_start_shows_the_objects_the_game_looks_up(int level, string levelObject, string bay, string finish, string? checkpoint, float x, float z)
    {
        var game = Start(level);

        Assert.True(game.Find(levelObject).ActiveInHierarchy);
        foreach (var other in LevelCatalog.Levels.Select(e => e.First.LevelObject).Where(o => o != levelObject))
            Assert.False(game.Any(other).ActiveSelf, $"{other} is still shown at level {level}");

        var bayObject = game.Find(bay);
        Assert.NotNull(bayObject.GetComponent<parkingbar>());
        Assert.True(bayObject.GetRequiredComponent<BoxCollider>() is { IsTrigger: true, Enabled: true });
        Assert.True(game.Find(finish) is { Tag: "MissionCollider" } f && f.GetRequiredComponent<BoxCollider>().IsTrigger);
        if (checkpoint is not null)
        {
            Assert.Equal("MissionCollider", game.Find(checkpoint).Tag);
            foreach (var farm in new[] { "COW2", "COW3", "Farmer Animation" }) game.Find(farm);
        }
        Assert.NotNull(game.Find("Ice cream Cycle With Baby").GetRequiredComponent<Animation>().DefaultClip);
        if (level <= 3) Assert.NotNull(game.Find($"arrow{level}").GetComponent<move>());
        if (camerviewchange.HasViews(level))
        {
            Assert.Equal("camer", game.Find("camerviewchange").Tag);
            Assert.Equal("exit", game.Find("camerviewchange1").Tag);
            Assert.NotNull(game.Any(LevelContent.OverheadViewName(level)!).GetComponent<Parkade.Engine.Rendering.Camera>());
        }
        Assert.True(RoadNetwork.IsOnRoad(x, z), $"level {level} starts off the road");
    }

    [Fact]
    public void Level_8_keeps_its_later_stage_bays_shut_until_their_stage()
    {
        var game = Start(8);
        foreach (var (stage, bayName) in new[] { ("Level81", "colider9"), ("Level82", "drp10") })
        {
            Assert.False(game.Any(stage).ActiveSelf);
            var bay = game.Any(bayName);
            Assert.NotNull(bay.GetComponent<parkingbar>());
            Assert.False(bay.GetRequiredComponent<BoxCollider>().Enabled);
        }
        Assert.Equal("MissionCollider", game.Any("Collider81").Tag);
        Assert.Equal("MissionCollider", game.Any("Collider82").Tag);
        Assert.Equal("freezing", game.Find("Car Wash Entry").Tag);
        Assert.Equal("freezing1", game.Find("Car Wash").Tag);
        Assert.False(game.Any(LevelContent.TunnelCameraName).ActiveSelf);
    }

    /// <summary>
    /// Bays, finish zones and starts of every level and stage in the level catalog, with the later stages'
    /// objects to show; a shut garage has no finish a car may reach.
    /// </summary>
    public static TheoryData<int, string[], string, string?, float, float, float> Routes()
    {
        var data = new TheoryData<int, string[], string, string?, float, float, float>();
        foreach (var e in LevelCatalog.Levels)
            foreach (var s in e.Stages)
                data.Add(e.Number, s == e.First ? [] : [s.LevelObject], s.Bay, s.FinishReachable ? s.Finish : null, s.Start.X, s.Start.Y, s.Heading);
        return data;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_car_fits_at_the_start_and_can_drive_into_the_bay_and_the_garage(int level, string[] show, string bay, string? finish, float x, float z, float yaw)
    {
        var game = Start(level);
        foreach (var s in show) game.Any(s).SetActive(true);
        var start = new Vector2(x, z);
        Assert.True(RoadNetwork.IsOnRoad(x, z));

        var all = new List<GameObject>();
        game.Scene.CollectAll(all);
        var colliders = all.Where(g => g.ActiveInHierarchy).SelectMany(g => g.Components.OfType<BoxCollider>()).Where(c => c.Enabled).ToList();
        bool Moving(BoxCollider c) => c.AttachedRigidbody is not null;
        var solids = colliders.Where(c => !c.IsTrigger && !Moving(c) && c.GameObject.Name != "Town Ground").Select(Footprint.Of).ToList();
        var noEntry = colliders.Where(c => c.IsTrigger && c.GameObject.Tag == "road").Select(Footprint.Of).ToList();

        var car = Footprint.Car(start, yaw);
        Assert.DoesNotContain(solids.Concat(noEntry), s => s.Overlaps(car));

        var bayBox = Footprint.Of(game.Scene.FindIncludingInactive(bay)!.GetRequiredComponent<BoxCollider>());
        Assert.DoesNotContain(solids.Concat(noEntry), s => s.Overlaps(bayBox));

        var grid = new DrivableGrid(TownMap.GroundMin, TownMap.GroundMax, solids.Concat(noEntry), grow: 0.9f);
        var reach = grid.ReachableFrom(start);
        Assert.True(grid.Reached(reach, bayBox.Center), $"no way for a car from ({x}, {z}) to {bay}");
        // The on-foot checkpoints share the finish zones' tag: a car touching one would stop the game, so none may reach them.
        // (The level played's own checkpoint is what its car is meant to reach.)
        foreach (var name in LevelCatalog.Levels.Select(e => e.Checkpoint).OfType<string>().Where(n => n != bay))
        {
            var zones = new List<GameObject>();
            game.Scene.FindAllIncludingInactive(name, zones);
            foreach (var checkpoint in zones.Where(g => g.ActiveInHierarchy && InPasture(g.Transform.Position)))
            {
                var f = Footprint.Of(checkpoint.GetRequiredComponent<BoxCollider>());
                Assert.False(grid.Reached(reach, f.Center), $"a car can drive from ({x}, {z}) onto the checkpoint {name}");
            }
        }
        // The level's own finish: the same names serve as on-foot checkpoints in other levels' objects. A
        // finish marked unreachable no car may get to.
        string finishName = finish ?? ShutFinish(level, bay);
        // The level's own zone is the active one; a bonus level's opens with its second leg.
        var finishZone = game.Scene.FindOrNull(finishName) ?? game.Scene.FindIncludingInactive(finishName)!;
        var finishPoint = new Vector2(finishZone.Transform.Position.X, finishZone.Transform.Position.Z);
        Assert.True(grid.Reached(reach, finishPoint) == (finish is not null), $"a car from ({x}, {z}) {(finish is null ? "can" : "cannot")} get into the garage of {finishZone.Name}");
    }

    public static TheoryData<int> BonusLevels() => new(LevelCatalog.Levels.Where(e => e.IsBonus).Select(e => e.Number).ToArray());

    /// <summary>
    /// A bonus level holds every object its rules look up: the hand-over's checkpoint (the arrow's stage-1
    /// target), the hand-over's animation object and intro camera, the finish of its second leg (the arrow's
    /// later target for level 9), and what is driven or ridden there: "Model_Trucks_Flatbed", or the cycle
    /// "ice cram cycle" with its wheels "Plane033" and "Plane034" and its clip.
    /// </summary>
    [Theory]
    [MemberData(nameof(BonusLevels))]
    public void A_bonus_level_holds_every_object_its_rules_look_up(int level)
    {
        var game = Start(level);
        var entry = LevelCatalog.Find(level)!;
        var root = game.Find(entry.First.LevelObject);
        Assert.Equal(entry.First.Bay, ArrowTargets.For(level, 1, out _));
        var checkpoint = game.Find(entry.First.Bay);
        Assert.True(checkpoint is { Tag: "MissionCollider" } && checkpoint.GetRequiredComponent<BoxCollider>() is { IsTrigger: true, Enabled: true });
        Assert.True(FinishTable.TryFind(entry.First.Bay, level, out var row) && row.Action == FinishAction.BonusHandOver);

        Assert.True(IntroRow.TryGet(level, 1, out var intro));
        Assert.NotNull(game.Find(intro.AnimationObject!).GetRequiredComponent<Animation>().DefaultClip);
        Assert.Same(root, game.Find(intro.AnimationObject!).Parent);
        Assert.Same(root, game.Any(entry.First.Finish).Parent);
        Assert.Equal("MissionCollider", game.Any(entry.First.Finish).Tag);
        Assert.NotNull(game.Any("CameraLevel" + intro.Camera).GetComponent<Parkade.Engine.Rendering.Camera>());
        if (level == 9)
        {
            Assert.Equal(entry.First.Finish, ArrowTargets.For(9, 4, out _));
            var flatbed = game.Find(GameController.Flatbed);
            Assert.True(flatbed.GetRequiredComponent<Rigidbody>().IsKinematic);
            Assert.False(flatbed.GetRequiredComponent<Parkade.Game.Vehicles.VehicleController>().Enabled);
            Assert.True(FinishTable.TryFind(entry.First.Finish, 9, out var finishRow) && finishRow.Action == FinishAction.LevelComplete);
        }
        else
        {
            var cycle = game.Find(Parkade.Game.Models.IceCreamCycle.RiddenName);
            Assert.NotNull(cycle.GetComponent<Parkade.Game.Characters.CapsuleManController1>());
            Assert.NotNull(cycle.GetRequiredComponent<Animation>().Clip(Parkade.Game.Models.IceCreamCycle.PedalClip));
            game.Find("Plane033");
            game.Find("Plane034");
            Assert.Equal(entry.First.Finish, characterCollider.Checkpoint(level));
        }
        Assert.DoesNotContain(game.Errors, e => e != "?");
    }

    private static string ShutFinish(int level, string bay) => LevelCatalog.Find(level)!.Stages.Single(s => s.Bay == bay).Finish;

    private static bool InPasture(Vector3 p) =>
        p.X > Farm.PastureMin.X && p.X < Farm.PastureMax.X && p.Z > Farm.PastureMin.Y && p.Z < Farm.PastureMax.Y;

    [Theory]
    [MemberData(nameof(Routes))]
    public void Traffic_keeps_to_the_roads_and_never_runs_over_a_car_waiting_at_the_start(int level, string[] show, string bay, string? finish, float x, float z, float yaw)
    {
        var game = Start(level);
        foreach (var s in show) game.Any(s).SetActive(true);
        var all = new List<GameObject>();
        game.Scene.CollectAll(all);
        var traffic = all.Where(g => g.ActiveInHierarchy).Select(g => g.GetComponent<TrafficPatrol>()).OfType<TrafficPatrol>().ToList();
        var car = Footprint.Car(new Vector2(x, z), yaw);
        var solids = all.Where(g => g.ActiveInHierarchy).SelectMany(g => g.Components.OfType<BoxCollider>())
            .Where(c => c.Enabled && !c.IsTrigger && c.AttachedRigidbody is null && c.GameObject.Name != "Town Ground").Select(Footprint.Of).ToList();
        foreach (var t in traffic)
            for (float d = 0f; d < t.LoopLength; d += 0.25f)
            {
                var (p, heading) = t.PoseAt(d);
                var other = new Footprint(t.GameObject.Name, p, new Vector2(0.95f, 2.2f), heading);
                Assert.False(other.Overlaps(car), $"{t.GameObject.Name} at {p} hits the car waiting at ({x}, {z}) for {bay} or {finish}");
                // Traffic drives through nothing solid: it would look wrong and could shove a parked car's neighbour.
                if (d % 1f == 0f)
                {
                    var hit = solids.FirstOrDefault(s => s.Overlaps(other));
                    Assert.True(hit.Name is null, $"{t.GameObject.Name} at {p} drives through {hit.Name} at {hit.Center}");
                }
            }
    }

    public static TheoryData<int> CatalogLevels() => new(LevelCatalog.Levels.Select(e => e.Number).ToArray());

    [Theory]
    [MemberData(nameof(CatalogLevels))]
    public void Obstacles_and_finish_zones_stand_clear_of_the_town(int level)
    {
        var game = Start(level);
        foreach (var s in LevelCatalog.Find(level)!.Stages.Skip(1)) game.Any(s.LevelObject).SetActive(true);
        var all = new List<GameObject>();
        game.Scene.CollectAll(all);
        var boxes = all.Where(g => g.ActiveInHierarchy).SelectMany(g => g.Components.OfType<BoxCollider>()).Where(c => c.Enabled || c.IsTrigger).ToList();
        var town = boxes.Where(b => !b.IsTrigger && b.AttachedRigidbody is null && b.GameObject.Parent?.Name == TownMap.CollidersName && b.GameObject.Name != "Town Ground")
            .Select(Footprint.Of).ToList();
        var placed = boxes.Where(b => b.GameObject.Tag is "Hadler" or "MissionCollider" or "road").Select(Footprint.Of).ToList();
        Assert.NotEmpty(placed);
        foreach (var p in placed)
            Assert.DoesNotContain(town, t => t.Overlaps(p));
    }
}
