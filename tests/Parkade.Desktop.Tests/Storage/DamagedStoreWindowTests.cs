using Parkade.Desktop.Host;
using Parkade.Desktop.Tests.Window;

namespace Parkade.Desktop.Tests.Storage;

/// <summary>
/// The real program started on a data directory whose settings, progress, options or unfinished save has one
/// byte with its top bit flipped (no longer UTF-8): it starts, runs and exits normally, with the damaged file
/// set aside whole and the log saying so. Ten positions through the files of a real first run.
/// </summary>
public sealed class DamagedStoreWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("parkade-damaged-start-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_byte_that_is_not_utf8_in_any_store_is_set_aside_and_the_game_starts()
    {
        // The files as the game writes them: a first run's settings and options, the records and an unfinished
        // save of a win in the stores' own format.
        string first = Path.Combine(dir, "first");
        var run = XvfbProgram.RunInWindow("--data-dir", first, "--frames", "3", "--no-tips");
        Assert.True(run.ExitCode == ExitCodes.Ok, $"the first run exited with {run.ExitCode}: {run.Errors}");
        var real = new Dictionary<string, byte[]>
        {
            ["settings.json"] = File.ReadAllBytes(Path.Combine(first, "settings.json")),
            ["options.json"] = File.ReadAllBytes(Path.Combine(first, "options.json")),
            ["progress.json"] = "{\n  \"best_time_level_1\": 4321,\n  \"stars_level_1\": 2\n}"u8.ToArray(),
        };
        real["saving.journal"] = System.Text.Encoding.UTF8.GetBytes(
            "{\n  \"files\": {\n    \"progress.json\": " + System.Text.Json.JsonSerializer.Serialize(System.Text.Encoding.UTF8.GetString(real["progress.json"])) + "\n  }\n}");

        var random = new Random(22);
        string[] stores = [.. real.Keys];
        for (int sample = 0; sample < 10; sample++)
        {
            string store = stores[sample % stores.Length];
            int at = random.Next(real[store].Length);
            string data = Path.Combine(dir, "sample-" + sample.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(data);
            foreach (var (name, bytes) in real)
                if (name != "saving.journal" || store == name) File.WriteAllBytes(Path.Combine(data, name), bytes);
            var damaged = (byte[])real[store].Clone();
            damaged[at] ^= 0x80;
            File.WriteAllBytes(Path.Combine(data, store), damaged);

            var start = XvfbProgram.RunInWindow("--data-dir", data, "--frames", "3", "--no-tips");

            string what = $"{store} with byte {at} flipped";
            Assert.True(start.ExitCode == ExitCodes.Ok, $"{what}: exit code {start.ExitCode}\n{start.Errors}");
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(data, store + ".damaged-1")));
            Assert.Contains(" is damaged (", File.ReadAllText(Path.Combine(data, "parkade.log")));
        }
    }
}
