using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cellbrawl.Engine;

/// <summary>
/// The C library calls that .NET does not offer: an open that cannot block on a FIFO, the type of what an open
/// descriptor (or a path) names, and an advisory lock on a descriptor opened here. statx's buffer has one layout on
/// every architecture, unlike stat's. Found at run time, so a system without them falls back to the portable path.
/// </summary>
internal static unsafe class LinuxOpen
{
    public const int EPERM = 1;
    public const int ENOENT = 2;
    public const int ENXIO = 6;
    public const int EACCES = 13;
    public const int ENOTDIR = 20;
    public const int EISDIR = 21;
    public const int ELOOP = 40;

    public const int S_IFMT = 0xF000;
    public const int S_IFREG = 0x8000;
    const int S_IFDIR = 0x4000;
    const int S_IFCHR = 0x2000;
    const int S_IFBLK = 0x6000;
    const int S_IFIFO = 0x1000;
    const int S_IFSOCK = 0xC000;
    const int S_IFLNK = 0xA000;

    // The generic values, shared by x86-64 and 64-bit Arm.
    const int O_RDONLY = 0;
    const int O_WRONLY = 1;
    const int O_RDWR = 2;
    const int O_CREAT = 0x40;
    const int O_NOCTTY = 0x100;
    const int O_APPEND = 0x400;
    const int O_NONBLOCK = 0x800;
    const int O_CLOEXEC = 0x80000;

    // One of the few flags whose value differs between architectures.
    static readonly int O_NOFOLLOW = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le
        ? 0x8000
        : 0x20000;

    // Read and write for everyone, less the process's umask, as the runtime creates files.
    const int CreateMode = 0x1B6;

    const int LOCK_EX = 2;
    const int LOCK_NB = 4;

    const int AT_FDCWD = -100;
    const int AT_SYMLINK_NOFOLLOW = 0x100;
    const int AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 0x1;
    const uint STATX_SIZE = 0x200;
    const int StatxBufferSize = 256;
    const int StatxMaskOffset = 0;
    const int StatxModeOffset = 28;
    const int StatxSizeOffset = 40;

    static readonly delegate* unmanaged<byte*, int, int, int> open;
    static readonly delegate* unmanaged<int, byte*, int, uint, byte*, int> statx;
    static readonly delegate* unmanaged<int, int, int> flock;

    static LinuxOpen()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (string name in (string[])["libc.so.6", "libc.so"])
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "open", out var openAddress)) continue;
            open = (delegate* unmanaged<byte*, int, int, int>)openAddress;
            if (NativeLibrary.TryGetExport(library, "statx", out var statxAddress))
                statx = (delegate* unmanaged<int, byte*, int, uint, byte*, int>)statxAddress;
            if (NativeLibrary.TryGetExport(library, "flock", out var flockAddress))
                flock = (delegate* unmanaged<int, int, int>)flockAddress;
            return;
        }
    }

    public static bool Available => open != null;

    /// <summary>The open descriptor, or null with the error number.</summary>
    public static SafeFileHandle? OpenForReading(string path, out int error) => Open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY, out error);

    /// <summary>
    /// Opens for writing, creating the file when missing. Non-blocking, so a FIFO that nothing reads fails at once
    /// (ENXIO) instead of waiting for a reader; without <paramref name="followLinks"/> a link fails (ELOOP).
    /// </summary>
    /// <param name="append">Write only, every write at the end; otherwise read and write.</param>
    public static SafeFileHandle? OpenForWriting(string path, bool append, bool followLinks, out int error)
    {
        int flags = (append ? O_WRONLY | O_APPEND : O_RDWR) | O_CREAT | O_NONBLOCK | O_CLOEXEC | O_NOCTTY;
        if (!followLinks) flags |= O_NOFOLLOW;
        return Open(path, flags, out error);
    }

    static SafeFileHandle? Open(string path, int flags, out int error)
    {
        int length = NameLength(path);
        Span<byte> name = length <= 512 ? stackalloc byte[length] : new byte[length];
        WriteName(path, name);
        int fd;
        fixed (byte* p = name)
        {
            Marshal.SetLastSystemError(0);
            fd = open(p, flags, CreateMode);
            error = fd < 0 ? Marshal.GetLastSystemError() : 0;
        }
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        // errno read after the call back into managed code is not guaranteed untouched; what is missing is checked again.
        if (error != ENOENT && error != ENOTDIR && !Path.Exists(path) && new FileInfo(path).LinkTarget == null) error = ENOENT;
        return null;
    }

    /// <summary>
    /// Takes the exclusive advisory lock without waiting: 0, or the error number (EWOULDBLOCK when another holds it).
    /// Only where <see cref="CanLock"/>.
    /// </summary>
    public static int TryLock(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            Marshal.SetLastSystemError(0);
            return flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0 ? 0 : Marshal.GetLastSystemError();
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public static bool CanLock => open != null && flock != null;

    public static bool CanStat => statx != null;

    /// <summary>The file type bits of what the path names, the link itself unless <paramref name="followLinks"/>.</summary>
    public static bool TryGetType(string path, bool followLinks, out int type)
    {
        type = 0;
        if (statx == null) return false;
        byte* buffer = stackalloc byte[StatxBufferSize];
        int length = NameLength(path);
        Span<byte> name = length <= 512 ? stackalloc byte[length] : new byte[length];
        WriteName(path, name);
        fixed (byte* p = name)
            if (statx(AT_FDCWD, p, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_TYPE, buffer) != 0) return false;
        if ((*(uint*)(buffer + StatxMaskOffset) & STATX_TYPE) == 0) return false;
        type = *(ushort*)(buffer + StatxModeOffset) & S_IFMT;
        return true;
    }

    /// <summary>The file type bits (S_IFMT) and size of the open descriptor; false when the system cannot say.</summary>
    public static bool TryGetTypeAndSize(SafeFileHandle handle, out int type, out long size)
    {
        type = 0;
        size = 0;
        if (statx == null) return false;
        byte* buffer = stackalloc byte[StatxBufferSize];
        byte empty = 0;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            if (statx(fd, &empty, AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) != 0) return false;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        uint mask = *(uint*)(buffer + StatxMaskOffset);
        if ((mask & STATX_TYPE) == 0) return false;
        type = *(ushort*)(buffer + StatxModeOffset) & S_IFMT;
        size = (mask & STATX_SIZE) != 0 ? (long)*(ulong*)(buffer + StatxSizeOffset) : 0;
        return true;
    }

    public static string Describe(int type) => type switch
    {
        S_IFDIR => "a directory",
        S_IFIFO => "a FIFO",
        S_IFCHR => "a character device",
        S_IFBLK => "a block device",
        S_IFSOCK => "a socket",
        S_IFLNK => "a symbolic link",
        _ => "a special file",
    };

    // A path as the C library takes it: UTF-8 ending in a zero byte.
    static int NameLength(string path) => System.Text.Encoding.UTF8.GetByteCount(path) + 1;

    static void WriteName(string path, Span<byte> name)
    {
        int count = System.Text.Encoding.UTF8.GetBytes(path, name);
        name[count] = 0;
    }
}
