using Parkade.Engine.Storage;

namespace Parkade.Game.State;

/// <summary>Booleans in the stored settings: 1 is true, anything else (or nothing) is false.</summary>
public static class StoredFlags
{
    private static ISettingsStore Store => GameRuntime.Current.Settings;

    public static void SetFlag(string name, bool booleanValue)
    {
        Store.SetInt(name, booleanValue ? 1 : 0);
        GameRuntime.Current.Log.Info("Bool Called => " + name + " => " + (booleanValue ? "True" : "False"));
    }

    public static bool GetFlag(string name) => Store.GetInt(name, 0) == 1;

    public static bool GetFlag(string name, bool defaultValue) => Store.HasKey(name) ? Store.GetInt(name, 0) == 1 : defaultValue;

    /// <summary>Is level <paramref name="level"/> locked? A missing flag reads open.</summary>
    public static bool IsLocked(int level) => GetFlag(AppConstants.LockKey(level));
}
