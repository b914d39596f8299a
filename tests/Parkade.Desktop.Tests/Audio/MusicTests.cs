using Parkade.Desktop.Audio.Synthesis;
using Parkade.Game.Audio;

namespace Parkade.Desktop.Tests.Audio;

/// <summary>The menu theme and the driving loop: soft, seamless, under the effects, crossing over without a step.</summary>
public sealed class MusicTests
{
    public static TheoryData<string> Tunes => ["menu", "driving"];

    private static float[] Tune(string name) => name == "menu" ? Music.Menu : Music.Driving;

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_is_music_and_loops_without_a_seam(string name)
    {
        var s = Tune(name);
        Assert.InRange(s.Length / (float)Tone.SampleRate, 15f, 30f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(Spectrum.Rms(s), 0.01f, Music.Peak);
        // From the last sample round to the first is no bigger a step than the tune takes anywhere inside.
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largest, $"seam {MathF.Abs(s[0] - s[^1])} against {largest} inside");
    }

    [Fact]
    public void The_music_is_never_louder_than_any_effect()
    {
        float music = MathF.Max(Spectrum.Peak(Music.Menu), Spectrum.Peak(Music.Driving));
        Assert.InRange(music, Music.Peak * 0.99f, Music.Peak * 1.001f);
        foreach (var cue in Enum.GetValues<SoundCue>())
            Assert.True(Spectrum.Peak(CueSounds.Render(cue)) > music, $"{cue} is quieter than the music");
        // And under the car's own engine at idle, the sound heard most of a level.
        var engine = new float[Tone.Samples(1f)];
        new LoopMixer().Render(engine, new LoopTargets(DrivingSound.IdleLevel, 0f, 0f, false, 0f));
        Assert.True(Spectrum.Rms(Music.Driving) < Spectrum.Rms(Spectrum.Window(engine, 0.3f, 1f)));
    }

    [Fact]
    public void Changing_tune_crosses_over_and_a_tune_faded_out_starts_again_from_its_top()
    {
        var menu = Enumerable.Repeat(0.5f, 1000).ToArray();
        var driving = Enumerable.Repeat(-0.25f, 1000).ToArray();
        var player = new MusicPlayer(menu, driving);
        var block = new float[Tone.Samples(2f)];
        player.Mix(block, MusicTrack.Menu, 1f);
        Assert.Equal(0.5f, block[^1], 3);

        Array.Clear(block);
        player.Mix(block, MusicTrack.Driving, 1f);
        // No step at the change; half way through the fade both are heard; at the end only the new one.
        Assert.InRange(block[0], 0.49f, 0.51f);
        float mid = block[Tone.Samples(MusicPlayer.FadeSeconds / 2)];
        Assert.InRange(mid, 0.05f, 0.2f);
        Assert.Equal(-0.25f, block[^1], 3);

        Array.Clear(block);
        player.Mix(block, MusicTrack.Menu, 1f);
        Assert.Equal(block.Length % menu.Length, player.Position(MusicTrack.Menu));
    }

    [Fact]
    public void The_music_follows_its_volume_and_silence_is_silence()
    {
        var player = new MusicPlayer(Enumerable.Repeat(0.5f, 100).ToArray(), Enumerable.Repeat(0.5f, 100).ToArray());
        var block = new float[Tone.Samples(2f)];
        player.Mix(block, MusicTrack.Menu, 0.4f);
        Assert.Equal(0.2f, block[^1], 3);
        Array.Clear(block);
        player.Mix(block, MusicTrack.Menu, 0f);
        Assert.Equal(0f, block[^1], 3);
        var none = new float[1000];
        new MusicPlayer(Enumerable.Repeat(0.5f, 100).ToArray(), Enumerable.Repeat(0.5f, 100).ToArray()).Mix(none, MusicTrack.None, 1f);
        Assert.All(none, x => Assert.Equal(0f, x));
    }
}
