using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Parkade.Engine.Storage;

/// <summary>
/// One running copy of the game per data directory: an exclusive lock on "parkade.lock" held for the whole
/// run. The operating system drops it when the process ends however it ends (a kill, a crash), so a stale
/// lock never keeps the game from starting. The file holds the process id of the holder, for the message
/// a second copy prints; it is opened without following a link, so nothing outside the directory is written.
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
        var taken = TryAcquireUnix(path, out problem);
        // Something planted in the lock file's place (a link, a directory) is moved aside once, not obeyed.
        if (taken is null && problem is { HeldByAnotherCopy: false } && UnixFiles.LinkStatus(path) is { Kind: not FileKind.Regular }
            && SafeFile.SetAside(path, out _) is not null)
            taken = TryAcquireUnix(path, out problem);
        return taken;
    }

    private static DataDirectoryLock? TryAcquireUnix(string path, out LockProblem? problem)
    {
        problem = null;

        var handle = UnixFiles.OpenForLocking(path, out int errno);
        if (handle is null)
        {
            problem = new LockProblem(false, errno == UnixFiles.ELoop
                ? $"{path} is a link; remove it"
                : $"{path} could not be opened (error {errno.ToString(CultureInfo.InvariantCulture)})", null);
            return null;
        }
        if (UnixFiles.StatOf(handle).Kind != FileKind.Regular)
        {
            handle.Dispose();
            problem = new LockProblem(false, $"{path} is not a regular file; remove it", null);
            return null;
        }
        if (!UnixFiles.TryLock(handle, out errno))
        {
            int? holder = ReadHolder(handle);
            handle.Dispose();
            problem = errno == UnixFiles.EWouldBlock
                ? new LockProblem(true, "another copy of the game is using it", holder)
                : new LockProblem(false, $"{path} could not be locked (error {errno.ToString(CultureInfo.InvariantCulture)})", null);
            return null;
        }
        WriteHolder(handle);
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

    private static int? ReadHolder(SafeFileHandle handle)
    {
        var bytes = new byte[32];
        int n = RandomAccess.Read(handle, bytes, 0);
        return int.TryParse(Encoding.ASCII.GetString(bytes, 0, n).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
    }

    private static void WriteHolder(SafeFileHandle handle)
    {
        var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        RandomAccess.SetLength(handle, 0);
        RandomAccess.Write(handle, text, 0);
    }

    public void Dispose()
    {
        unixHandle?.Dispose();
        managed?.Dispose();
    }
}

/// <summary>Why the data directory could not be taken: another copy holds it (with its process id when known), or the lock file is unusable.</summary>
public sealed record LockProblem(bool HeldByAnotherCopy, string Reason, int? HolderProcessId);
