/*
 * Round-trips a computed run through GhostFile.Encode and Decode, then hands Decode damaged copies
 * and expects a null run with an exact reason. Drive() builds the same recording each time, and
 * With() patches a copy of its encoded bytes. The patches use fixed offsets in the header, with
 * the version at 4, the step count at 18 and the checksum at 38, so a change of layout in
 * GhostFile has to be followed here. The last test covers the writing side, where a recording that
 * lost its start is turned down.
 */
using System.Buffers.Binary;
using System.Numerics;
using Parkade.Game.Recording;

namespace Parkade.Game.Tests.Recording;

/// <summary>The ghost file: what is written reads back to the same poses within its steps, and anything else is refused.</summary>
public sealed class GhostFileTests(ITestOutputHelper output)
{
    /// <summary>A drive of two minutes out to 300 m and back, with a walk in the middle, at the game's step.</summary>
    private static RunRecording Drive(int level = 4, int steps = 4000)
    {
        // Two minutes over 4000 steps is 0.03 s a step. The 9123 hundredths given to Restore are
        // set independently of that count.
        var poses = new RunSample[steps];
        for (int i = 0; i < steps; i++)
        {
            float t = i / (float)steps;
            // The sine takes x from -150 to 150 at the halfway step and back again, while y climbs
            // steadily and z swings, so all three axes change along the run.
            var position = new Vector3(-150f + 300f * MathF.Sin(t * MathF.PI), 0.85f + 2f * t, 60f + 40f * MathF.Cos(3f * t));
            // Steps 1501 to 1799 are on foot and 3001 onwards in the van, which gives the file
            // three changes of actor to carry.
            var actor = i is > 1500 and < 1800 ? RunActor.Walker : i > 3000 ? RunActor.Van : RunActor.Car;
            // The heading climbs from -2 to almost 5 rad, so it passes pi and the round trip has
            // to cope with the wrap.
            poses[i] = new RunSample(position, RunSample.FromYaw(7f * t - 2f), actor);
        }
        return RunRecording.Restore(level, 3, RunOutcome.Won, 9123, poses);
    }

    [Fact]
    public void A_run_reads_back_within_a_centimetre_and_a_hundredth_of_a_degree_and_writes_back_to_the_same_bytes()
    {
        var run = Drive();
        var bytes = GhostFile.Encode(run);
        var back = GhostFile.Decode(bytes, 4, out var problem);

        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal((run.Level, run.Vehicle, run.Outcome, run.Hundredths, run.Count), (back.Level, back.Vehicle, back.Outcome, back.Hundredths, back.Count));
        for (int i = 0; i < run.Count; i++)
        {
            Assert.Equal(run[i].Actor, back[i].Actor);
            Assert.True(Vector3.Distance(run[i].Position, back[i].Position) < 0.01f, $"step {i}: {run[i].Position} read as {back[i].Position}");
            // The remainder brings the difference into -pi to pi. Headings of 3.141 and -3.141
            // differ by 6.282, but count as about 0.001 rad apart.
            float turn = MathF.Abs(MathF.IEEERemainder(run[i].Yaw - back[i].Yaw, 2 * MathF.PI));
            Assert.True(turn < 0.01f * MathF.PI / 180f, $"step {i}: heading off by {turn} rad");
        }
        // Rounding may cost precision once, on the first write. Encoding the decoded run must lose
        // nothing more, or a ghost would drift each time it was copied.
        Assert.Equal(bytes, GhostFile.Encode(back));
        // Two minutes of play: a few tens of kilobytes at most.
        output.WriteLine($"{run.Count} steps: {bytes.Length} bytes");
        Assert.True(bytes.Length < 40_000, $"{bytes.Length} bytes");
    }

    /// <summary>
    /// The first string selects a case in the switch of the test below, and the second is compared
    /// whole with Decode's message, so rewording a message there means changing it here.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "it is not a ghost file" },
        { "another game's file", "it is not a ghost file" },
        { "a newer version", "it is a ghost file of version 3; this game reads version 2" },
        { "another level's ghost", "it holds a run of level 4" },
        { "cut short", "it is cut short" },
        { "garbled", "its poses are cut short or garbled" },
        { "a pose changed", "it does not match its checksum" },
        { "bytes after the poses", "it has bytes after its poses" },
        { "no steps", "it claims 0 steps" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_that_is_not_a_ghost_of_its_level_is_refused_with_the_reason(string damage, string reason)
    {
        var good = GhostFile.Encode(Drive());
        // Read as level 5's ghost, level 4's is someone else's.
        int level = damage == "another level's ghost" ? 5 : 4;
        // Every case but the first two starts from a valid file or run, so a single fault is what
        // Decode has to name. The garbled bytes start at 50, beyond the checksum field, and so
        // leave the patched header fields alone.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "another game's file" => "{\"masterVolume\": 1}"u8.ToArray(),
            "a newer version" => With(good, b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), 3)),
            "another level's ghost" => good,
            "cut short" => good[..(good.Length - 40)],
            "garbled" => With(good, b => b.AsSpan(50, 20).Fill(0xA5)),
            "a pose changed" => Changed(Drive()),
            "bytes after the poses" => [.. good, 1, 2, 3],
            "no steps" => With(good, b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), 0)),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        Assert.Null(GhostFile.Decode(bytes, level, out var problem));
        Assert.Equal(reason, problem);
    }

    /// <summary>The right header over the poses of a slightly different run: only the checksum can tell.</summary>
    private static byte[] Changed(RunRecording run)
    {
        var good = GhostFile.Encode(run);
        var poses = new RunSample[run.Count];
        for (int i = 0; i < poses.Length; i++) poses[i] = run[i];
        // Half a metre at one step still encodes as a well-formed run, so the poses unpack without
        // complaint.
        poses[1234] = poses[1234] with { Position = poses[1234].Position + new Vector3(0.5f, 0f, 0f) };
        var other = GhostFile.Encode(RunRecording.Restore(run.Level, run.Vehicle, run.Outcome, run.Hundredths, poses));
        // The checksum sits at bytes 38 to 41 of the header.
        return With(other, b => good.AsSpan(38, 4).CopyTo(b.AsSpan(38)));
    }

    /// <summary>
    /// Works on a clone, leaving the caller's array as it was.
    /// </summary>
    private static byte[] With(byte[] bytes, Action<byte[]> change)
    {
        var copy = (byte[])bytes.Clone();
        change(copy);
        return copy;
    }

    [Fact]
    public void A_run_that_lost_its_first_steps_is_not_written()
    {
        // Twelve samples go into room for ten, so steps 0 and 1 drop out. Each x equals its step
        // number, which is why the first sample left reads 2 and the last 11.
        var run = new RunRecording(3, 1, capacity: 10);
        for (int i = 0; i < 12; i++) run.Add(new RunSample(new Vector3(i, 0, 0), Quaternion.Identity, RunActor.Car));
        run.Finish(RunOutcome.Won);

        Assert.False(run.IsComplete);
        Assert.Equal(10, run.Count);
        Assert.Equal(new Vector3(2, 0, 0), run[0].Position);
        Assert.Equal(new Vector3(11, 0, 0), run[9].Position);
        // A ghost written from this would start two steps late, so Encode throws instead of
        // writing it.
        Assert.Throws<ArgumentException>(() => GhostFile.Encode(run));
    }
}
