using System.Globalization;
using System.Text;

namespace Cellbrawl.Engine;

/// <summary>How taking the data folder's lock ended.</summary>
public enum DataFolderLockStatus
{
    Held,
    /// <summary>Another process holds it: a second copy of the game on the same folder.</summary>
    InUse,
    /// <summary>The lock file cannot be made or locked (a read-only folder, say); nothing can be known of other copies.</summary>
    Unavailable,
}

/// <summary>
/// One process at a time owns a data folder: two copies would overwrite each other's progress and collide on the
/// preference file's temporary file. The lock is the system's advisory lock (flock) on a file in the folder, so the
/// system drops it when the process ends in any way, SIGKILL included, and no stale lock is ever left. The file
/// itself stays; it holds the owner's process id. Only a regular file that is not a link is opened, so the id is
/// never written through a link into some other file.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cellbrawl.lock";

    // The lock file holds a process id and a line break.
    const long MaxFileBytes = 64;

    // What the system answers when the lock is taken: EWOULDBLOCK on Linux and on macOS, a sharing violation on Windows.
    const int LinuxWouldBlock = 11;
    const int MacWouldBlock = 35;
    const int WindowsSharingViolation = unchecked((int)0x80070020);

    readonly FileStream? stream;

    DataFolderLock(DataFolderLockStatus status, string path, string? problem, FileStream? stream)
    {
        Status = status;
        Path = path;
        Problem = problem;
        this.stream = stream;
    }

    public DataFolderLockStatus Status { get; }

    public string Path { get; }

    /// <summary>What went wrong, when the lock is not held; for <see cref="DataFolderLockStatus.InUse"/> it names the owner when it can.</summary>
    public string? Problem { get; }

    public static DataFolderLock Acquire(string folder)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(folder);
            stream = SafeFile.OpenLocked(path);
            var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(id);
            return new DataFolderLock(DataFolderLockStatus.Held, path, null, stream);
        }
        catch (IOException e) when (e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation)
        {
            stream?.Dispose();
            string owner = Owner(path) is { } pid ? $" (process {pid})" : "";
            return new DataFolderLock(DataFolderLockStatus.InUse, path, $"the data folder {folder} is in use by another copy of the game{owner}", null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            string why = e is SafeFileException ? $"{FileName}: {e.Message}" : e.Message;
            return new DataFolderLock(DataFolderLockStatus.Unavailable, path, $"the data folder {folder} cannot be locked ({why})", null);
        }
    }

    /// <summary>The owner's process id as its lock file says, read past the lock (which guards writers only).</summary>
    static string? Owner(string path)
    {
        var read = SafeFile.Read(path, MaxFileBytes);
        if (!read.Ok) return null;
        string text = read.Text().Trim();
        return text.Length > 0 && text.All(char.IsAsciiDigit) ? text : null;
    }

    public void Dispose() => stream?.Dispose();
}
