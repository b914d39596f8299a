using Parkade.Engine.Input;

namespace Parkade.Engine.Options;

/// <summary>
/// The player's own choices: sound, tip cards, picture and keys. They are not the game's stored settings;
/// the desktop keeps them in a file of their own and applies them when <see cref="Changed"/> fires.
/// </summary>
public sealed class PlayerOptions
{
    public const float VolumeStep = 0.1f;

    private float volume = 1f;
    private bool tipCards = true, shadows = true, fullscreen, antialiasing, ghosts = true;
    private int quiet;
    private bool pending;

    /// <param name="keys">The game's key bindings; without them the options hold no keys.</param>
    public PlayerOptions(IKeyBindings? keys = null)
    {
        Keys = keys ?? KeyBindings.None;
        Keys.Changed += Raise;
    }

    /// <summary>Raised once after each change (a reset or a load is one change).</summary>
    public event Action<PlayerOptions>? Changed;

    public IKeyBindings Keys { get; private set; }

    /// <summary>Takes the game's own key bindings in place of options made without them (no keys yet).</summary>
    public void UseKeys(IKeyBindings keys)
    {
        if (Keys.ActionCount > 0) throw new InvalidOperationException("these options already hold the keys of a game");
        Keys.Changed -= Raise;
        Keys = keys;
        Keys.Changed += Raise;
    }

    /// <summary>Master volume, 0 to 1; anything outside is clamped, a value that is not a number is ignored.</summary>
    public float MasterVolume
    {
        get => volume;
        set
        {
            if (!float.IsFinite(value)) return;
            // Whole steps stay whole: ten presses of + from 0 give exactly 1.
            float v = MathF.Round(Math.Clamp(value, 0f, 1f) * 1000f) / 1000f;
            if (v == volume) return;
            volume = v;
            Raise();
        }
    }

    public bool TipCards { get => tipCards; set => Set(ref tipCards, value); }
    public bool Shadows { get => shadows; set => Set(ref shadows, value); }
    public bool Fullscreen { get => fullscreen; set => Set(ref fullscreen, value); }

    /// <summary>Smoothed edges (4x multisampling): cheap on a graphics card, twice the frame on a software renderer; read when the window opens.</summary>
    public bool Antialiasing { get => antialiasing; set => Set(ref antialiasing, value); }

    /// <summary>A level's best run drives beside the player as a see-through ghost car.</summary>
    public bool Ghosts { get => ghosts; set => Set(ref ghosts, value); }

    public void StepVolume(int steps) => MasterVolume = volume + steps * VolumeStep;

    public void ResetToDefaults() => Batch(() =>
    {
        MasterVolume = 1f;
        TipCards = true;
        Shadows = true;
        Fullscreen = false;
        Antialiasing = false;
        Ghosts = true;
        Keys.ResetToDefaults();
    });

    /// <summary>Runs <paramref name="change"/> with <see cref="Changed"/> held back, then raises it once if anything changed.</summary>
    public void Batch(Action change)
    {
        quiet++;
        try { change(); }
        finally
        {
            quiet--;
            if (quiet == 0 && pending) Raise();
        }
    }

    private void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        Raise();
    }

    private void Raise()
    {
        if (quiet > 0)
        {
            pending = true;
            return;
        }
        pending = false;
        Changed?.Invoke(this);
    }
}
