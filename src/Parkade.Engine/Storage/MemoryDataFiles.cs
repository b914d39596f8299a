/*
 * Holds each file as a byte array in one dictionary under its full, case-sensitive name, which
 * reading, writing, listing and setting aside share; contents last only as long as the instance.
 */
namespace Parkade.Engine.Storage;

/// <summary>Data files in memory: tests, and hosts without a data directory.</summary>
public sealed class MemoryDataFiles : IDataFiles
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    /// <summary>Every name now held, set-aside copies included.</summary>
    public IReadOnlyCollection<string> Names => files.Keys;

    /// <summary>
    /// Counts successful Write calls, overwrites included; SetAside leaves it unchanged.
    /// </summary>
    public int Writes { get; private set; }

    public DataFileRead TryRead(string name, int maxBytes, out byte[] data, out string? error)
    {
        IDataFiles.CheckName(name);
        error = null;
        if (!files.TryGetValue(name, out var held))
        {
            data = [];
            return DataFileRead.Missing;
        }
        if (held.Length > maxBytes)
        {
            data = [];
            error = $"the file is larger than {maxBytes} bytes";
            return DataFileRead.TooLarge;
        }
        // The caller gets its own copy, so editing it cannot alter the held file.
        data = (byte[])held.Clone();
        return DataFileRead.Read;
    }

    public string? Write(string name, ReadOnlySpan<byte> data)
    {
        IDataFiles.CheckName(name);
        files[name] = data.ToArray();
        Writes++;
        return null;
    }

    public IReadOnlyList<string> List(string folder)
    {
        IDataFiles.CheckName(folder);
        string prefix = folder + "/";
        // A second slash after the prefix means a deeper folder: for "ghosts", "ghosts/a.bin" is
        // listed, by that full name, but "ghosts/old/a.bin" is not.
        return [.. files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0).Order(StringComparer.Ordinal)];
    }

    public string Where(string name) => name;

    public string? SetAside(string name, out string? error)
    {
        IDataFiles.CheckName(name);
        error = null;
        if (!files.Remove(name, out var held))
        {
            error = "there is no such file";
            return null;
        }
        for (int n = 1; ; n++)
        {
            string aside = name + ".damaged-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // TryAdd never overwrites, so earlier copies survive: with ".damaged-1" taken, n
            // becomes 2 and the bytes land under ".damaged-2".
            if (files.TryAdd(aside, held)) return aside;
        }
    }
}
