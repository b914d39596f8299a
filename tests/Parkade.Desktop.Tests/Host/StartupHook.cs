// Loaded into the real program by DOTNET_STARTUP_HOOKS in ProgramEndTests: a thread of the game's process that
// throws a second into the run, which nothing in the game catches.
#pragma warning disable CA1050 // the runtime looks for a start-up hook outside any namespace
internal static class StartupHook
#pragma warning restore CA1050
{
    public const string Message = "thrown on purpose off the main thread";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_STARTUP_HOOKS") is null) return;
        var thread = new Thread(() =>
        {
            Thread.Sleep(1500);
            throw new InvalidOperationException(Message);
        }) { IsBackground = true, Name = "crash test" };
        thread.Start();
    }
}
