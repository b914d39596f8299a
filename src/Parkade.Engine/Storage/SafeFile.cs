using System.Globalization;

namespace Parkade.Engine.Storage;

/// <summary>How a read of a saved file went.</summary>
public enum ReadOutcome
{
    /// <summary>A regular file within its size limit; its bytes are in <see cref="FileContents.Bytes"/>.</summary>
    Read,
    Missing,
    /// <summary>A link, directory, FIFO, device or socket where a file should be: never opened for reading.</summary>
    NotAFile,
    TooLarge,
    /// <summary>The file is there but this user may not read it: not damage, leave it alone.</summary>
    NoPermission,
    /// <summary>Any other failure of the disk while reading: not damage either.</summary>
    Failed,
}

/// <summary>The result of <see cref="SafeFile.Read"/>: the bytes, or what stood in the way.</summary>
public readonly record struct FileContents(ReadOutcome Outcome, byte[] Bytes, string Reason, bool ReadOnly)
{
    public bool Ok => Outcome == ReadOutcome.Read;

    /// <summary>The entry at the path is junk to move aside (not a file, or far too big), as opposed to one to leave alone.</summary>
    public bool ShouldSetAside => Outcome is ReadOutcome.NotAFile or ReadOutcome.TooLarge;
}

/// <summary>The steps of one atomic replace, in order; a crash test stops the program at each.</summary>
public enum SaveStage { TempCreated, Written, Flushed, Renamed, DirectorySynced, Deleted }

/// <summary>
/// The file moves every saved file of the game relies on (settings, progress, options, and any other file
/// the game keeps in its data directory):
/// - a bounded read that opens only a regular file, never through a link and never waiting on a FIFO;
/// - an atomic replace: a temporary file with a fresh name, created exclusively (so a link planted there
///   is never written through), flushed to disk, renamed over the target, and the directory synced, so a
///   crash at any moment leaves the old file or the new one, never half of one; a read-only target is
///   not replaced;
/// - setting a damaged entry aside under the first free name "NAME.damaged-N";
/// - removing the temporary files a killed run left behind.
/// </summary>
public static class SafeFile
{
    private const string TempSuffix = ".tmp";
    private static int tempCounter;

    /// <summary>Told of every step of every replace on this thread (crash tests stop the process there; tests running side by side each see their own).</summary>
    [ThreadStatic] internal static Action<SaveStage, string>? StageReached;

    /// <summary>
    /// Reads <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/> bytes. A link is
    /// refused unless <paramref name="followLinks"/> (a file the player names, such as a script), and then what it
    /// points at must be a regular file.
    /// </summary>
    public static FileContents Read(string path, long maxBytes, bool followLinks = false) =>
        UnixFiles.Supported ? ReadUnix(path, maxBytes, followLinks) : ReadManaged(path, maxBytes, followLinks);

