namespace Parkade.Desktop.Rendering;

/// <summary>
/// The share of the window's width and height the world is drawn at: the player's fixed choice, or Auto,
/// which watches how long frames take and steps the scale down when the frame keeps missing its budget
/// (60 fps) and back up when the next step up would still fit with room to spare. The two rules leave a
/// gap between them, so the scale does not swing back and forth around the budget. Keeps its frame times
/// in a fixed ring: feeding it allocates nothing.
/// </summary>
internal sealed class RenderScaleController
{
    /// <summary>The scales Auto steps through, from the full picture down.</summary>
    public static readonly float[] Steps = [1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f];

    public const float Lowest = 0.5f;

    /// <summary>A frame's budget: 60 frames a second.</summary>
    public const float Budget = 1f / 60f;

    /// <summary>A frame this much over the budget counts as missed (timer noise stays under it).</summary>
    public const float MissTolerance = 0.0005f;

    /// <summary>Auto steps down when at least <see cref="MissesToLower"/> of the last <see cref="LowerWindow"/> frames missed the budget.</summary>
    public const int LowerWindow = 30, MissesToLower = 15;

    /// <summary>
    /// Auto steps up when the last <see cref="RaiseWindow"/> frames, grown by the next step's extra pixels,
    /// would still take at most <see cref="RaiseHeadroom"/> of the budget on average.
    /// </summary>
    public const int RaiseWindow = 120;

    public const float RaiseHeadroom = 0.85f;

    /// <summary>A stall (a scene load, a dragged window) counts as this long at most, so one stall cannot hold the scale down.</summary>
    public const float LongestCounted = 0.05f;

    private readonly float[] times = new float[RaiseWindow];
    private int next, sinceChange;
    private int step;
    private float fixedScale = 1f;

    /// <summary>Whether the scale follows the frame times (Auto) or stays at the player's choice.</summary>
    public bool Auto { get; private set; }

    /// <summary>The scale to draw the world at now, <see cref="Lowest"/> to 1.</summary>
    public float Scale => Auto ? Steps[step] : fixedScale;

    /// <summary>The player's fixed scale in percent (clamped to 50–100), or Auto when <paramref name="auto"/>. Auto starts from the full picture.</summary>
    public void Choose(int percent, bool auto)
    {
        float scale = Math.Clamp(percent, 50, 100) / 100f;
        if (auto == Auto && (auto || scale == fixedScale)) return;
        Auto = auto;
        fixedScale = scale;
        step = 0;
        Forget();
    }

    /// <summary>
    /// The time the last frame took to make, in seconds (without any wait for the frame cap). Returns true
    /// when Auto changed the scale.
    /// </summary>
    public bool Feed(float seconds)
    {
        if (!Auto || !float.IsFinite(seconds) || seconds < 0f) return false;
        times[next] = MathF.Min(seconds, LongestCounted);
        next = (next + 1) % times.Length;
        sinceChange++;

        if (step < Steps.Length - 1 && sinceChange >= LowerWindow && Misses(LowerWindow) >= MissesToLower)
        {
            step++;
            Forget();
            return true;
        }
        if (step > 0 && sinceChange >= RaiseWindow)
        {
            float grow = Steps[step - 1] / Steps[step];
            // All of the frame is taken to grow with the pixels: a cautious guess, as part of it does not.
            if (Mean(RaiseWindow) * grow * grow <= Budget * RaiseHeadroom)
            {
                step--;
                Forget();
                return true;
            }
        }
        return false;
    }

    // Frames drawn at the old scale say nothing about the new one.
    private void Forget()
    {
        next = 0;
        sinceChange = 0;
    }

    private int Misses(int last)
    {
        int n = 0;
        for (int i = 1; i <= last; i++)
            if (times[(next - i + times.Length) % times.Length] > Budget + MissTolerance) n++;
        return n;
    }

    private float Mean(int last)
    {
        float sum = 0f;
        for (int i = 1; i <= last; i++) sum += times[(next - i + times.Length) % times.Length];
        return sum / last;
    }
}
