using System.Runtime.InteropServices;

namespace Cellbrawl.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename into it survives a power cut. The runtime opens no
/// folders as files, so this asks the C library; elsewhere than on Linux it does nothing.
/// </summary>
internal static class DirectorySync
{
    const string Libc = "libc.so.6";
    const int ReadOnlyCloseOnExec = 0x80000; // O_RDONLY | O_CLOEXEC
    const int InvalidArgument = 22; // EINVAL: the file system cannot sync a folder
    const int NotSupported = 95; // EOPNOTSUPP

    [DllImport(Libc, EntryPoint = "open", SetLastError = true)]
    static extern int Open(IntPtr path, int flags);

    [DllImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    static extern int FSync(int fd);

    [DllImport(Libc, EntryPoint = "close")]
    static extern int Close(int fd);

    /// <summary>
    /// Syncs the folder. A folder that cannot be opened or a file system that cannot sync one is skipped: the
    /// rename has happened all the same. A failed sync is an <see cref="IOException"/>.
    /// </summary>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        IntPtr path = Marshal.StringToCoTaskMemUTF8(folder);
        int fd;
        try
        {
            fd = Open(path, ReadOnlyCloseOnExec);
        }
        finally
        {
            Marshal.FreeCoTaskMem(path);
        }
        if (fd < 0) return;
        try
        {
            if (FSync(fd) == 0) return;
            int errno = Marshal.GetLastPInvokeError();
            if (errno is InvalidArgument or NotSupported) return;
            throw new IOException($"the folder {folder} could not be flushed to disk (error {errno})");
        }
        finally
        {
            Close(fd);
        }
    }
}
