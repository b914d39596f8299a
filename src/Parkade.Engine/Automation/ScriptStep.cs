namespace Parkade.Engine.Automation;

/// <summary>What one line of an input script does.</summary>
public enum ScriptAction
{
    /// <summary>Key down until a later release.</summary>
    Hold,
    Release,
    /// <summary>Key down for one frame.</summary>
    Tap,
    /// <summary>A full press of a UI button (down, up, click), by object name.</summary>
    Press,
    /// <summary>A UI button held down (pointer down) until a later release-button.</summary>
    HoldButton,
    ReleaseButton,
    /// <summary>The host writes a picture of the frame drawn at this time.</summary>
    Screenshot,
    /// <summary>A line in the log, so a run's log shows where the script is.</summary>
    Note,
    Quit,
}

/// <summary>One timed line of an input script; <see cref="At"/> is in real (unscaled) seconds from the start.</summary>
public readonly record struct ScriptStep(double At, ScriptAction Action, string Argument, int Line);
