namespace Parkade.Engine.Storage;

/// <summary>Data files under one directory on disk, written through <see cref="SafeFile"/>.</summary>
public sealed class DirectoryDataFiles(string directory) : IDataFiles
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
        error = null;
        try
        {
            // Opened first, measured after: a file swapped between the two is still the one read.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
            {
                error = $"the file is larger than {maxBytes} bytes";
                return DataFileRead.TooLarge;
            }
            var buffer = new byte[stream.Length];
            stream.ReadExactly(buffer);
            data = buffer;
            return DataFileRead.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return DataFileRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return DataFileRead.Failed;
        }
    }

    public string? Write(string name, ReadOnlySpan<byte> data)
    {
        var bytes = data.ToArray();
        return SafeFile.ReplaceAtomically(PathOf(name), stream => stream.Write(bytes));
    }

    public string? SetAside(string name, out string? error) => SafeFile.SetAside(PathOf(name), out error);
}
