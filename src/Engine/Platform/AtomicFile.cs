using System.Globalization;

namespace Cellbrawl.Engine;

/// <summary>Replaces a file so that a crash at any moment leaves either the old or the new content, never a mix.</summary>
public static class AtomicFile
{
    public static string TempPathFor(string path) => path + ".tmp";

    /// <param name="beforeRename">Runs after the temporary file is on disk and before it replaces the old one (tests
    /// throw from it to play a crash at the worst moment).</param>
    public static void Write(string path, ReadOnlySpan<byte> content, Action? beforeRename = null)
    {
        string temp = TempPathFor(path);
        try
        {
            // Made afresh, so nothing left at the temporary path is opened or renamed into place. Unbuffered, so the
            // bytes go straight to the kernel; Flush(true) is the fsync.
            using (var stream = SafeFile.CreateFresh(temp, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // Until the folder's entry is on disk, a power cut can bring the old file back.
        DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Renames a file that cannot be used to "{path}.{reason}-{local time}" so that nothing is lost; returns the new path.
    /// Whatever stands at the path moves (a directory, a FIFO, a link itself rather than what it points at), so
    /// the game's own file can take its place.
    /// </summary>
    public static string MoveAside(string path, string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.{reason}-{stamp}";
        for (int n = 2; Taken(target); n++) target = $"{path}.{reason}-{stamp}-{n}";
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    // A dangling link counts: renaming onto it would replace it.
    static bool Taken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget != null;

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Best effort: a stale temporary file is overwritten by the next write and never read.
        }
    }
}
