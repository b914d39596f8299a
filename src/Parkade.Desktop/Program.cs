using Parkade.Desktop.Host;
using Parkade.Desktop.Options;

// From the first line on, however the program ends, it says why.
ProgramEnd.Install();
var parsed = LaunchOptionsParser.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine($"Parkade: {parsed.Error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return ExitCodes.BadCommandLine;
}
var options = parsed.Options!;
if (options.ShowVersion)
{
    Console.WriteLine($"Parkade {GameVersion.Text}");
    return ExitCodes.Ok;
}
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return ExitCodes.Ok;
}
return DesktopProgram.Run(options);
