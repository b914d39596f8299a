using System.Numerics;
using Parkade.Game.Guidance;
using Parkade.Game.Level;
using Parkade.Game.LevelObjects;
using Parkade.Game.Scenes.Gameplay.Town;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.Level;

/// <summary>
/// A level that is one catalog row and one content file (<see cref="Level11MarketCorner"/>), nothing else:
/// the game's own gameplay scene builds it, the level start shows it, the arrow points at its bay, and a
/// full bay wins it.
/// </summary>
public sealed class AddedLevelTests
{
    private static readonly LevelEntry Row = new(11, "Market corner", "Park in the marked bay of the market lot.", 1, 0, null, null,
        [new("Level11", Level11MarketCorner.Build, new(0f, 0f), 0f, "drp11", "Collider11", LevelCatalog.Sedan, LevelCatalog.Hummer, 1, FinishReachable: false)]);

    [Fact]
    public void A_level_of_one_catalog_row_and_one_content_file_is_won_by_the_autopilot()
    {
        using var added = LevelCatalog.Add(Row);
        var run = new AutopilotRun(11);

        // The level start shows the new level object alone, the clock holds its limit and the arrow has its bay.
        Assert.True(run.Game.Find("Level11").ActiveSelf);
        Assert.False(run.Game.Any("Level1").ActiveSelf);
        var g = run.Game.State;
        Assert.InRange(g.f_Munites * 60f + g.f_Seconds + g.f_Miliseconds / 100f, 59f, 61f); // the 1:00 limit, its first frame run
        Assert.Equal("drp11", ArrowTargets.For(11, 1, out _));

        var bay = ParkingLots.Row(Level11MarketCorner.Row).Center(Level11MarketCorner.Index);
        float aisle = (ParkingLots.Row("Market N").First.Y + ParkingLots.Row("Market S").First.Y) / 2;
        var axis = new Vector2(0f, 1f);
        var result = run.Play(route:
        [
            new("Station Avenue, market aisle, bay 4", [
                Vector2.Zero, new(0f, 1.5f), new(3f, aisle - 0.8f), new(bay.X - 6f, aisle - 0.8f), bay - axis * 3f, bay], Speed: 5f),
        ]);

        Assert.True(result.Won, result.ToString());
        Assert.True(run.Game.Any("LevelCompleteUI").ActiveSelf);
        // The full bay stopped the level's bay vehicle, the marker on the car: the car stands in the bay, physics no longer moves it.
        Assert.True(LevelLinks.BodyOf(run.Game.Any(LevelCatalog.Hummer)).IsKinematic);
        // No callback of the rules failed on the way (a name the rules look up and the content lacks would).
        Assert.Equal(0, run.Game.Runtime.Guard.FailureCount);
    }

    [Fact]
    public void The_added_level_is_gone_once_its_scope_ends_and_a_number_is_taken_once()
    {
        using (LevelCatalog.Add(Row))
        {
            Assert.Same(Row, LevelCatalog.Find(11));
            Assert.Throws<ArgumentException>(() => LevelCatalog.Add(Row with { Title = "again" }));
        }
        Assert.Null(LevelCatalog.Find(11));
        Assert.Throws<ArgumentException>(() => LevelCatalog.Add(Row with { Number = 3 }));
    }
}
