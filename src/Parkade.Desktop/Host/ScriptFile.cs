using System.Text;
using Parkade.Engine.Automation;
using Parkade.Engine.Storage;

namespace Parkade.Desktop.Host;

/// <summary>
/// Reads the file of <c>--script</c>: a regular file of at most <see cref="MaxBytes"/> (a FIFO or a device
/// would hang the start or fill the memory), then the script's own rules. Its screenshots land beside it.
/// </summary>
internal static class ScriptFile
{
    /// <summary>An hour of steps at one a frame is about 2 MB; real scripts are a few kilobytes.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    public static InputScript? Load(string path, out string? problem)
    {
        // The player names the script, so a link to one is fine; what it leads to must be a regular file.
        var read = SafeFile.Read(path, MaxBytes, followLinks: true);
        if (!read.Ok)
        {
            problem = read.Reason;
            return null;
        }
        try
        {
            problem = null;
            return InputScript.Parse(Encoding.UTF8.GetString(read.Bytes));
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The folder the script's pictures go into: its own.</summary>
    public static string FolderOf(string scriptPath) => Path.GetDirectoryName(Path.GetFullPath(scriptPath)) ?? ".";

    /// <summary>
    /// Where a screenshot named in the script is written: inside the script's folder, or null when the name
    /// would lead out of it (a link on the way is refused when the picture is written, see <see cref="Screenshot.SaveInside"/>).
    /// </summary>
    public static string? PicturePath(string scriptPath, string shot)
    {
        string folder = FolderOf(scriptPath);
        if (!InputScript.IsPictureInsideScriptFolder(shot)) return null;
        string full = Path.GetFullPath(Path.Combine(folder, shot));
        return full.StartsWith(folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
