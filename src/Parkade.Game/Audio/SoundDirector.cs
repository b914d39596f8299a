namespace Parkade.Game.Audio;

/// <summary>Puts the game's sound observer on the persistent scene, once per runtime.</summary>
public static class SoundDirector
{
    public const string ObjectName = "GameSounds";

    public static SoundObserver Install(GameRuntime runtime)
    {
        var persistent = runtime.Scenes.Persistent;
        if (persistent.FindIncludingInactive(ObjectName)?.GetComponent<SoundObserver>() is { } existing) return existing;
        return persistent.CreateObject(ObjectName).AddComponent<SoundObserver>();
    }
}
