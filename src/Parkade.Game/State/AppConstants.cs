namespace Parkade.Game.State;

/// <summary>Keys of the stored level locks and of the first-run marker.</summary>
public sealed class AppConstants : Behaviour
{
    public const string CHECK_LEVEL_1_LOCKED = "CHECK_LEVEL_1_LOCKED";
    public const string CHECK_LEVEL_2_LOCKED = "CHECK_LEVEL_2_LOCKED";
    public const string CHECK_LEVEL_3_LOCKED = "CHECK_LEVEL_3_LOCKED";
    public const string CHECK_LEVEL_4_LOCKED = "CHECK_LEVEL_4_LOCKED";
    public const string CHECK_LEVEL_5_LOCKED = "CHECK_LEVEL_5_LOCKED";
    public const string CHECK_LEVEL_6_LOCKED = "CHECK_LEVEL_6_LOCKED";
    public const string CHECK_LEVEL_7_LOCKED = "CHECK_LEVEL_7_LOCKED";
    public const string CHECK_LEVEL_8_LOCKED = "CHECK_LEVEL_8_LOCKED";
    public const string IS_FIRST_TIME = "first_time_lock_items";

    /// <summary>The lock key of level <paramref name="level"/>: "CHECK_LEVEL_" + n + "_LOCKED".</summary>
    public static string LockKey(int level) => "CHECK_LEVEL_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_LOCKED";
}
