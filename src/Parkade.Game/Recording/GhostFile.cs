using System.Buffers.Binary;
using System.IO.Compression;

namespace Parkade.Game.Recording;

/// <summary>
/// The file form of a ghost run: a small header, then the poses quantised and compressed. Positions are
/// 16-bit steps from the run's first position (the step as fine as the run's reach allows: 1 cm for a run
/// that goes 300 m from its start), headings 16 bits of a turn; each column is stored as differences from
/// the step before, which compress to almost nothing while a car drives smoothly or stands. Anything that
/// does not read back exactly as written (another game's file, a newer version, a cut or changed byte) is
/// refused with the reason.
/// </summary>
public static class GhostFile
{
    /// <summary>Version 2 checks every byte of the file; version 1 (still read) checked only the poses.</summary>
    public const ushort Version = 2;

    /// <summary>The most steps a file may hold: ten minutes of play.</summary>
    public const int MostSteps = (int)(600 / RunRecording.StepSeconds);

    /// <summary>Files larger than this are not read at all.</summary>
    public const int MostBytes = 1 << 20;

    private static ReadOnlySpan<byte> Magic => "PKGH"u8;
    /// <summary>
    /// One term for each field group in file order: mark, version, four single bytes (level,
    /// vehicle, outcome, a zero), step length, time, step count, origin, unit, checksum, change
    /// count, packed length. The sum is 48, and the compressed poses start there.
    /// </summary>
    private const int HeaderBytes = 4 + 2 + 4 + 4 + 4 + 4 + 12 + 4 + 4 + 2 + 4;
    /// <summary>
    /// Heading steps in a full turn, so one step is about 0.0055 degrees.
    /// </summary>
    private const float TurnUnits = 65536f;

