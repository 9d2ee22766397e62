namespace Cellbrawl.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename into it survives a power cut. The runtime opens no folder
/// as a file, so the folder is opened through the C library; elsewhere than on Linux this does nothing.
/// </summary>
internal static class DirectorySync
{
    /// <summary>
    /// Syncs the folder. A folder that cannot be opened is skipped: the rename has happened all the same. A failed
    /// sync is an <see cref="IOException"/>; a file system that cannot sync a folder is not a failure.
    /// </summary>
    public static void Flush(string folder)
    {
        if (!LinuxOpen.Available) return;
        using var handle = LinuxOpen.OpenForReading(folder, out _);
        if (handle != null) RandomAccess.FlushToDisk(handle);
    }
}
