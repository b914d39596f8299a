/*
 * Checks how PlayerOptionsStore writes the player's options to a JSON file and reads them back,
 * and how it treats files that are damaged, faulty, too large, read-only or missing. Each test
 * works in its own temporary directory: it saves or writes options.json by hand, loads it through
 * a new store, and compares the options, the files left in the directory and the warnings caught
 * from the log. Two kinds of trouble are kept apart: a file that cannot be used as a whole is
 * moved aside and changes no option, while a bad field costs only that field and leaves the file
 * in place.
 */
using System.Text;
using Parkade.Engine.Input;
using Parkade.Engine.Logging;
using Parkade.Engine.Options;
using Parkade.Engine.Tests.Support;

namespace Parkade.Engine.Tests.Options;

public sealed class PlayerOptionsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each one a
    /// directory of its own and no test meets another's files or set-aside copies.
    /// </summary>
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
    /// <summary>
    /// A new store on each call, so a value can get from a save to a load only through the file.
    /// </summary>
    private PlayerOptionsStore Store() => new(FilePath, log);
    /// <summary>
    /// Read again from the capture on each use, and it covers every store of the test, since they
    /// share one log.
    /// </summary>
    private List<string> Warnings => capture.Lines(LogLevel.Warning).ToList();

    /// <summary>
    /// Starts from default options, so a value that differs from its default afterwards must have
    /// come from the file.
    /// </summary>
    private PlayerOptions LoadFresh()
    {
        var o = TestActions.NewOptions(out _);
        Store().Load(o);
        return o;
    }

    [Fact]
    public void Every_option_survives_a_save_and_a_load()
    {
        // Every option away from its default.
        var keys = TestActions.NewBindings();
        // A field that was left out of the save or the load would come back as its default, which
        // only shows when the saved value is a different one.
        var o = new PlayerOptions(keys, TestOptions.All)
        {
            MasterVolume = 0.3f, EffectsVolume = 0.4f, EngineVolume = 0.5f, MenuVolume = 0.6f, Shadows = false,
            Display = DisplayMode.Fullscreen, WindowSize = (1600, 900), VSync = false, FrameCap = 120, Antialiasing = true,
            MusicVolume = 0.7f, RenderScale = 60,
        };
        o.Set(TestOptions.Hints, false);
        o.Set(TestOptions.View, TestView.Above);
        o.Set(TestOptions.Sensitivity, 1.4f);
        keys.Bind(TestAction.Accelerate, 0, Key.I);
        // An emptied slot has to be stored too; otherwise the default key would return on the next
        // load.
        keys.Bind(TestAction.Pause, 1, Key.None);
        keys.Bind(TestAction.Handbrake, 0, Key.C); // swaps with the camera

        Assert.True(Store().Save(o));
        var back = LoadFresh();

        Assert.Equal((0.3f, 0.4f, 0.5f, 0.6f, false), (back.MasterVolume, back.EffectsVolume, back.EngineVolume, back.MenuVolume, back.Shadows));
        Assert.Equal((DisplayMode.Fullscreen, (1600, 900), false, 120, true), (back.Display, back.WindowSize, back.VSync, back.FrameCap, back.Antialiasing));
        Assert.Equal((0.7f, 60), (back.MusicVolume, back.RenderScale));
        Assert.Equal((false, TestView.Above, 1.4f), (back.Get(TestOptions.Hints), back.Get(TestOptions.View), back.Get(TestOptions.Sensitivity)));
        // Compares every slot of every action with the saved bindings, which also covers the key
        // that Camera received in the swap and the actions not touched above.
        foreach (var info in TestActions.All)
            for (int s = 0; s < KeyBindings.Slots; s++)
                Assert.Equal(o.Keys.Get(info.Action, s), back.Keys.Get(info.Action, s));
        Assert.Empty(Warnings);
        Assert.Equal([FilePath], Directory.GetFiles(dir)); // no temporary file left behind
    }

    /// <summary>
    /// The first and third cases do not parse as JSON; the other two are valid JSON, but their root
    /// is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"masterVolume\": 0.5, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\"hints\"")]
    public void A_damaged_file_is_set_aside_and_the_defaults_are_used(string content)
    {
        File.WriteAllText(FilePath, content);
        // A value other than the default, so a load that reset the options would be noticed as
        // well as one that read half a file.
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

        // The first copy holds the name ending in 1, so the same damage a second time must take
        // the next free number.
        File.WriteAllText(FilePath, content);
        Store().Load(new PlayerOptions());
        Assert.True(File.Exists(FilePath + ".damaged-2")); // an earlier copy is never overwritten
    }

    /// <summary>
    /// Each row holds the file's JSON, the expected values as name=value parts separated by spaces,
    /// and a piece of the warning; an empty piece means that no warning may appear. A key in the
    /// file wins over another action's default: with Camera set to W, Accelerate goes from W/Up to
    /// Up/None, its second key moving up. The rows with "7" and "1" matter because .NET's enum
    /// parsing accepts digits as names, which the store must refuse.
    /// </summary>
    public static TheoryData<string, string, string> FaultyFields => new()
    {
        { "{\"masterVolume\": 3}", "volume=1 hints=True", "clamped" },
        { "{\"masterVolume\": -1, \"hints\": false}", "volume=0 hints=False", "clamped" },
        { "{\"masterVolume\": \"loud\"}", "volume=1 hints=True", "not a number" },
        { "{\"hints\": 0}", "volume=1 hints=True", "not true or false" },
        { "{\"colourBlind\": true, \"hints\": false}", "volume=1 hints=False", "unknown field \"colourBlind\"" },
        { "{\"hints\": false, \"hints\": true}", "volume=1 hints=True", "more than once" },
        { "{\"keys\": {\"Fly\": [\"F\"]}}", "Accelerate=W/Up", "unknown action \"Fly\"" },
        { "{\"keys\": {\"Accelerate\": [\"Banana\", \"I\"]}}", "Accelerate=I/None", "unknown key \"Banana\"" },
        { "{\"keys\": {\"Accelerate\": [\"7\"]}}", "Accelerate=W/Up", "unknown key \"7\"" },
        { "{\"keys\": {\"Accelerate\": [\"Banana\"]}}", "Accelerate=W/Up", "none of the keys" },
        { "{\"keys\": {\"Camera\": [\"W\"]}}", "Camera=W/None Accelerate=Up/None", "of Accelerate is already Camera's" },
        { "{\"keys\": {\"Camera\": \"v\", \"Pause\": []}}", "Camera=V/None Pause=None/None", "" },
        { "{\"keys\": [\"W\"]}", "Accelerate=W/Up", "not an object" },
        { "{\"engineVolume\": 1.5, \"menuVolume\": 0.25}", "engine=1 menu=0.25", "\"engineVolume\" 1.5 is outside 0 to 1; clamped" },
        { "{\"effectsVolume\": null}", "effects=1", "\"effectsVolume\" is not a number" },
        { "{\"displayMode\": \"Borderless\"}", "display=Borderless", "" },
        { "{\"displayMode\": \"huge\"}", "display=Windowed", "is not \"windowed\", \"borderless\" or \"fullscreen\"" },
        // A file from before the display modes: its switch stood for the borderless window.
        { "{\"fullscreen\": true}", "display=Borderless", "" },
        { "{\"fullscreen\": true, \"displayMode\": \"windowed\"}", "display=Windowed", "" },
        { "{\"windowWidth\": 100, \"windowHeight\": 900}", "window=640x900", "\"windowWidth\" 100 is outside 640 to 7680; clamped" },
        { "{\"frameCap\": 144}", "cap=60", "is not one of 30, 60, 120 or 0" },
        { "{\"frameCap\": 0, \"vsync\": false}", "cap=0", "" },
        { "{\"renderScale\": \"Auto\", \"musicVolume\": 0.3}", "scale=0 music=0.3", "" },
        { "{\"renderScale\": 70}", "scale=70", "" },
        { "{\"renderScale\": 75}", "scale=100", "\"renderScale\" is not one of 50, 60, 70, 80, 90, 100 or \"auto\"" },
        { "{\"renderScale\": \"half\"}", "scale=100", "\"renderScale\" is not one of" },
        { "{\"sensitivity\": 9}", "sensitivity=2", "\"sensitivity\" 9 is outside 0.5 to 2; clamped to 2" },
        { "{\"sensitivity\": true}", "sensitivity=1", "\"sensitivity\" is not a number" },
        // Clamped in double precision: as a float -1e300 is minus infinity, which would keep the volume at 1.
        { "{\"masterVolume\": -1e300}", "volume=0", "\"masterVolume\" -1E+300 is outside 0 to 1; clamped to 0" },
        { "{\"masterVolume\": 1e999}", "volume=1", "\"masterVolume\" 1e999 is too large a number to read; kept 1" },
        { "{\"engineVolume\": -1e-320}", "engine=0", "clamped to 0" },
        { "{\"hints\": \"no\", \"view\": \"FAR\"}", "hints=True view=Far", "\"hints\" is not true or false" },
        { "{\"view\": \"below\"}", "view=Near", "\"view\" is not one of \"near\", \"far\", \"above\"" },
        { "{\"view\": true}", "view=Near", "\"view\" is not one of" },
        { "{\"view\": \"1\"}", "view=Near", "\"view\" is not one of" },
    };

    [Theory]
    [MemberData(nameof(FaultyFields))]
    public void A_faulty_field_keeps_its_default_and_is_reported(string json, string expected, string warning)
    {
        // With a byte-order mark, as some editors save.
        File.WriteAllText(FilePath, json, Encoding.UTF8);
        var o = LoadFresh();

        // One row can check several options, so that a good field beside a faulty one is seen to
        // be read: "volume=0 hints=False" gives two checks.
        foreach (var part in expected.Split(' '))
        {
            var (name, value) = (part.Split('=')[0], part.Split('=')[1]);
            switch (name)
            {
                // A number outside the range is clamped, but one too large to read is not: -1e300
                // gives 0, while 1e999 keeps the 1 that was there.
                case "volume": Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), o.MasterVolume); break;
                case "hints": Assert.Equal(bool.Parse(value), o.Get(TestOptions.Hints)); break;
                case "engine": Assert.Equal(Number(value), o.EngineVolume); break;
                case "menu": Assert.Equal(Number(value), o.MenuVolume); break;
                case "effects": Assert.Equal(Number(value), o.EffectsVolume); break;
                // When a file has both the old switch and displayMode, displayMode decides:
                // "fullscreen" true beside "windowed" gives Windowed.
                case "display": Assert.Equal(Enum.Parse<DisplayMode>(value), o.Display); break;
                case "window": Assert.Equal(value, $"{o.WindowSize.Width}x{o.WindowSize.Height}"); break;
                // Zero is how the options hold "auto". A scale that is not on the list is not
                // rounded to a neighbour: 75 gives 100, not 70 or 80.
                case "scale": Assert.Equal(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture), o.RenderScale); break;
                case "music": Assert.Equal(Number(value), o.MusicVolume); break;
                // A cap off the list falls back to 60 and not to the nearest entry, so 144 does
                // not become 120; 0 is a valid entry of its own.
                case "cap": Assert.Equal(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture), o.FrameCap); break;
                case "sensitivity": Assert.Equal(Number(value), o.Get(TestOptions.Sensitivity)); break;
                case "view": Assert.Equal(Enum.Parse<TestView>(value), o.Get(TestOptions.View)); break;
                // Any other name is an action, with its primary and secondary key around the
                // slash.
                default:
                    var action = Enum.Parse<TestAction>(name);
                    var pair = value.Split('/');
                    // An unknown key is dropped and the next one moves up, so "Banana" and "I"
                    // give I/None. If no key in the list is known, the defaults W/Up stay, but an
                    // empty list is a valid wish for no keys and gives None/None.
                    Assert.Equal((Enum.Parse<Key>(pair[0]), Enum.Parse<Key>(pair[1])), (o.Keys.Primary(action), o.Keys.Secondary(action)));
                    break;
            }
        }
        // A row with a warning needs only one that contains the text, so other warnings beside it
        // do not fail the test.
        if (warning.Length == 0) Assert.Empty(Warnings);
        else Assert.Contains(Warnings, w => w.Contains(warning, StringComparison.Ordinal));
        Assert.True(File.Exists(FilePath)); // a faulty field is not a damaged file
    }

    /// <summary>
    /// The invariant culture keeps "0.25" a quarter on machines whose decimal sign is a comma.
    /// </summary>
    private static float Number(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_save_replaces_the_file_whole_and_a_refused_write_keeps_the_old_one()
    {
        var first = new PlayerOptions { MasterVolume = 0.4f };
        Assert.True(Store().Save(first));
        Assert.True(Store().Save(new PlayerOptions { MasterVolume = 0.7f }));
        Assert.Equal(0.7f, LoadFresh().MasterVolume);

        // A temporary file's old fixed name taken by a directory no longer stands in the way (fresh names).
        Directory.CreateDirectory(Path.Combine(dir, ".options.json.tmp"));
        Assert.True(Store().Save(new PlayerOptions { MasterVolume = 0.6f }));
        // The player made the file read-only: the write is refused and the file stays as it was.
        new FileInfo(Path.Combine(dir, "options.json")).IsReadOnly = true;
        // Only the file is read-only and the directory can still be written to, yet the save must
        // report failure through its result and not by an exception.
        Assert.False(Store().Save(new PlayerOptions { MasterVolume = 0.1f }));
        // 0.6 is the last save that succeeded, so neither the refused 0.1 nor an earlier value may
        // be found.
        Assert.Equal(0.6f, LoadFresh().MasterVolume);
        Assert.Contains(Warnings, w => w.StartsWith("could not write options", StringComparison.Ordinal) && w.Contains("read-only"));
    }

    [Fact]
    public void Many_faulty_fields_are_listed_a_few_at_a_time_and_then_counted_on_one_line()
    {
        // The one good field comes last, behind 5000 unknown ones, to show that reading goes on
        // after the store has stopped listing problems.
        File.WriteAllText(FilePath, "{" + string.Join(",", Enumerable.Range(0, 5000).Select(i => $"\"junk{i}\": {i}")) + ", \"masterVolume\": 0.4}");
        var o = LoadFresh();

        Assert.Equal(0.4f, o.MasterVolume);
        // One line for each listed problem and one for the rest: 5000 less the 4995 that are only
        // counted leaves 5 listed, so 6 warnings.
        Assert.Equal(PlayerOptionsStore.ProblemsListed + 1, Warnings.Count);
        Assert.Contains("4995 more problems like these, not listed one by one (5000 in all)", Warnings[^1]);
    }

    [Fact]
    public void A_file_over_the_size_limit_is_set_aside_unread()
    {
        // Setting the length makes a file one byte over the limit without writing any content. The
        // block closes it before the load, which has to move it.
        using (var f = File.Create(FilePath)) f.SetLength(PlayerOptionsStore.MaxBytes + 1);
        var store = Store();
        var o = new PlayerOptions();
        store.Load(o);

        Assert.NotNull(store.SetAsidePath);
        // The full length shows that the file was moved whole and not cut to the limit.
        Assert.Equal(PlayerOptionsStore.MaxBytes + 1, new FileInfo(store.SetAsidePath!).Length);
        Assert.Contains("more than the 256 KiB", Assert.Single(Warnings));
    }

    [Fact]
    public void A_missing_file_leaves_the_options_as_they_are()
    {
        // Shadows are on by default, so a load that put the defaults back would turn them on
        // again.
        var o = new PlayerOptions { Shadows = false };
        Store().Load(o);
        Assert.False(o.Shadows);
        Assert.Empty(Warnings);
    }
}
