namespace Parkade.Engine.Storage;

/// <summary>
/// The two file moves every saved file of the game relies on: an atomic replace (a temporary file beside
/// the target, flushed to disk, renamed over it, so a crash mid-write leaves the old or the new file, never
/// half of one) and setting a damaged file aside under the first free name "NAME.damaged-N".
/// </summary>
public static class SafeFile
{
    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> puts in the stream; null on success, else why not.</summary>
    public static string? ReplaceAtomically(string path, Action<Stream> write)
    {
        string dir = Path.GetDirectoryName(path)!;
        string temp = Path.Combine(dir, $".{Path.GetFileName(path)}.tmp");
        try
        {
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    /// <summary>Moves a damaged file aside; its new path, or null with <paramref name="error"/> saying why it stayed.</summary>
    public static string? SetAside(string path, out string? error)
    {
        string aside = NextAsidePath(path);
        try
        {
            File.Move(path, aside, overwrite: false);
            error = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    // A unique name without reading the clock: the first free number.
    private static string NextAsidePath(string path)
    {
        for (int n = 1; ; n++)
        {
            string candidate = $"{path}.damaged-{n.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
            if (!File.Exists(candidate)) return candidate;
        }
    }
}
