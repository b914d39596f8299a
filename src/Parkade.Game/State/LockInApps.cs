/*
 * Writes the starting level locks once and leaves them alone on later starts.
 */
namespace Parkade.Game.State;

/// <summary>First-run seeding of the level locks: level 1 open, levels 2 to 8 locked.</summary>
public sealed class LockInApps : Behaviour
{
    protected override void Start()
    {
        var settings = Runtime.Settings;
        // Only a stored 1 skips the seeding; running it again would lock levels 2 to 8.
        if (settings.HasKey(AppConstants.IS_FIRST_TIME) && settings.GetInt(AppConstants.IS_FIRST_TIME) == 1) return;
        StoredFlags.SetFlag(AppConstants.IS_FIRST_TIME, true);
        StoredFlags.SetFlag(AppConstants.CHECK_LEVEL_1_LOCKED, false);
        for (int level = 2; level <= 8; level++) StoredFlags.SetFlag(AppConstants.LockKey(level), true);
    }
}
