using System.Text;
using Parkade.Engine.Input;
using Parkade.Engine.Logging;
using Parkade.Engine.Options;

namespace Parkade.Engine.Tests.Options;

public sealed class PlayerOptionsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "parkade-options-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureSink capture = new();
    private readonly Log log = new();

    public PlayerOptionsStoreTests()
    {
        Directory.CreateDirectory(dir);
        log.AddSink(capture);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => Path.Combine(dir, "options.json");
    private PlayerOptionsStore Store() => new(FilePath, log);
    private List<string> Warnings => capture.Lines(LogLevel.Warning).ToList();

    private PlayerOptions LoadFresh()
    {
        var o = new PlayerOptions();
        Store().Load(o);
        return o;
    }

    [Fact]
    public void Every_option_survives_a_save_and_a_load()
    {
        var o = new PlayerOptions
        {
            MasterVolume = 0.3f, TipCards = false, Shadows = false, Fullscreen = true, Antialiasing = true,
            CameraView = CameraView.Rear, TouchControls = TouchControls.Never,
        };
        o.Keys.Bind(GameAction.Accelerate, 0, Key.I);
        o.Keys.Bind(GameAction.Pause, 1, Key.None);
        o.Keys.Bind(GameAction.Handbrake, 0, Key.C); // swaps with the camera

        Assert.True(Store().Save(o));
        var back = LoadFresh();

        Assert.Equal((0.3f, false, false, true, true), (back.MasterVolume, back.TipCards, back.Shadows, back.Fullscreen, back.Antialiasing));
        Assert.Equal((CameraView.Rear, TouchControls.Never), (back.CameraView, back.TouchControls));
        foreach (var info in ActionInfo.All)
            for (int s = 0; s < KeyBindings.Slots; s++)
                Assert.Equal(o.Keys.Get(info.Action, s), back.Keys.Get(info.Action, s));
        Assert.Empty(Warnings);
        Assert.Equal([FilePath], Directory.GetFiles(dir)); // no temporary file left behind
    }

    [Theory]
    [InlineData("{ \"masterVolume\": 0.5, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\"tipCards\"")]
    public void A_damaged_file_is_set_aside_and_the_defaults_are_used(string content)
    {
        File.WriteAllText(FilePath, content);
        var o = new PlayerOptions { MasterVolume = 0.2f };
        int changes = 0;
        o.Changed += _ => changes++;
        var store = Store();

        store.Load(o);

        Assert.Equal(0.2f, o.MasterVolume); // untouched: no half of a damaged file gets in
        Assert.Equal(0, changes);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(FilePath + ".damaged-1", store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.Contains(Warnings, w => w.Contains("is damaged", StringComparison.Ordinal) && w.Contains(store.SetAsidePath!, StringComparison.Ordinal));

        File.WriteAllText(FilePath, content);
        Store().Load(new PlayerOptions());
        Assert.True(File.Exists(FilePath + ".damaged-2")); // an earlier copy is never overwritten
    }

    public static TheoryData<string, string, string> FaultyFields => new()
    {
        { "{\"masterVolume\": 3}", "volume=1 tips=True", "clamped" },
        { "{\"masterVolume\": -1, \"tipCards\": false}", "volume=0 tips=False", "clamped" },
        { "{\"masterVolume\": \"loud\"}", "volume=1 tips=True", "not a number" },
        { "{\"tipCards\": 0}", "volume=1 tips=True", "not true or false" },
        { "{\"colourBlind\": true, \"tipCards\": false}", "volume=1 tips=False", "unknown field \"colourBlind\"" },
        { "{\"tipCards\": false, \"tipCards\": true}", "volume=1 tips=True", "more than once" },
        { "{\"keys\": {\"Fly\": [\"F\"]}}", "Accelerate=W/Up", "unknown action \"Fly\"" },
        { "{\"keys\": {\"Accelerate\": [\"Banana\", \"I\"]}}", "Accelerate=I/None", "unknown key \"Banana\"" },
        { "{\"keys\": {\"Accelerate\": [\"7\"]}}", "Accelerate=W/Up", "unknown key \"7\"" },
        { "{\"keys\": {\"Accelerate\": [\"Banana\"]}}", "Accelerate=W/Up", "none of the keys" },
        { "{\"keys\": {\"Camera\": [\"W\"]}}", "Camera=W/None Accelerate=Up/None", "of Accelerate is already Camera's" },
        { "{\"keys\": {\"Camera\": \"v\", \"Pause\": []}}", "Camera=V/None Pause=None/None", "" },
        { "{\"keys\": [\"W\"]}", "Accelerate=W/Up", "not an object" },
        { "{\"cameraView\": \"High\", \"touchControls\": \"always\"}", "view=High touch=Always", "" },
        { "{\"cameraView\": \"bonnet\"}", "view=Chase", "\"cameraView\" is not one of \"chase\", \"high\", \"rear\"" },
        { "{\"touchControls\": true}", "touch=Auto", "\"touchControls\" is not one of" },
        { "{\"cameraView\": \"1\"}", "view=Chase", "\"cameraView\" is not one of" },
    };

    [Theory]
    [MemberData(nameof(FaultyFields))]
    public void A_faulty_field_keeps_its_default_and_is_reported(string json, string expected, string warning)
    {
        // With a byte-order mark, as some editors save.
        File.WriteAllText(FilePath, json, Encoding.UTF8);
        var o = LoadFresh();

        foreach (var part in expected.Split(' '))
        {
            var (name, value) = (part.Split('=')[0], part.Split('=')[1]);
            switch (name)
            {
                case "volume": Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), o.MasterVolume); break;
                case "tips": Assert.Equal(bool.Parse(value), o.TipCards); break;
                case "view": Assert.Equal(Enum.Parse<CameraView>(value), o.CameraView); break;
                case "touch": Assert.Equal(Enum.Parse<TouchControls>(value), o.TouchControls); break;
                default:
                    var action = Enum.Parse<GameAction>(name);
                    var pair = value.Split('/');
                    Assert.Equal((Enum.Parse<Key>(pair[0]), Enum.Parse<Key>(pair[1])), (o.Keys.Primary(action), o.Keys.Secondary(action)));
                    break;
            }
        }
        if (warning.Length == 0) Assert.Empty(Warnings);
        else Assert.Contains(Warnings, w => w.Contains(warning, StringComparison.Ordinal));
        Assert.True(File.Exists(FilePath)); // a faulty field is not a damaged file
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_a_refused_write_keeps_the_old_one()
    {
        var first = new PlayerOptions { MasterVolume = 0.4f };
        Assert.True(Store().Save(first));
        Assert.True(Store().Save(new PlayerOptions { MasterVolume = 0.7f }));
        Assert.Equal(0.7f, LoadFresh().MasterVolume);

        // The temporary file's place is taken by a directory: the write fails before the rename.
        Directory.CreateDirectory(Path.Combine(dir, ".options.json.tmp"));
        Assert.False(Store().Save(new PlayerOptions { MasterVolume = 0.1f }));
        Assert.Equal(0.7f, LoadFresh().MasterVolume);
        Assert.Contains(Warnings, w => w.StartsWith("could not write options", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_leaves_the_options_as_they_are()
    {
        var o = new PlayerOptions { Shadows = false };
        Store().Load(o);
        Assert.False(o.Shadows);
        Assert.Empty(Warnings);
    }
}
