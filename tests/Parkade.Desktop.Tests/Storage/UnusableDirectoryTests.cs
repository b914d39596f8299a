using System.Diagnostics;
using System.Runtime.InteropServices;
using Parkade.Desktop.Host;
using Parkade.Desktop.Tests.Window;
using Parkade.Engine.Storage;

namespace Parkade.Desktop.Tests.Storage;

/// <summary>
/// A data directory the game cannot use is named on the terminal with what is wrong in words ("read-only file
/// system", "permission denied"), never a bare error number. The read-only case mounts a tmpfs read-only and needs
/// root; the permission case takes root's override away from its thread (file-system user "nobody").
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnusableDirectoryTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("parkade-unusable-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_data_directory_on_a_read_only_file_system_is_named_with_the_reason_in_words()
    {
        string mount = Path.Combine(dir, "mnt");
        Directory.CreateDirectory(mount);
        if (!Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount)) Assert.Skip("a tmpfs could not be mounted (this needs root)");
        try
        {
            string data = Path.Combine(mount, "data");
            Directory.CreateDirectory(data);
            Assert.True(Run("mount", "-o", "remount,ro", mount));

            foreach (var target in new[] { data, Path.Combine(data, "new") })
            {
                var run = XvfbProgram.RunInWindow("--data-dir", target, "--frames", "3", "--no-tips");

                Assert.True(run.ExitCode == ExitCodes.CannotStart, $"exit code {run.ExitCode}: {run.Errors}");
                Assert.Contains("read-only file system", run.Errors, StringComparison.OrdinalIgnoreCase);
                Assert.Contains(target, run.Errors);
                Assert.DoesNotMatch(@"error \d", run.Errors);
            }
        }
        finally
        {
            Run("umount", mount);
        }
    }

    [Fact]
    public void A_data_directory_this_user_may_not_open_is_named_with_permission_denied()
    {
        string data = Path.Combine(dir, "closed");
        Directory.CreateDirectory(data);
        File.SetUnixFileMode(data, UnixFileMode.None);
        LockProblem? problem = null;
        bool dropped = false;
        var thread = new Thread(() =>
        {
            // Root may open anything; as "nobody" on this thread alone the mode counts.
            if (GetEffectiveUserId() == 0)
            {
                SetFileSystemUserId(Nobody);
                dropped = SetFileSystemUserId(uint.MaxValue) == Nobody;
            }
            try
            {
                using var held = DataDirectoryLock.TryAcquire(data, out problem);
                Assert.Null(held);
            }
            finally
            {
                if (dropped) SetFileSystemUserId(0);
            }
        });
        thread.Start();
        thread.Join();
        File.SetUnixFileMode(data, (UnixFileMode)0x1C0);
        if (GetEffectiveUserId() == 0 && !dropped) Assert.Skip("running as root and this thread's file-system user could not be changed to nobody");

        Assert.NotNull(problem);
        Assert.False(problem.HeldByAnotherCopy);
        Assert.Equal($"{data} could not be opened (permission denied)", problem.Reason);
    }

    private const uint Nobody = 65534;

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();

    // Returns the previous file-system user id; per thread on Linux.
    [DllImport("libc", EntryPoint = "setfsuid")]
    private static extern uint SetFileSystemUserId(uint uid);

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
