using Parkade.Engine.SceneGraph;

namespace Parkade.Engine.Animation;

/// <summary>Plays clips by name on its object; the default clip is the first one added.</summary>
public sealed class Animation : Component
{
    private readonly List<AnimationClip> clips = [];
    private readonly List<PlayingClip> playing = [];

    private sealed class PlayingClip(AnimationClip clip)
    {
        public readonly AnimationClip Clip = clip;
        public float Time;
    }

    public IReadOnlyList<AnimationClip> Clips => clips;
    public AnimationClip? DefaultClip => clips.Count > 0 ? clips[0] : null;

    /// <summary>How many times a clip was started (for tests and the content checks).</summary>
    public int PlayCount { get; private set; }

    public Animation Add(AnimationClip clip)
    {
        clips.Add(clip);
        return this;
    }

    public AnimationClip? Clip(string name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public void Play()
    {
        var clip = DefaultClip ?? throw new MissingObjectException($"\"{Name}\" has no animation clips");
        Play(clip.Name);
    }

    /// <summary>Plays the named clip; a clip already playing keeps its place. An unknown clip is logged.</summary>
    public bool Play(string clipName)
    {
        var clip = Clip(clipName);
        if (clip is null)
        {
            Runtime.Log.Warning($"\"{Name}\" has no animation clip \"{clipName}\"");
            return false;
        }
        foreach (var p in playing)
            if (p.Clip == clip) return true;
        playing.Add(new PlayingClip(clip));
        PlayCount++;
        clip.Sample(GameObject, 0f);
        return true;
    }

    public void Stop(string clipName)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
            if (playing[i].Clip.Name == clipName) playing.RemoveAt(i);
    }

    public void Stop() => playing.Clear();

    public bool IsPlaying(string clipName)
    {
        foreach (var p in playing)
            if (p.Clip.Name == clipName) return true;
        return false;
    }

    public bool IsPlayingAny => playing.Count > 0;

    /// <summary>Advances the playing clips by game time; one-shot clips stop at their end.</summary>
    internal void Advance(float dt)
    {
        if (playing.Count == 0 || !GameObject.ActiveInHierarchy) return;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var p = playing[i];
            p.Time += dt;
            float t = p.Time;
            if (p.Clip.Loop && p.Clip.Length > 0f) t %= p.Clip.Length;
            else if (t >= p.Clip.Length) t = p.Clip.Length;
            p.Clip.Sample(GameObject, t);
            if (!p.Clip.Loop && p.Time >= p.Clip.Length) playing.RemoveAt(i);
        }
    }

    protected internal override void OnAttached() => Runtime.Animations.Register(this);
    protected internal override void OnComponentDestroyed() => Runtime.Animations.Unregister(this);
}