    private static FileContents ReadUnix(string path, long maxBytes, bool followLinks)
    {
        using var handle = UnixFiles.OpenForReading(path, followLinks, out int errno);
        if (handle is null)
        {
            return errno switch
            {
                UnixFiles.ENoEntry or UnixFiles.ENotDirectory => new(ReadOutcome.Missing, [], "there is no such file", false),
                UnixFiles.ELoop => new(ReadOutcome.NotAFile, [], "it is a link, not a file", false),
                UnixFiles.EAccess or UnixFiles.EPermission => new(ReadOutcome.NoPermission, [], "permission denied", false),
                _ => new(ReadOutcome.Failed, [], $"it could not be opened ({UnixFiles.ErrorText(errno)})", false),
            };
        }
        UnixFiles.Status status;
        try
        {
            status = UnixFiles.StatOf(handle);
        }
        catch (IOException e)
        {
            return new(ReadOutcome.Failed, [], e.Message, false);
        }
        if (status.Kind != FileKind.Regular) return new(ReadOutcome.NotAFile, [], $"it is {Describe(status.Kind)}, not a file", false);
        if (status.Size > maxBytes) return TooLarge(status.Size, maxBytes);
        bool readOnly = IsReadOnly(status);
        try
        {
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            return ReadBounded(stream, maxBytes, readOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(ReadOutcome.Failed, [], e.Message, readOnly);
        }
    }

    private static FileContents ReadManaged(string path, long maxBytes, bool followLinks)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && !followLinks) return new(ReadOutcome.NotAFile, [], "it is a link, not a file", false);
        if (Directory.Exists(path)) return new(ReadOutcome.NotAFile, [], "it is a directory, not a file", false);
        if (!info.Exists) return new(ReadOutcome.Missing, [], "there is no such file", false);
        if (info.Length > maxBytes) return TooLarge(info.Length, maxBytes);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            return ReadBounded(stream, maxBytes, info.IsReadOnly);
        }
        catch (UnauthorizedAccessException)
        {
            return new(ReadOutcome.NoPermission, [], "permission denied", false);
        }
        catch (IOException e)
        {
            return new(ReadOutcome.Failed, [], e.Message, false);
        }
    }

    // The size was checked when the file was opened; a file still growing is cut off at the limit, not read on.
    private static FileContents ReadBounded(Stream stream, long maxBytes, bool readOnly)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) return TooLarge(buffer.Length, maxBytes);
        }
        return new(ReadOutcome.Read, buffer.ToArray(), "", readOnly);
    }

    private static FileContents TooLarge(long size, long maxBytes) =>
        new(ReadOutcome.TooLarge, [], $"it is {Size(size)}, more than the {Size(maxBytes)} such a file can be", false);

    internal static string Size(long bytes) => bytes >= 1 << 20
        ? (bytes / (double)(1 << 20)).ToString("0.#", CultureInfo.InvariantCulture) + " MiB"
        : bytes >= 1024 ? (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KiB" : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    /// <summary>What a kind of entry is called in a message: "a link", "a directory".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a directory",
        FileKind.Link => "a link",
        FileKind.Fifo => "a FIFO (named pipe)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    // The owner's write bit is the player's "read-only", for root too (root may write anyway, but should not).
    private static bool IsReadOnly(UnixFiles.Status s)
    {
        const int ownerWrite = 0x80, groupOrOtherWrite = 0x12;
        if ((s.Mode & ownerWrite) == 0) return true;
        uint me = UnixFiles.EffectiveUserId;
        return me != 0 && s.Owner != me && (s.Mode & groupOrOtherWrite) == 0;
    }

    /// <summary>Is the entry at <paramref name="path"/> a regular file the game must not replace (read-only)?</summary>
    public static bool IsReadOnlyFile(string path)
    {
        if (UnixFiles.Supported)
            return UnixFiles.LinkStatus(path) is { Kind: FileKind.Regular } s && IsReadOnly(s);
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget is null && info.IsReadOnly;
    }

    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> puts in the stream; null on success, else why not.</summary>
    public static string? ReplaceAtomically(string path, Action<Stream> write)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (IsReadOnlyFile(path)) return "the file is read-only; it was left as it is";
        string? temp = null;
        try
        {
            Directory.CreateDirectory(dir);
            using (var stream = CreateFreshTemp(path, out temp))
            {
                StageReached?.Invoke(SaveStage.TempCreated, path);
                write(stream);
                stream.Flush();
                StageReached?.Invoke(SaveStage.Written, path);
                stream.Flush(flushToDisk: true);
                StageReached?.Invoke(SaveStage.Flushed, path);
            }
            MoveOver(temp, path);
            temp = null;
            StageReached?.Invoke(SaveStage.Renamed, path);
            if (UnixFiles.Supported) UnixFiles.SyncDirectory(dir);
            StageReached?.Invoke(SaveStage.DirectorySynced, path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temp is not null)
            {
                try { File.Delete(temp); }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            }
            return e.Message;
        }
    }

    // Windows refuses to replace a file that another program holds open without sharing its deletion (a virus
    // scanner, a backup, an editor); such holds are short, so the replace is tried again for a moment before
    // the save is given up (a journaled change is then finished at the next start).
    private static void MoveOver(string temp, string path)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                File.Move(temp, path, overwrite: true);
                return;
            }
            catch (Exception e) when (OperatingSystem.IsWindows() && attempt < 20 && e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>Deletes a file (a finished journal); null on success or when it is not there, else why not.</summary>
    public static string? Delete(string path)
    {
        try
        {
            File.Delete(path);
            if (UnixFiles.Supported) UnixFiles.SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            StageReached?.Invoke(SaveStage.Deleted, path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // ".NAME.PID.N.RANDOM.tmp", created with O_EXCL: an existing entry of that name (a planted link too) is never opened.
    private static FileStream CreateFreshTemp(string path, out string temp)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string name = Path.GetFileName(path);
        for (int attempt = 0; ; attempt++)
        {
            int n = Interlocked.Increment(ref tempCounter);
            // Unpredictable too: a name planted in advance is never the one picked.
            string random = System.Security.Cryptography.RandomNumberGenerator.GetHexString(8, lowercase: true);
            temp = Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $".{name}.{Environment.ProcessId}.{n}.{random}{TempSuffix}"));
            try
            {
                return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 4096);
            }
            catch (IOException) when (attempt < 100 && EntryExists(temp))
            {
                // Taken (a leftover, or something planted): try the next name.
            }
        }
    }

    /// <summary>
    /// Removes the temporary files (".NAME….tmp") that a run killed mid-save left in <paramref name="directory"/>;
    /// a link among them is removed as a link. Call it only while holding the directory (see <see cref="DataDirectoryLock"/>).
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string directory)
    {
        if (!Directory.Exists(directory)) return 0;
        int removed = 0;
        // The names are matched here, not by the system's wildcards: Windows' (as Wine runs them) find no
        // ".*.tmp" for a name with more dots in it, and skip hidden entries.
        foreach (var entry in Directory.EnumerateFileSystemEntries(directory, "*", new EnumerationOptions { AttributesToSkip = 0 }))
        {
            string name = Path.GetFileName(entry);
            if (!name.StartsWith('.') || !name.EndsWith(TempSuffix, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)) continue;
            if (Directory.Exists(entry) && new FileInfo(entry).LinkTarget is null) continue;
            try
            {
                File.Delete(entry);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    /// <summary>Moves a damaged entry (a file, a link, a directory, a FIFO) aside; its new path, or null with <paramref name="error"/> saying why it stayed.</summary>
    public static string? SetAside(string path, out string? error)
    {
        for (int n = 1; n < 10_000; n++)
        {
            string aside = string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{n}");
            if (EntryExists(aside)) continue;
            try
            {
                if (UnixFiles.Supported)
                {
                    if (UnixFiles.TryRenameNoReplace(path, aside, out int errno))
                    {
                        error = null;
                        return aside;
                    }
                    if (errno == UnixFiles.EExists) continue;
                    error = $"it could not be renamed to {aside} ({UnixFiles.ErrorText(errno)})";
                    return null;
                }
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                error = null;
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        error = "no free name to set it aside under";
        return null;
    }

    /// <summary>What the entry at <paramref name="path"/> itself is: a link is a link, not what it points at.</summary>
    public static FileKind KindOf(string path)
    {
        if (UnixFiles.Supported) return UnixFiles.LinkStatus(path)?.Kind ?? FileKind.Missing;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// The first folder on the way from <paramref name="root"/> down to <paramref name="path"/> (below the root, above
    /// the file) that is not a real folder: a link, which would lead somewhere else, or a file, a device; null when
    /// each one is a folder or is not there yet.
    /// </summary>
    public static string? FirstFolderNotReal(string root, string path)
    {
        root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var folders = new Stack<string>();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        for (; folder is not null && folder.Length > root.Length; folder = Path.GetDirectoryName(folder)) folders.Push(folder);
        if (folder != root) throw new ArgumentException($"{path} is not inside {root}", nameof(path));
        while (folders.TryPop(out var next))
        {
            var kind = KindOf(next);
            if (kind == FileKind.Missing) return null;
            if (kind != FileKind.Directory) return next;
        }
        return null;
    }

    /// <summary>Is there an entry of any kind at <paramref name="path"/> (a dangling link counts)?</summary>
    public static bool EntryExists(string path) =>
        UnixFiles.Supported ? UnixFiles.LinkStatus(path) is not null : File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
