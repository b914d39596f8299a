namespace Parkade.Game.Audio;

/// <summary>Puts the game's sound observer on the persistent scene, once per runtime.</summary>
public static class SoundDirector
{
    public const string ObjectName = "GameSounds";

    /// <summary>The observer of <paramref name="runtime"/>, telling <paramref name="sound"/>; one is made the first time.</summary>
    public static SoundObserver Install(GameRuntime runtime, GameSound sound)
    {
        var persistent = runtime.Scenes.Persistent;
        if (persistent.FindIncludingInactive(ObjectName)?.GetComponent<SoundObserver>() is { } existing) return existing;
        return persistent.CreateObject(ObjectName).AddComponent(new SoundObserver(sound));
    }
}
