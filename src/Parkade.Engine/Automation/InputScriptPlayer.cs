using Parkade.Engine.Input;

namespace Parkade.Engine.Automation;

/// <summary>
/// Plays an <see cref="InputScript"/> into a runtime: call <see cref="BeforeFrame"/> before each
/// <see cref="GameRuntime.Tick"/>. Keys go through the same input the hardware feeds; button presses go
/// through the UI system, so a script can only do what a player could do at that moment. A step that fails
/// (a button that is not on screen) is logged as an error and the script goes on.
/// </summary>
public sealed class InputScriptPlayer(InputScript script)
{
    // Held keys are set again every frame: the host's hardware read before each frame would clear them.
    private readonly HashSet<Key> held = new();
    private readonly List<Key> tapped = new();
    private readonly List<string> screenshots = new();
    private int next;
    private double clock;

    /// <summary>Screenshots the script asked for in the frame about to run; the host writes them after drawing it.</summary>
    public IReadOnlyList<string> ScreenshotsThisFrame => screenshots;

    public bool QuitRequested { get; private set; }

    public bool Finished => next >= script.Steps.Count;

    /// <summary>Steps that failed, e.g. a button that was not on screen.</summary>
    public int Failures { get; private set; }

    /// <param name="unscaledDt">the length of the frame about to run, in real seconds</param>
    public void BeforeFrame(GameRuntime runtime, float unscaledDt)
    {
        screenshots.Clear();
        foreach (var key in tapped)
            if (!held.Contains(key)) runtime.Input.SetKey(key, false);
        tapped.Clear();

        clock += unscaledDt;
        while (next < script.Steps.Count && script.Steps[next].At <= clock + 1e-9)
            Apply(runtime, script.Steps[next++]);
        foreach (var key in held) runtime.Input.SetKey(key, true);
    }

    private void Apply(GameRuntime runtime, ScriptStep step)
    {
        try
        {
            switch (step.Action)
            {
                case ScriptAction.Hold: held.Add(KeyOf(step)); break;
                case ScriptAction.Release:
                    held.Remove(KeyOf(step));
                    runtime.Input.SetKey(KeyOf(step), false);
                    break;
                case ScriptAction.Tap:
                    runtime.Input.SetKey(KeyOf(step), true);
                    tapped.Add(KeyOf(step));
                    break;
                case ScriptAction.Press: runtime.Ui.Press(step.Argument); break;
                case ScriptAction.HoldButton: runtime.Ui.Hold(step.Argument); break;
                case ScriptAction.ReleaseButton: runtime.Ui.Release(step.Argument); break;
                case ScriptAction.Screenshot: screenshots.Add(step.Argument); break;
                case ScriptAction.Note: runtime.Log.Info($"script: {Logging.LogText.Escape(step.Argument)}"); break;
                case ScriptAction.Quit: QuitRequested = true; break;
            }
        }
        catch (InvalidOperationException e)
        {
            Failures++;
            runtime.Log.Error($"script line {step.Line} ({step.Action} {step.Argument}): {e.Message}");
        }
    }

    private static Key KeyOf(ScriptStep step) => InputScript.TryKey(step.Argument, out var key) ? key : Key.None;
}
