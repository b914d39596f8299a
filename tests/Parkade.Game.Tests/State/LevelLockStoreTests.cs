/*
 * Covers how level locks are stored as integers: the seeding on a first start, the marker that
 * prevents a second seeding, and how flags are read and written. Loading a scene triggers the
 * seeding; constructing a TestGame alone does not, and several tests depend on that difference.
 * StoredFlags takes no store argument, so its calls act on the game built last in the test.
 */
using Parkade.Engine.Storage;
using Parkade.Game.Scenes;
using Parkade.Game.State;
using Parkade.Game.Tests.Support;

namespace Parkade.Game.Tests.State;

public class LevelLockStoreTests
{
    /// <summary>
    /// The log lines of one full seeding, in order: the marker first, then levels 1 to 8. The tests
    /// compare the whole sequence, so reordering the writes fails them.
    /// </summary>
    private static readonly string[] SeedingLines =
    [
        "Bool Called => first_time_lock_items => True",
        "Bool Called => CHECK_LEVEL_1_LOCKED => False",
        "Bool Called => CHECK_LEVEL_2_LOCKED => True",
        "Bool Called => CHECK_LEVEL_3_LOCKED => True",
        "Bool Called => CHECK_LEVEL_4_LOCKED => True",
        "Bool Called => CHECK_LEVEL_5_LOCKED => True",
        "Bool Called => CHECK_LEVEL_6_LOCKED => True",
        "Bool Called => CHECK_LEVEL_7_LOCKED => True",
        "Bool Called => CHECK_LEVEL_8_LOCKED => True",
    ];

    [Theory]
    [InlineData(BuildList.MainMenu)]
    [InlineData(BuildList.Gameplay)]
    public void First_start_of_an_install_opens_level_1_and_locks_the_rest(string firstScene)
    {
        var game = new TestGame();
        game.Load(firstScene);

        Assert.Equal(1, game.Store.GetInt("first_time_lock_items"));
        // The default of -1 tells a stored 0 from a missing key, which would otherwise both read
        // as open.
        Assert.Equal(0, game.Store.GetInt("CHECK_LEVEL_1_LOCKED", -1));
        for (int level = 2; level <= 8; level++) Assert.Equal(1, game.Store.GetInt("CHECK_LEVEL_" + level + "_LOCKED"));
        Assert.Equal(SeedingLines, game.InfoLines().Where(l => l.StartsWith("Bool Called", StringComparison.Ordinal)));
    }

    [Fact]
    public void Later_starts_write_nothing_so_opened_levels_stay_open()
    {
        var store = new MemorySettingsStore();
        new TestGame(store).Load(BuildList.MainMenu);
        // Stands for a level the player has opened since the first start; a second seeding would
        // set it back to 1.
        store.SetInt("CHECK_LEVEL_4_LOCKED", 0);
        var keys = new[] { "first_time_lock_items" }.Concat(Enumerable.Range(1, 8).Select(AppConstants.LockKey)).ToArray();
        var before = keys.Select(k => store.GetInt(k, -1)).ToArray();

        var again = new TestGame(store);
        again.Load(BuildList.MainMenu);
        again.Load(BuildList.Selection);
        // The values and the log are checked across all three loads, the write count across the
        // Gameplay load.
        int writes = store.Writes;
        again.Load(BuildList.Gameplay);

        Assert.Equal(before, keys.Select(k => store.GetInt(k, -1)));
        Assert.Equal(writes, store.Writes);
        Assert.False(StoredFlags.GetFlag("CHECK_LEVEL_4_LOCKED"));
        Assert.DoesNotContain(again.InfoLines(), l => l.StartsWith("Bool Called", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_marker_other_than_1_seeds_again_and_locks_levels_2_to_8(int marker)
    {
        var store = new MemorySettingsStore();
        store.SetInt("first_time_lock_items", marker);
        // All eight levels start open, so the 1s found afterwards on levels 2 to 8 can only come
        // from seeding again. Only a marker of exactly 1 counts as already seeded.
        for (int level = 1; level <= 8; level++) store.SetInt("CHECK_LEVEL_" + level + "_LOCKED", 0);

        var game = new TestGame(store);
        game.Load(BuildList.MainMenu);

        Assert.Equal(1, store.GetInt("first_time_lock_items"));
        Assert.Equal(0, store.GetInt("CHECK_LEVEL_1_LOCKED"));
        for (int level = 2; level <= 8; level++) Assert.Equal(1, store.GetInt("CHECK_LEVEL_" + level + "_LOCKED"));
        Assert.Equal(SeedingLines, game.InfoLines().Where(l => l.StartsWith("Bool Called", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The default matters only when the key is missing. A stored 2 reads false even with a default
    /// of true, so a flag is not simply any non-zero number.
    /// </summary>
    public static TheoryData<int?, bool, bool, bool> FlagReads => new()
    {
        // stored value (null: missing), read, read with default false, read with default true
        { null, false, false, true },
        { 1, true, true, true },
        { 0, false, false, false },
        { 2, false, false, false },
        { -1, false, false, false },
        { int.MaxValue, false, false, false },
    };

    [Theory]
    [MemberData(nameof(FlagReads))]
    public void A_flag_reads_true_only_when_it_holds_exactly_1(int? stored, bool read, bool withFalse, bool withTrue)
    {
        var game = new TestGame();
        // A null leaves the key unset, which is the only way to reach the default.
        if (stored is { } value) game.Store.SetInt("CHECK_LEVEL_5_LOCKED", value);

        Assert.Equal(read, StoredFlags.GetFlag("CHECK_LEVEL_5_LOCKED"));
        Assert.Equal(withFalse, StoredFlags.GetFlag("CHECK_LEVEL_5_LOCKED", false));
        Assert.Equal(withTrue, StoredFlags.GetFlag("CHECK_LEVEL_5_LOCKED", true));
        Assert.Equal(read, StoredFlags.IsLocked(5));
    }

    [Theory]
    [InlineData(true, 1, "True")]
    [InlineData(false, 0, "False")]
    public void Setting_a_flag_stores_1_or_0_and_logs_it(bool value, int stored, string word)
    {
        var game = new TestGame();
        StoredFlags.SetFlag("CHECK_LEVEL_6_LOCKED", value);

        Assert.Equal(stored, game.Store.GetInt("CHECK_LEVEL_6_LOCKED", -1));
        // No scene has been loaded, so no seeding lines are in the log and the one line from
        // SetFlag must be all there is.
        Assert.Equal(["Bool Called => CHECK_LEVEL_6_LOCKED => " + word], game.InfoLines());
    }

    [Fact]
    public void Before_any_seeding_every_level_reads_open()
    {
        // The game is built only to give StoredFlags an empty store to read. A missing lock reads
        // false, which means open, so levels 2 to 8 are locked only once seeding has run.
        _ = new TestGame();
        for (int level = 1; level <= 8; level++) Assert.False(StoredFlags.IsLocked(level));
    }

    [Fact]
    public void Lock_keys_are_built_from_the_level_number()
    {
        Assert.Equal(AppConstants.CHECK_LEVEL_1_LOCKED, AppConstants.LockKey(1));
        Assert.Equal(AppConstants.CHECK_LEVEL_8_LOCKED, AppConstants.LockKey(8));
        // Level 11 lies beyond the eight seeded levels and shows that the key is put together from
        // the number, without a range check or a table.
        Assert.Equal("CHECK_LEVEL_11_LOCKED", AppConstants.LockKey(11));
        Assert.Equal("first_time_lock_items", AppConstants.IS_FIRST_TIME);
    }
}
