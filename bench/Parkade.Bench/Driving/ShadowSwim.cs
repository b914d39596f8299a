using System.Globalization;
using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Game.Tests.Support;
using Raylib_cs;

namespace Parkade.Bench.Driving;

/// <summary>
/// Whether shadows of what stands still hold still while the sun's box follows a car. Each level is
/// loaded in the real window and then frozen (no game frames run, so nothing moves but what this moves):
/// the view stays where the level's camera starts, the player's car rolls back and forth along its own
/// heading a few centimetres a frame, and the sun's box is aimed from a camera that keeps with the car,
/// as the chase camera would. Every pair of consecutive frames is read back and compared pixel by pixel
/// outside a screen rectangle around the car and its shadow; there, every differing pixel is a shadow
/// that moved when it should not have.
/// </summary>
internal static unsafe class ShadowSwim
{
    private const float Step = 0.04f, Reach = 14f, Pad = 8f;
    private static readonly Vector3 CarHalf = new(3.2f, 0f, 3.2f);
    private const float CarBelow = 0.3f, CarAbove = 2.6f;

    public static int Run(string[] args)
    {
        var levels = new List<int>();
        int frames = 1200;
        string? saveDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--free-box") ShadowMap.FollowsInWholeTexels = false;
            else if (a == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (a == "--save" && i + 1 < args.Length) saveDir = args[++i];
            else if (int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) levels.Add(level);
            else
            {
                Console.Error.WriteLine($"shadow-swim: unknown argument \"{a}\"; usage: shadow-swim [--free-box] [--frames N] [--save DIR] [level …]");
                return 2;
            }
        }
        if (levels.Count == 0) levels.AddRange([1, 3, 7]);
        if (saveDir is not null) Directory.CreateDirectory(saveDir);

        DesktopBenchWindow.Open();
        using var world = new SceneRenderer(_ => { });
        Console.WriteLine($"renderer: {world.RendererName}; box follows in whole texels: {ShadowMap.FollowsInWholeTexels}; {frames} frames, car {Step * 100:F0} cm a frame over {Reach} m and back; load average {LoadAverage()}");
        Console.WriteLine("| level | frame pairs | box moves | px off outside the car: median | max while the box stood | max when it moved | px off around the car: median |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (int level in levels) Console.WriteLine(Level(level, frames, world, saveDir));
        Console.WriteLine($"load average {LoadAverage()}");
        return 0;
    }

    private static string Level(int level, int frames, SceneRenderer world, string? saveDir)
    {
        var run = new AutopilotRun(level);
        var runtime = run.Game.Runtime;
        var list = new RenderList();
        list.Build(runtime.Scenes.Active, runtime.Scenes.Persistent);
        var cam = list.Camera ?? throw new InvalidOperationException($"level {level} has no camera");
        var roster = Parkade.Game.Vehicles.VehicleRoster.Of(run.Game.Scene);
        var car = (roster.Driven ?? roster.Vehicles[0]).Transform;
        Vector3 eye = cam.Transform.Position, start = car.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
        var heading = new Vector3(car.Forward.X, 0, car.Forward.Z);
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        var viewProjection = ViewMath.View(eye, cam.Transform.Rotation)
            * ViewMath.Perspective(cam.FieldOfView, DesktopBenchWindow.Width / (float)DesktopBenchWindow.Height, cam.Near, cam.Far);
        var sun = Vector3.Normalize(world.Settings.SunDirection);

        void Place(int frame)
        {
            // Back and forth, so the box follows both ways.
            float travelled = frame * Step % (2 * Reach);
            float along = travelled <= Reach ? travelled : 2 * Reach - travelled;
            car.Position = start + heading * along;
            world.ShadowAimFrom = (eye + car.Position - start, forward);
        }

        // The first frames upload the level's meshes and draw the still map.
        for (int i = 0; i < 5; i++)
        {
            Place(0);
            Raylib.BeginDrawing();
            world.Draw(runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
            Raylib.EndDrawing();
        }

        var outside = new List<int>(frames);
        var outsideMoved = new List<int>();
        var outsideStill = new List<int>(frames);
        var around = new List<int>(frames);
        Image previous = default;
        Vector3 lastCar = start;
        int worst = -1;
        for (int frame = 0; frame <= frames; frame++)
        {
            Place(frame);
            int stillBefore = world.StillShadowPassesDrawn;
            Raylib.BeginDrawing();
            world.Draw(runtime, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            bool moved = world.StillShadowPassesDrawn != stillBefore;
            if (frame > 0)
            {
                var rect = CarOnScreen(viewProjection, lastCar, car.Position, sun);
                var (off, offAround) = Differing(previous, image, rect, mark: false);
                outside.Add(off);
                around.Add(offAround);
                (moved ? outsideMoved : outsideStill).Add(off);
                if (saveDir is not null && off > worst)
                {
                    worst = off;
                    var marked = Raylib.ImageCopy(image);
                    Differing(previous, marked, rect, mark: true);
                    Raylib.ExportImage(marked, Path.Combine(saveDir, $"level{level}-worst.png"));
                    Raylib.UnloadImage(marked);
                }
                Raylib.UnloadImage(previous);
            }
            previous = image;
            lastCar = car.Position;
        }
        Raylib.UnloadImage(previous);
        world.ShadowAimFrom = null;

        return string.Create(CultureInfo.InvariantCulture,
            $"| {level} | {outside.Count} | {outsideMoved.Count} | {Median(outside)} | {Max(outsideStill)} | {Max(outsideMoved)} | {Median(around)} |");
    }

    /// <summary>The screen rectangle (left, top, right, bottom) that holds the car at both places and its shadow.</summary>
    private static (float L, float T, float R, float B) CarOnScreen(in Matrix4x4 viewProjection, Vector3 a, Vector3 b, Vector3 sun)
    {
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, bottom = float.MinValue;
        // A point at height h above the road throws its shadow h / −sun.y along the sun.
        var shadow = sun * ((CarAbove + CarBelow) / MathF.Max(-sun.Y, 0.2f));
        foreach (var at in (ReadOnlySpan<Vector3>)[a, b])
            for (int corner = 0; corner < 16; corner++)
            {
                var p = at + new Vector3(
                    (corner & 1) == 0 ? -CarHalf.X : CarHalf.X,
                    (corner & 2) == 0 ? -CarBelow : CarAbove,
                    (corner & 4) == 0 ? -CarHalf.Z : CarHalf.Z);
                if ((corner & 8) != 0) p += shadow;
                var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
                // A corner behind the eye: the car fills the screen's width on that side.
                if (clip.W <= 1e-3f) return (0, 0, DesktopBenchWindow.Width, DesktopBenchWindow.Height);
                float x = (clip.X / clip.W * 0.5f + 0.5f) * DesktopBenchWindow.Width;
                float y = (0.5f - clip.Y / clip.W * 0.5f) * DesktopBenchWindow.Height;
                l = MathF.Min(l, x);
                r = MathF.Max(r, x);
                t = MathF.Min(t, y);
                bottom = MathF.Max(bottom, y);
            }
        return (l - Pad, t - Pad, r + Pad, bottom + Pad);
    }

    /// <summary>Pixels that differ outside the rectangle and inside it; with <paramref name="mark"/>, those outside are painted magenta in <paramref name="b"/>.</summary>
    private static (int Outside, int Inside) Differing(Image a, Image b, (float L, float T, float R, float B) rect, bool mark)
    {
        int w = a.Width, h = a.Height;
        var pa = new ReadOnlySpan<uint>(a.Data, w * h);
        var pb = new Span<uint>(b.Data, w * h);
        int outside = 0, inside = 0;
        for (int y = 0; y < h; y++)
        {
            bool rowIn = y >= rect.T && y <= rect.B;
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (pa[i] == pb[i]) continue;
                if (rowIn && x >= rect.L && x <= rect.R) inside++;
                else
                {
                    outside++;
                    if (mark) pb[i] = 0xFFFF00FF;
                }
            }
        }
        return (outside, inside);
    }

    private static int Median(List<int> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static int Max(List<int> values) => values.Count == 0 ? 0 : values.Max();

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
