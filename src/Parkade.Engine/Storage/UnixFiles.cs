using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Parkade.Engine.Storage;

/// <summary>
/// The few POSIX calls that .NET does not offer and the save files need: an open that never follows a
/// link and never waits on a FIFO, the type and size of what was opened, an advisory lock, and a sync of
/// a directory after a rename. Linux on x86-64 and ARM64 (the layouts below are those two ABIs');
/// elsewhere <see cref="Supported"/> is false and callers use the managed checks.
/// </summary>
internal static class UnixFiles
{
    private const int ORdOnly = 0, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int LockExclusive = 2, LockNonBlocking = 4;
    private const int SIfMt = 0xF000, SIfReg = 0x8000, SIfDir = 0x4000, SIfLnk = 0xA000, SIfIfo = 0x1000, SIfChr = 0x2000, SIfBlk = 0x6000, SIfSock = 0xC000;
    public const int EAccess = 13, EPermission = 1, ELoop = 40, EWouldBlock = 11, ENoEntry = 2, ENotDirectory = 20, EInvalid = 22, EExists = 17;

    private static readonly bool Arm = RuntimeInformation.ProcessArchitecture == Architecture.Arm64;

    public static bool Supported { get; } = OperatingSystem.IsLinux()
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    private static int ONoFollow => Arm ? 0x8000 : 0x20000;
    private static int ODirectory => Arm ? 0x4000 : 0x10000;

    // struct stat: st_mode and st_uid sit apart on the two ABIs; st_size is at 48 on both.
    private static int ModeOffset => Arm ? 16 : 24;
    private static int UidOffset => Arm ? 24 : 28;
    private const int InodeOffset = 8, SizeOffset = 48, StatBytes = 256;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FStat(int fd, byte[] buffer);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    private static extern int LStat(string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int FLock(int fd, int operation);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "renameat2", SetLastError = true)]
    private static extern int RenameAt2(int oldDir, string oldPath, int newDir, string newPath, uint flags);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int RenamePlain(string oldPath, string newPath);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();

    /// <summary>What a path is, by its own entry (a link is a link, not what it points at).</summary>
    public readonly record struct Status(FileKind Kind, long Size, int Mode, uint Owner, long Inode);

    public static uint EffectiveUserId => Supported ? GetEffectiveUserId() : uint.MaxValue;

    /// <summary>What an errno means, in words ("permission denied", "read-only file system"), never a bare number.</summary>
    public static string ErrorText(int errno)
    {
        string text = Marshal.GetPInvokeErrorMessage(errno);
        return string.IsNullOrEmpty(text) || text.StartsWith("Unknown error", StringComparison.Ordinal)
            ? $"system error {errno.ToString(System.Globalization.CultureInfo.InvariantCulture)}"
            : char.ToLowerInvariant(text[0]) + text[1..];
    }

    /// <summary>Opens for reading without following a link and without waiting for a FIFO's writer; -1 and errno on failure.</summary>
    public static SafeFileHandle? OpenForReading(string path, bool followLinks, out int errno)
    {
        int fd = Open(path, ORdOnly | (followLinks ? 0 : ONoFollow) | ONonBlock | OCloExec, 0);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Opens a directory itself (to hold a lock on it); -1 and errno on failure.</summary>
    public static SafeFileHandle? OpenDirectory(string path, out int errno)
    {
        int fd = Open(path, ORdOnly | ODirectory | OCloExec, 0);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Takes the exclusive advisory lock without waiting; false when another process holds it.</summary>
    public static bool TryLock(SafeFileHandle handle, out int errno)
    {
        int r = FLock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking);
        errno = r < 0 ? Marshal.GetLastPInvokeError() : 0;
        return r == 0;
    }

    public static Status StatOf(SafeFileHandle handle)
    {
        var buffer = new byte[StatBytes];
        if (FStat((int)handle.DangerousGetHandle(), buffer) != 0) throw new IOException($"the file's status could not be read ({ErrorText(Marshal.GetLastPInvokeError())})");
        return Decode(buffer);
    }

    /// <summary>The entry at <paramref name="path"/> itself; null when there is none.</summary>
    public static Status? LinkStatus(string path)
    {
        var buffer = new byte[StatBytes];
        return LStat(path, buffer) == 0 ? Decode(buffer) : null;
    }

    /// <summary>Flushes a directory's entries (a rename inside it) to the disk; best effort.</summary>
    public static void SyncDirectory(string path)
    {
        int fd = Open(path, ORdOnly | ODirectory | OCloExec, 0);
        if (fd < 0) return;
        FSync(fd);
        Close(fd);
    }

    /// <summary>Renames an entry of any kind (file, link, FIFO, directory) without ever replacing one already there.</summary>
    public static bool TryRenameNoReplace(string from, string to, out int errno)
    {
        const int atWorkingDirectory = -100;
        const uint noReplace = 1;
        int r = RenameAt2(atWorkingDirectory, from, atWorkingDirectory, to, noReplace);
        errno = r < 0 ? Marshal.GetLastPInvokeError() : 0;
        // A file system without the flag: check, then rename (the data directory has one writer, see the lock).
        if (r < 0 && errno == EInvalid && LinkStatus(to) is null)
        {
            r = RenamePlain(from, to);
            errno = r < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        return r == 0;
    }

    private static Status Decode(byte[] b)
    {
        int mode = BitConverter.ToInt32(b, ModeOffset);
        var kind = (mode & SIfMt) switch
        {
            SIfReg => FileKind.Regular,
            SIfDir => FileKind.Directory,
            SIfLnk => FileKind.Link,
            SIfIfo => FileKind.Fifo,
            SIfChr or SIfBlk => FileKind.Device,
            SIfSock => FileKind.Socket,
            _ => FileKind.Other,
        };
        return new Status(kind, BitConverter.ToInt64(b, SizeOffset), mode & 0xFFF, BitConverter.ToUInt32(b, UidOffset), BitConverter.ToInt64(b, InodeOffset));
    }
}

/// <summary>What kind of entry a path names.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Fifo, Device, Socket, Other }
