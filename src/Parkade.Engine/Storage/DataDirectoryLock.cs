using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Parkade.Engine.Storage;

/// <summary>
/// One running copy of the game per data directory: an exclusive lock held for the whole run on the data
/// directory itself. A lock file could be deleted or replaced under a running copy, and the next copy would
/// lock the new one; the directory the running copy has open is the one a second copy opens by that path as
/// long as it stands, so the second copy always finds it held. The operating system drops the lock when the
/// process ends however it ends (a kill, a crash), so a stale lock never keeps the game from starting.
/// "parkade.lock" beside the saves holds the process id of the holder, for the message a second copy prints;
/// it is replaced whole (<see cref="SafeFile.ReplaceAtomically"/>), never written into, so a link or a second
/// name of an outside file planted there is never written through.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "parkade.lock";

    private readonly SafeFileHandle? unixHandle;
    private readonly FileStream? managed;

    private DataDirectoryLock(SafeFileHandle? unixHandle, FileStream? managed)
    {
        this.unixHandle = unixHandle;
        this.managed = managed;
    }

    /// <summary>Takes the lock of <paramref name="directory"/>; null with <paramref name="problem"/> saying why not.</summary>
    public static DataDirectoryLock? TryAcquire(string directory, out LockProblem? problem)
    {
        string path = Path.Combine(directory, FileName);
        problem = null;
        if (!UnixFiles.Supported) return TryAcquireManaged(path, out problem);

        var handle = UnixFiles.OpenDirectory(directory, out int errno);
        if (handle is null)
        {
            problem = new LockProblem(false, $"{directory} could not be opened ({UnixFiles.ErrorText(errno)})", null);
            return null;
        }
        if (!UnixFiles.TryLock(handle, out errno))
        {
            handle.Dispose();
            problem = errno == UnixFiles.EWouldBlock
                ? new LockProblem(true, "another copy of the game is using it", ReadHolder(path))
                : new LockProblem(false, $"{directory} could not be locked ({UnixFiles.ErrorText(errno)})", null);
            return null;
        }
        WriteHolder(path);
        return new DataDirectoryLock(handle, null);
    }

    private static DataDirectoryLock? TryAcquireManaged(string path, out LockProblem? problem)
    {
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataDirectoryLock(null, stream);
        }
        catch (IOException)
        {
            problem = new LockProblem(true, "another copy of the game is using it", null);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = new LockProblem(false, e.Message, null);
            return null;
        }
    }

    private static int? ReadHolder(string path)
    {
        var read = SafeFile.Read(path, 64);
        return read.Ok && int.TryParse(Encoding.ASCII.GetString(read.Bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
    }

    // Best effort: the process id only makes a second copy's message clearer. Something planted in the file's
    // place that is not a file (a link, a directory) is moved aside, not obeyed.
    private static void WriteHolder(string path)
    {
        if (UnixFiles.LinkStatus(path) is { Kind: not FileKind.Regular }) SafeFile.SetAside(path, out _);
        var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        SafeFile.ReplaceAtomically(path, stream => stream.Write(text));
    }

    public void Dispose()
    {
        unixHandle?.Dispose();
        managed?.Dispose();
    }
}

/// <summary>Why the data directory could not be taken: another copy holds it (with its process id when known), or the directory is unusable.</summary>
public sealed record LockProblem(bool HeldByAnotherCopy, string Reason, int? HolderProcessId);
