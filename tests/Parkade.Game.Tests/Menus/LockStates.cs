using Parkade.Engine.Storage;

namespace Parkade.Game.Tests.Menus;

/// <summary>Stored lock tables as play leaves them: the first-run lock set-up has run and levels 1 to the given level are open.</summary>
internal static class LockStates
{
    public static MemorySettingsStore OpenUpTo(int highestOpen)
    {
        var store = new MemorySettingsStore();
        store.SetInt("first_time_lock_items", 1);
        for (int n = 1; n <= 8; n++) store.SetInt($"CHECK_LEVEL_{n}_LOCKED", n <= highestOpen ? 0 : 1);
        return store;
    }
}
