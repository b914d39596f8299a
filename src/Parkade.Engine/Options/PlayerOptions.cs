using Parkade.Engine.Input;

namespace Parkade.Engine.Options;

/// <summary>Where the driving camera sits: behind the car, high above it, or ahead of it looking back.</summary>
public enum CameraView { Chase, High, Rear }

/// <summary>When the on-screen driving controls show: while the mouse drives (auto), always, or never.</summary>
public enum TouchControls { Auto, Always, Never }

/// <summary>
/// The player's own choices: sound, tip cards, picture and keys. They are not the game's stored settings;
/// the desktop keeps them in a file of their own and applies them when <see cref="Changed"/> fires.
/// </summary>
public sealed class PlayerOptions
{
    public const float VolumeStep = 0.1f;

    private float volume = 1f;
    private bool tipCards = true, shadows = true, fullscreen, antialiasing;
    private CameraView cameraView;
    private TouchControls touchControls;
    private int quiet;
    private bool pending;

    public PlayerOptions() => Keys.Changed += Raise;

    /// <summary>Raised once after each change (a reset or a load is one change).</summary>
    public event Action<PlayerOptions>? Changed;

    public KeyBindings Keys { get; } = new();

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

    /// <summary>The view a level starts in; the camera key and button keep their last choice here.</summary>
    public CameraView CameraView
    {
        get => cameraView;
        set
        {
            if (cameraView == value || !Enum.IsDefined(value)) return;
            cameraView = value;
            Raise();
        }
    }

    /// <summary>When the on-screen pedals and steering buttons show on the desktop.</summary>
    public TouchControls TouchControls
    {
        get => touchControls;
        set
        {
            if (touchControls == value || !Enum.IsDefined(value)) return;
            touchControls = value;
            Raise();
        }
    }

    public void StepVolume(int steps) => MasterVolume = volume + steps * VolumeStep;

    public void ResetToDefaults() => Batch(() =>
    {
        MasterVolume = 1f;
        TipCards = true;
        Shadows = true;
        Fullscreen = false;
        Antialiasing = false;
        CameraView = CameraView.Chase;
        TouchControls = TouchControls.Auto;
        Keys.ResetToDefaults();
    });

    /// <summary>Takes every option of <paramref name="other"/>, as one change.</summary>
    public void CopyFrom(PlayerOptions other) => Batch(() =>
    {
        MasterVolume = other.MasterVolume;
        TipCards = other.TipCards;
        Shadows = other.Shadows;
        Fullscreen = other.Fullscreen;
        Antialiasing = other.Antialiasing;
        CameraView = other.CameraView;
        TouchControls = other.TouchControls;
        Keys.CopyFrom(other.Keys);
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
