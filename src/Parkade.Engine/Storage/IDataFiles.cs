namespace Parkade.Engine.Storage;

/// <summary>What became of reading a data file.</summary>
public enum DataFileRead { Read, Missing, TooLarge, Failed }

/// <summary>
/// Small binary files of the game in the player's data directory (a ghost run per level), by a relative
/// name such as "ghosts/level-3.pkghost". The game decides what a file means and when one is damaged; the
/// store reads, replaces atomically and sets aside.
/// </summary>
public interface IDataFiles
{
    /// <summary>
    /// The bytes of <paramref name="name"/> when it reads (<see cref="DataFileRead.Read"/>); otherwise why not,
    /// with <paramref name="error"/> saying more. A file larger than <paramref name="maxBytes"/> is not read.
    /// </summary>
    DataFileRead TryRead(string name, int maxBytes, out byte[] data, out string? error);

    /// <summary>Replaces <paramref name="name"/> with <paramref name="data"/> as one change; null on success, else why not.</summary>
    string? Write(string name, ReadOnlySpan<byte> data);

    /// <summary>Moves a damaged file aside as "NAME.damaged-N"; where it went, or null with <paramref name="error"/>.</summary>
    string? SetAside(string name, out string? error);

    /// <summary>
    /// The names of the entries directly in <paramref name="folder"/> (whatever they are: reading them decides),
    /// in order; none when it is missing or is not a plain folder of the store (a link is never followed).
    /// </summary>
    IReadOnlyList<string> List(string folder);

    /// <summary>Where <paramref name="name"/> is kept, as the player would look for it: its full path on disk.</summary>
    string Where(string name);

    /// <summary>A name is a relative path of letters, digits, '-', '_' and '.' under folders; nothing above the store.</summary>
    public static bool IsValidName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200) return false;
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == ".." || part[0] == '.') return false;
            foreach (char c in part)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        }
        return true;
    }

    internal static void CheckName(string name)
    {
        if (!IsValidName(name)) throw new ArgumentException($"\"{name}\" is not a data file name", nameof(name));
    }
}
