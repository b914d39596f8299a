using System.Diagnostics;
using Parkade.Desktop.Options;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.Automation;
using Parkade.Engine.Input;
using Raylib_cs;

namespace Parkade.Desktop.Host;

/// <summary>
/// Each window frame: hardware into the engine's input, one engine frame (which runs its own fixed
/// steps), then the world and the screen layer. Ends when the window closes, the game quits, or the
/// frame count of an automated run is reached.
/// </summary>
internal sealed class FrameLoop(LaunchOptions options, GameRuntime runtime, SceneRenderer world, UiRenderer ui, HardwareInput input, InputScriptPlayer? script)
{
    private readonly StatsOverlay stats = new();
    private readonly SceneLoadCollector loadCollector = new();
    private int failedShots;
    private string? note;
    private double noteUntil;

    /// <summary>How long the note of a screenshot stays on screen.</summary>
    private const double NoteSeconds = 4;

    /// <summary>F11: between a window and full screen (the choice is kept in the options).</summary>
    public Action? SwitchFullscreen { get; init; }

    /// <summary>Told the window's size once the player has stopped dragging its edges (kept for the next run).</summary>
    public Action<(int Width, int Height)>? WindowResized { get; init; }

    private (int Width, int Height)? resizedTo;
    private double resizedAt;

    /// <summary>Told the path of each file dropped on the window.</summary>
    public Action<string>? FileDropped { get; init; }

    /// <summary>Keeps a played game to the player's frame cap; null runs as fast as it can.</summary>
    public FramePacer? Pacer { get; init; }

    private static unsafe void TakeDroppedFiles(Action<string> take)
    {
        var dropped = Raylib.LoadDroppedFiles();
        var paths = new List<string>((int)dropped.Count);
        try
        {
            for (int i = 0; i < dropped.Count; i++)
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)dropped.Paths[i]) is { } path) paths.Add(path);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(dropped);
        }
        foreach (var path in paths) take(path);
    }

    public int Run()
    {
        loadCollector.Watch(runtime, world);
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !runtime.App.QuitRequested)
        {
            long frameStart = Stopwatch.GetTimestamp();
            input.Read(runtime.Input);
            // F11 belongs to the window, as in most desktop programs.
            if (input.WentDown(Key.F11)) SwitchFullscreen?.Invoke();
            if (input.WentDown(Key.F3)) stats.Visible = !stats.Visible;
            if (FileDropped is not null && Raylib.IsFileDropped()) TakeDroppedFiles(FileDropped);
            bool screenshot = input.WentDown(Key.F12);
            float dt = options.FixedDt ?? Math.Clamp(Raylib.GetFrameTime(), 0f, DesktopProgram.LongestFrame);
            // A script plays over the hardware: what it holds stays held whatever the keyboard says.
            script?.BeforeFrame(runtime, dt);
            runtime.Tick(dt);
            loadCollector.BeforeFrame(runtime);

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            KeepSizeAfterDrag(width, height);
            Raylib.BeginDrawing();
            // A minimised window has no size to lay anything out on; the game runs on regardless.
            if (width > 0 && height > 0 && !Raylib.IsWindowMinimized())
            {
                world.Draw(runtime, width, height);
                ui.Draw(runtime, width, height);
                stats.Draw(world, ui, width, height);
                // F12: the picture as drawn, then a note on screen (not in the picture) saying where it went.
                if (screenshot)
                {
                    note = PlayerScreenshots.Take(runtime);
                    noteUntil = Raylib.GetTime() + NoteSeconds;
                }
                if (note is not null) ui.DrawNote(note, width, height, (float)Math.Clamp((noteUntil - Raylib.GetTime()) / 0.5, 0, 1));
            }
            frames++;
            bool last = options.Frames is int limit && frames >= limit || script is { QuitRequested: true };
            // The picture is read back before the buffers swap, while it is still the one just drawn.
            if (script is not null)
                foreach (var shot in script.ScreenshotsThisFrame)
                    if (ScriptFile.PicturePath(options.ScriptPath!, shot) is not { } shotPath
                        || Screenshot.SaveInside(ScriptFile.FolderOf(options.ScriptPath!), shotPath, runtime) != ExitCodes.Ok) failedShots++;
            int result = last && options.ScreenshotPath is { } path ? Screenshot.Save(path, runtime) : ExitCodes.Ok;
            Raylib.EndDrawing();
            // The frame's own work, not the wait for the frame cap: what Auto's render scale weighs.
            world.Scaling.Feed((float)Stopwatch.GetElapsedTime(frameStart).TotalSeconds);
            loadCollector.AfterFrame(runtime);
            if (last) return result != ExitCodes.Ok ? result : ScriptOutcome();
            Pacer?.EndFrame();
        }
        if (options.ScreenshotPath is not null)
        {
            runtime.Log.Error($"the window closed after {frames} of {options.Frames} frames; no screenshot was written");
            return ExitCodes.ScreenshotFailed;
        }
        return ScriptOutcome();
    }

    // A drag of the window's edge resizes it every frame; the size is kept once it has been still for a moment.
    private void KeepSizeAfterDrag(int width, int height)
    {
        if (Raylib.IsWindowResized() && width > 0 && height > 0 && !Raylib.IsWindowMinimized())
        {
            resizedTo = (width, height);
            resizedAt = Raylib.GetTime();
        }
        else if (resizedTo is { } size && Raylib.GetTime() - resizedAt > 0.5)
        {
            resizedTo = null;
            WindowResized?.Invoke(size);
        }
    }

    private int ScriptOutcome()
    {
        if (script is null) return ExitCodes.Ok;
        if (failedShots > 0) return ExitCodes.ScreenshotFailed;
        return script.Failures > 0 ? ExitCodes.ScriptFailed : ExitCodes.Ok;
    }
}
