using System.Globalization;
using Parkade.KillProbe;

// child DIR FIRST_WIN [DIE_AT_WIN DIE_AT_STEP]: save wins through the game's stores (the kill test's victim).
// campaign [--kills N] [--seed S] [--keep DIR]: kill the child N times and check every data directory after each kill.
static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

if (args.Length >= 3 && args[0] == "child")
    return Child.Run(args[1], Int(args[2]), args.Length >= 5 ? Int(args[3]) : null, args.Length >= 5 ? Int(args[4]) : 0);

if (args.Length >= 1 && args[0] == "campaign")
{
    int kills = 240, seed = 1;
    string? keep = null;
    for (int i = 1; i + 1 < args.Length; i += 2)
    {
        switch (args[i])
        {
            case "--kills": kills = Int(args[i + 1]); break;
            case "--seed": seed = Int(args[i + 1]); break;
            case "--keep": keep = args[i + 1]; break;
            default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
        }
    }
    var report = KillCampaign.Run(kills, seed, workDirectory: keep, progress: Console.Out);
    Console.WriteLine(report);
    return report.Clean ? 0 : 1;
}

Console.Error.WriteLine("usage: Parkade.KillProbe campaign [--kills N] [--seed S] [--keep DIR] | child DIR FIRST_WIN [DIE_AT_WIN DIE_AT_STEP]");
return 2;
