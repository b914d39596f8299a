namespace Parkade.Game.Characters;

/// <summary>How the characters start clips: a clip takes its model over, as a walk replaces an idle.</summary>
internal static class ClipPlayback
{
    /// <summary>The animation of the active scene object <paramref name="name"/>; throws naming what is missing.</summary>
    public static Animation AnimationOf(Behaviour caller, string name) =>
        caller.Scene.Find(name).GetRequiredComponent<Animation>();

    /// <summary>
    /// Plays <paramref name="clip"/> and stops the model's other clips, which would otherwise pose the same legs
    /// at the same time. A clip already playing keeps its place.
    /// </summary>
    public static void PlayAlone(Animation animation, string clip)
    {
        var clips = animation.Clips;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Name != clip) animation.Stop(clips[i].Name);
        animation.Play(clip);
    }
}
