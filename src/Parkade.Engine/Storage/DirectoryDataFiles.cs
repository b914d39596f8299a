using Parkade.Engine.Logging;

namespace Parkade.Engine.Storage;

/// <summary>
/// Data files under one directory on disk, written through <see cref="SafeFile"/>. No file is opened or
/// created through a link at any depth: a folder on the way that is a link (or anything but a real folder) is
/// set aside as "NAME.damaged-N", as a linked file is, and told to <paramref name="log"/>. Given the directory's
/// <see cref="SaveJournal"/>, a write inside one of its batches (a frame) is saved with the batch's other
/// changes as one: a won level's ghost with its record, unlock and stars.
/// </summary>
public sealed class DirectoryDataFiles(string directory, SaveJournal? journal = null, Log? log = null) : IDataFiles
{
    public string Directory { get; } = System.IO.Path.GetFullPath(directory);

    public string PathOf(string name)
    {
        IDataFiles.CheckName(name);
        return System.IO.Path.Combine(Directory, name.Replace('/', System.IO.Path.DirectorySeparatorChar));
    }

    public DataFileRead TryRead(string name, int maxBytes, out byte[] data, out string? error)
    {
        string path = PathOf(name);
        data = [];
        if (!FoldersAreReal(path, out error)) return DataFileRead.Failed;
        // Only a regular file within the limit: a link, a FIFO or a device in a ghost's place is refused unread.
        var read = SafeFile.Read(path, maxBytes);
        data = read.Bytes;
        error = read.Ok || read.Outcome == ReadOutcome.Missing ? null : read.Reason;
        return read.Outcome switch
        {
            ReadOutcome.Read => DataFileRead.Read,
            ReadOutcome.Missing => DataFileRead.Missing,
            // Not a file, or far too big: junk to move aside, like a damaged ghost.
            ReadOutcome.NotAFile or ReadOutcome.TooLarge => DataFileRead.TooLarge,
            _ => DataFileRead.Failed,
        };
    }

    public string? Write(string name, ReadOnlySpan<byte> data)
    {
        IDataFiles.CheckName(name);
        if (journal is { InBatch: true })
        {
            journal.MarkChanged(this, name, data.ToArray());
            return null;
        }
        return WriteNow(name, data.ToArray());
    }

    /// <summary>Replaces the file now, outside any batch (the journal's own replay).</summary>
    internal string? WriteNow(string name, byte[] data)
    {
        string path = PathOf(name);
        return FoldersAreReal(path, out string? error) ? SafeFile.ReplaceAtomically(path, stream => stream.Write(data)) : error;
    }

    public string? SetAside(string name, out string? error)
    {
        string path = PathOf(name);
        return FoldersAreReal(path, out error) ? SafeFile.SetAside(path, out error) : null;
    }

    public string Where(string name) => PathOf(name);

    public IReadOnlyList<string> List(string folder)
    {
        string path = PathOf(folder);
        // The folder and every one above it must be real: a link there would list what lies elsewhere.
        if (!FoldersAreReal(System.IO.Path.Combine(path, "entry"), out _) || !System.IO.Directory.Exists(path)) return [];
        try
        {
            var names = new List<string>();
            foreach (var entry in System.IO.Directory.EnumerateFileSystemEntries(path))
            {
                string name = folder + "/" + System.IO.Path.GetFileName(entry);
                if (IDataFiles.IsValidName(name)) names.Add(name);
            }
            names.Sort(StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // Every folder between the data directory and the file must be a real folder. The first that is not is moved
    // aside (everything below it goes with it, so the way is then clear); false, with why, when it cannot be.
    private bool FoldersAreReal(string path, out string? error)
    {
        error = null;
        if (SafeFile.FirstFolderNotReal(Directory, path) is not { } folder) return true;
        string what = $"{LogText.Escape(folder)} is {SafeFile.Describe(SafeFile.KindOf(folder))}, not a folder";
        if (SafeFile.SetAside(folder, out string? why) is { } aside)
        {
            log?.Warning($"{what}; kept it as {LogText.Escape(aside)}, and nothing is read or written through it");
            return true;
        }
        error = $"{what}, and it could not be set aside ({why})";
        log?.Warning(error);
        return false;
    }
}