    /// <summary>The run as file bytes; it must hold every step from the level's start.</summary>
    public static byte[] Encode(RunRecording run)
    {
        if (!run.IsComplete) throw new ArgumentException("the run no longer holds its first steps", nameof(run));
        if (run.Count < 1 || run.Count > MostSteps) throw new ArgumentException($"a ghost holds 1 to {MostSteps} steps, not {run.Count}", nameof(run));
        int n = run.Count;
        var origin = run[0].Position;
        float reach = 0f;
        for (int i = 0; i < n; i++)
        {
            var d = Vector3.Abs(run[i].Position - origin);
            reach = MathF.Max(reach, MathF.Max(d.X, MathF.Max(d.Y, d.Z)));
        }
        if (!float.IsFinite(reach) || !IsFinite(origin)) throw new ArgumentException("the run has a pose that is not a number", nameof(run));
        float unit = MathF.Max(reach / 32000f, 1e-4f);

        var changes = new List<(int Step, RunActor Actor)>();
        for (int i = 0; i < n; i++)
            if (i == 0 || run[i].Actor != run[i - 1].Actor) changes.Add((i, run[i].Actor));

        // Columns of wrapping 16-bit differences: x, y, z, heading.
        var body = new byte[n * 8 + changes.Count * 5];
        ushort px = 0, py = 0, pz = 0, pyaw = 0;
        for (int i = 0; i < n; i++)
        {
            var s = run[i];
            var q = (s.Position - origin) / unit;
            ushort x = Quantise(q.X), y = Quantise(q.Y), z = Quantise(q.Z), yaw = Turn(s.Yaw);
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(i * 2), (ushort)(x - px));
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan((n + i) * 2), (ushort)(y - py));
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan((2 * n + i) * 2), (ushort)(z - pz));
            BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan((3 * n + i) * 2), (ushort)(yaw - pyaw));
            (px, py, pz, pyaw) = (x, y, z, yaw);
        }
        for (int c = 0; c < changes.Count; c++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(n * 8 + c * 5), changes[c].Step);
            body[n * 8 + c * 5 + 4] = (byte)changes[c].Actor;
        }

        using var file = new MemoryStream();
        var header = new byte[HeaderBytes];
        var h = header.AsSpan();
        Magic.CopyTo(h);
        BinaryPrimitives.WriteUInt16LittleEndian(h[4..], Version);
        h[6] = (byte)Math.Clamp(run.Level, 0, 255);
        h[7] = (byte)Math.Clamp(run.Vehicle, 0, 255);
        h[8] = (byte)run.Outcome;
        h[9] = 0;
        BinaryPrimitives.WriteSingleLittleEndian(h[10..], RunRecording.StepSeconds);
        BinaryPrimitives.WriteInt32LittleEndian(h[14..], run.Hundredths);
        BinaryPrimitives.WriteInt32LittleEndian(h[18..], n);
        BinaryPrimitives.WriteSingleLittleEndian(h[22..], origin.X);
        BinaryPrimitives.WriteSingleLittleEndian(h[26..], origin.Y);
        BinaryPrimitives.WriteSingleLittleEndian(h[30..], origin.Z);
        BinaryPrimitives.WriteSingleLittleEndian(h[34..], unit);
        BinaryPrimitives.WriteUInt16LittleEndian(h[42..], (ushort)changes.Count);
        file.Write(header);
        using (var zip = new ZLibStream(file, CompressionLevel.SmallestSize, leaveOpen: true)) zip.Write(body);
        var bytes = file.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(44), bytes.Length - HeaderBytes);
        // The whole file is checked, the header's time and origin too: a changed byte anywhere reads as damage.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(ChecksumAt), Checksum(bytes));
        return bytes;
    }

    /// <summary>Reads a ghost of <paramref name="level"/>; null with <paramref name="problem"/> when the bytes are not one.</summary>
    public static RunRecording? Decode(ReadOnlySpan<byte> data, int level, out string? problem)
    {
        // Check returns null for success, and sets the run only on that path.
        problem = Check(data, level, out var run);
        return problem is null ? run : null;
    }

    /// <summary>Reads a ghost of whatever level it says it holds (a file from another player); null with <paramref name="problem"/> when the bytes are not one.</summary>
    public static RunRecording? DecodeAnyLevel(ReadOnlySpan<byte> data, out string? problem)
    {
        if (data.Length < HeaderBytes || !data[..4].SequenceEqual(Magic))
        {
            problem = "it is not a ghost file";
            return null;
        }
        return Decode(data, data[6], out problem);
    }

    private static string? Check(ReadOnlySpan<byte> data, int level, out RunRecording? run)
    {
        run = null;
        if (data.Length < HeaderBytes || !data[..4].SequenceEqual(Magic)) return "it is not a ghost file";
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        if (version is not (1 or Version)) return $"it is a ghost file of version {version}; this game reads version {Version}";
        int fileLevel = data[6], vehicle = data[7], outcome = data[8];
        if (fileLevel != level) return $"it holds a run of level {fileLevel}";
        if (vehicle is < 1 or > 4) return $"it names vehicle {vehicle}";
        if (outcome != (int)RunOutcome.Won) return "it holds a run that was not won";
        if (BinaryPrimitives.ReadSingleLittleEndian(data[10..]) != RunRecording.StepSeconds) return "its steps are not the game's physics step";
        int hundredths = BinaryPrimitives.ReadInt32LittleEndian(data[14..]);
        int n = BinaryPrimitives.ReadInt32LittleEndian(data[18..]);
        var origin = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(data[22..]), BinaryPrimitives.ReadSingleLittleEndian(data[26..]),
            BinaryPrimitives.ReadSingleLittleEndian(data[30..]));
        float unit = BinaryPrimitives.ReadSingleLittleEndian(data[34..]);
        uint checksum = BinaryPrimitives.ReadUInt32LittleEndian(data[38..]);
        int changeCount = BinaryPrimitives.ReadUInt16LittleEndian(data[42..]);
        int packed = BinaryPrimitives.ReadInt32LittleEndian(data[44..]);
        if (packed != data.Length - HeaderBytes) return packed > data.Length - HeaderBytes ? "it is cut short" : "it has bytes after its poses";
        if (hundredths <= 0) return "its time is not positive";
        if (n < 1 || n > MostSteps) return $"it claims {n} steps";
        if (!IsFinite(origin) || !(unit > 0f) || !float.IsFinite(unit)) return "its origin or scale is not a number";
        if (changeCount < 1 || changeCount > n) return $"it claims {changeCount} changes of vehicle";

        var body = new byte[n * 8 + changeCount * 5];
        try
        {
            using var zip = new ZLibStream(new MemoryStream(data[HeaderBytes..].ToArray()), CompressionMode.Decompress);
            zip.ReadExactly(body);
            if (zip.ReadByte() != -1) return "it holds more poses than it claims";
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return "its poses are cut short or garbled";
        }
        if ((version == 1 ? Checksum(body) : WholeFileChecksum(data)) != checksum) return "it does not match its checksum";

        var poses = new RunSample[n];
        int next = 0;
        var actor = RunActor.Car;
        int previousStep = -1;
        int nextChangeStep = BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(n * 8));
        if (nextChangeStep != 0) return "its first step names no vehicle";
        ushort x = 0, y = 0, z = 0, yaw = 0;
        for (int i = 0; i < n; i++)
        {
            while (next < changeCount && i == nextChangeStep)
            {
                byte a = body[n * 8 + next * 5 + 4];
                if (a > (byte)RunActor.Walker) return $"it names an unknown vehicle {a}";
                actor = (RunActor)a;
                previousStep = nextChangeStep;
                next++;
                if (next < changeCount)
                {
                    nextChangeStep = BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(n * 8 + next * 5));
                    if (nextChangeStep <= previousStep || nextChangeStep >= n) return "its changes of vehicle are out of order";
                }
            }
            x += BinaryPrimitives.ReadUInt16LittleEndian(body.AsSpan(i * 2));
            y += BinaryPrimitives.ReadUInt16LittleEndian(body.AsSpan((n + i) * 2));
            z += BinaryPrimitives.ReadUInt16LittleEndian(body.AsSpan((2 * n + i) * 2));
            yaw += BinaryPrimitives.ReadUInt16LittleEndian(body.AsSpan((3 * n + i) * 2));
            var position = origin + new Vector3((short)x, (short)y, (short)z) * unit;
            poses[i] = new RunSample(position, RunSample.FromYaw(yaw * (2f * MathF.PI / TurnUnits)), actor);
        }
        if (next != changeCount) return "its changes of vehicle are out of order";
        run = RunRecording.Restore(fileLevel, vehicle, RunOutcome.Won, hundredths, poses);
        return null;
    }

    /// <summary>
    /// Rounds to the nearest unit and keeps the two's complement bits, so -1 is stored as 65535.
    /// </summary>
    private static ushort Quantise(float v) => (ushort)(short)Math.Clamp(MathF.Round(v), -32767f, 32767f);

    /// <summary>
    /// Subtracting the floor brings any heading into one turn: a quarter turn backwards, -0.25,
    /// becomes 0.75 and is stored as 49152. A value just under a full turn can round to 65536,
    /// which the mask folds to 0.
    /// </summary>
    private static ushort Turn(float yaw)
    {
        float turns = yaw / (2f * MathF.PI);
        turns -= MathF.Floor(turns);
        return (ushort)((int)MathF.Round(turns * TurnUnits) & 0xFFFF);
    }

    private const int ChecksumAt = 38;

    // The file's bytes with the checksum's own four as zeros.
    private static uint WholeFileChecksum(ReadOnlySpan<byte> file)
    {
        var copy = file.ToArray();
        copy.AsSpan(ChecksumAt, 4).Clear();
        return Checksum(copy);
    }

    // FNV-1a: enough to tell a changed byte from none.
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        // The multiplication is meant to overflow; the hash lives in the low 32 bits.
        uint h = 2166136261;
        foreach (byte b in bytes) h = (h ^ b) * 16777619;
        return h;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
