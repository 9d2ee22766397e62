using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cellbrawl.Engine;

/// <summary>
/// The two C library calls that .NET does not offer: an open that cannot block on a FIFO, and the type of what the
/// open descriptor names. statx's buffer has one layout on every architecture, unlike stat's. Found at run time, so
/// a system without them falls back to the portable path.
/// </summary>
internal static unsafe class LinuxOpen
{
    public const int ENOENT = 2;
    public const int ENOTDIR = 20;

    public const int S_IFMT = 0xF000;
    public const int S_IFREG = 0x8000;
    const int S_IFDIR = 0x4000;
    const int S_IFCHR = 0x2000;
    const int S_IFBLK = 0x6000;
    const int S_IFIFO = 0x1000;
    const int S_IFSOCK = 0xC000;

    // The generic values, shared by x86-64 and 64-bit Arm.
    const int O_RDONLY = 0;
    const int O_NOCTTY = 0x100;
    const int O_NONBLOCK = 0x800;
    const int O_CLOEXEC = 0x80000;

    const int AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 0x1;
    const uint STATX_SIZE = 0x200;
    const int StatxBufferSize = 256;
    const int StatxMaskOffset = 0;
    const int StatxModeOffset = 28;
    const int StatxSizeOffset = 40;

    static readonly delegate* unmanaged<byte*, int, int, int> open;
    static readonly delegate* unmanaged<int, byte*, int, uint, byte*, int> statx;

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
            return;
        }
    }

    public static bool Available => open != null;

    /// <summary>The open descriptor, or null with the error number.</summary>
    public static SafeFileHandle? OpenForReading(string path, out int error)
    {
        int byteCount = System.Text.Encoding.UTF8.GetByteCount(path);
        Span<byte> name = byteCount < 512 ? stackalloc byte[byteCount + 1] : new byte[byteCount + 1];
        System.Text.Encoding.UTF8.GetBytes(path, name);
        name[byteCount] = 0;
        int fd;
        fixed (byte* p = name)
        {
            Marshal.SetLastSystemError(0);
            fd = open(p, O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY, 0);
            error = fd < 0 ? Marshal.GetLastSystemError() : 0;
        }
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        // errno read after the call back into managed code is not guaranteed untouched; what is missing is checked again.
        if (error != ENOENT && error != ENOTDIR && !Path.Exists(path)) error = ENOENT;
        return null;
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
        _ => "a special file",
    };
}
