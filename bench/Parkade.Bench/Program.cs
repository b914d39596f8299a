/*
 * Dispatches on the first argument: soak, drive, shadow-swim, fill and bare-window each hand over
 * to their own runner and return its exit code. Anything else falls through to the benchmark path,
 * which parses options, finds the IBenchmark types by reflection and measures them one after
 * another in this process. Each gets Setup once, then one unmeasured round, then the timed rounds,
 * so state held in statics carries over from one benchmark to the next.
 */
using System.Diagnostics;
using System.Reflection;
using Parkade.Bench;

// Runs every benchmark in this assembly (or those whose name contains an argument):
// warm-up, then several rounds of many calls; prints the median time per call over the rounds
// and the bytes allocated per call on this thread.
if (args.Length > 0 && args[0] == "soak")
{
    bool window = args.Contains("--window");
    // The chain is lazy, so only the first argument left after dropping --window is parsed: "soak
    // --window 12" gives 12, "soak --window" gives 5, and text that is no number throws.
    var minutes = args.Skip(1).Where(a => a != "--window").Select(a => double.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).DefaultIfEmpty(window ? 5 : 60).First();
    return Parkade.Bench.Soak.Run(minutes, window);
}
if (args.Length > 0 && args[0] == "drive")
    return Parkade.Bench.Driving.DrivingBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "shadow-swim")
    return Parkade.Bench.Driving.ShadowSwim.Run(args[1..]);
if (args.Length > 0 && args[0] == "fill")
    return Parkade.Bench.Driving.FillBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "bare-window")
    return Parkade.Bench.Driving.BareWindow.Run();

int rounds = 7;
bool allocationTypes = false;
int? callsOverride = null;
var filters = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // Without a value after it, the option fails this guard and ends up in the default case as
        // a name filter.
        case "--rounds" when i + 1 < args.Length: rounds = int.Parse(args[++i]); break;
        case "--calls" when i + 1 < args.Length: callsOverride = int.Parse(args[++i]); break;
        case "--alloc-types": allocationTypes = true; break;
        case "--help":
            Console.WriteLine("usage: Parkade.Bench [--rounds N] [--calls N] [--alloc-types] [name-filter …]\n       Parkade.Bench soak [--window] [game-minutes, default 60, 5 with --window]\n       Parkade.Bench drive [--no-bare] [level …]\n       Parkade.Bench shadow-swim [--free-box] [--frames N] [--save DIR] [level …]\n       Parkade.Bench fill [--size WxH] [--frames N] [--rounds N] [--auto-frames N] [level …]\n       Parkade.Bench bare-window");
            return 0;
        default: filters.Add(args[i]); break;
    }
}

// Instances are created before the filter sees their names, so constructors run even for
// benchmarks left out; costly work belongs in Setup. Each concrete type needs a public
// parameterless constructor.
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .Where(b => filters.Count == 0 || filters.Any(f => b.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (benchmarks.Count == 0)
{
    Console.WriteLine("no benchmark matches");
    return 1;
}

using var sampler = allocationTypes ? new AllocationSampler() : null;
Console.WriteLine($"{"benchmark",-40} {"median/call",14} {"min round",12} {"bytes/call",12}");
foreach (var bench in benchmarks)
{
    bench.Setup();
    int callsPerRound = callsOverride ?? bench.DefaultCalls;
    for (int i = 0; i < callsPerRound; i++) bench.RunOnce();

    if (sampler is not null) sampler.Recording = true;
    var perCall = new double[rounds];
    long allocated = 0;
    for (int r = 0; r < rounds; r++)
    {
        // The allocation counter is read outside the two timestamps, keeping its own cost out of
        // the time.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < callsPerRound; i++) bench.RunOnce();
        long ticks = Stopwatch.GetTimestamp() - start;
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        // Ticks to microseconds per call: 0.02 s over 2000 calls gives 10.
        perCall[r] = ticks * 1e6 / Stopwatch.Frequency / callsPerRound;
    }

    Array.Sort(perCall);
    // With 7 rounds this is index 3, the middle; an even count takes the upper of the two middle
    // values.
    double median = perCall[rounds / 2];
    double bytesPerCall = (double)allocated / (rounds * callsPerRound);
    Console.WriteLine($"{bench.Name,-40} {median,10:F1} µs/{bench.Unit,-4} {perCall[0],9:F1} µs {bytesPerCall,12:F1}");
    if (sampler is not null)
    {
        // Stopped before reporting, so the next benchmark's Setup and warm-up are not recorded.
        sampler.Recording = false;
        sampler.Report();
    }
}

return 0;
