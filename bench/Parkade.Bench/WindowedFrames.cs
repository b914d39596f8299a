using Parkade.Desktop.Host;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Raylib_cs;

namespace Parkade.Bench;

/// <summary>
/// The soak's frames drawn in the bench window as the program's frame loop draws them: the world and the
/// screen layer, with memory handed back around every scene load.
/// </summary>
internal sealed class WindowedFrames : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly UiRenderer ui;
    private readonly SceneRenderer world;
    private readonly SceneLoadCollector collector = new();

    public WindowedFrames(GameRuntime runtime)
    {
        this.runtime = runtime;
        ui = DesktopBenchWindow.Open();
        world = new SceneRenderer(message => Console.Error.WriteLine(message));
        collector.Watch(runtime, world);
    }

    public void Draw()
    {
        collector.BeforeFrame(runtime);
        Raylib.BeginDrawing();
        world.Draw(runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
        ui.Draw(runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
        Raylib.EndDrawing();
        collector.AfterFrame(runtime);
    }

    public void Dispose() => world.Dispose();
}
