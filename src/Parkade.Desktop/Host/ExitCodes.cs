namespace Parkade.Desktop.Host;

/// <summary>How a run ended, for scripts that start the game.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The data directory is unusable.</summary>
    public const int CannotStart = 1;
    public const int BadCommandLine = 2;
    /// <summary>There is no display to open a window on.</summary>
    public const int NoDisplay = 3;
    /// <summary>The screenshot asked for could not be written.</summary>
    public const int ScreenshotFailed = 4;
    /// <summary>A step of the input script could not be carried out (a button that was not on screen).</summary>
    public const int ScriptFailed = 5;
    /// <summary>Another copy of the game is running on the same data directory.</summary>
    public const int AlreadyRunning = 6;
    /// <summary>The window library could not open the window on the display (no OpenGL there).</summary>
    public const int WindowFailed = 7;
    /// <summary>An error nothing caught, on any thread, ended the program (the log and the terminal say which).</summary>
    public const int Crashed = 8;
}
