namespace Parkade.Engine.Storage;

/// <summary>
/// Data files under one directory on disk, written through <see cref="SafeFile"/>. Given the directory's
/// <see cref="SaveJournal"/>, a write inside one of its batches (a frame) is saved with the batch's other
/// changes as one: a won level's ghost with its record, unlock and stars.
/// </summary>
public sealed class DirectoryDataFiles(string directory, SaveJournal? journal = null) : IDataFiles
{
    public string Directory { get; } = System.IO.Path.GetFullPath(directory);

    public string PathOf(string name)
    {
        IDataFiles.CheckName(name);
        return System.IO.Path.Combine(Directory, name.Replace('/', System.IO.Path.DirectorySeparatorChar));
    }

    public DataFileRead TryRead(string name, int maxBytes, out byte[] data, out string? error)
    {
        // Only a regular file within the limit: a link, a FIFO or a device in a ghost's place is refused unread.
        var read = SafeFile.Read(PathOf(name), maxBytes);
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
    internal string? WriteNow(string name, byte[] data) => SafeFile.ReplaceAtomically(PathOf(name), stream => stream.Write(data));

    public string? SetAside(string name, out string? error) => SafeFile.SetAside(PathOf(name), out error);
}
