using Parkade.FileProbe;

// Parkade.FileProbe DIR: runs every check in a fresh folder under DIR, prints one line per check and
// "N passed, N failed", and exits 1 when one failed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Parkade.FileProbe DIR");
    return 2;
}
var results = SaveChecks.RunAll(args[0]);
foreach (var r in results)
    Console.WriteLine((r.Passed ? $"ok    {r.Name}" : $"FAIL  {r.Name}: {r.Why}") + (r.Note.Length > 0 ? $" ({r.Note})" : ""));
int failed = results.Count(r => !r.Passed);
Console.WriteLine($"{results.Count - failed} passed, {failed} failed");
return failed == 0 ? 0 : 1;
