using Parkade.KillProbe;

namespace Parkade.Game.Tests.Durability;

/// <summary>
/// A child process saves wins through the game's real stores and is killed, at random moments and at each step of
/// a win's save in turn; after every kill the data directory is opened as the game opens it and must hold exactly
/// the wins finished (or one more, whole): no damaged file, no half-saved win, no earlier data lost. This is the
/// short run; the long one is <c>dotnet run -c Release --project tests/Parkade.KillProbe -- campaign --kills 300</c>.
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    [Fact]
    public void Kills_at_random_moments_and_at_every_save_step_lose_nothing_and_half_save_nothing()
    {
        var report = KillCampaign.Run(kills: 2 * KillCampaign.StepsPerWin, seed: 11, stepEvery: 2);
        output.WriteLine(report.ToString());

        Assert.True(report.Clean, report.ToString());
        Assert.Equal(2 * KillCampaign.StepsPerWin, report.Kills);
        Assert.Equal(KillCampaign.StepsPerWin, report.StepsCovered);
        // Kills between a journal and its last file happened, and the next start finished those saves.
        Assert.True(report.JournalsFinished > 0, report.ToString());
        Assert.True(report.WinsSaved > report.Kills, report.ToString());
    }
}
