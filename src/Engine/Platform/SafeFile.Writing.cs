using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cellbrawl.Engine;

/// <summary>
/// Opening files for writing where anyone may have put something else: a FIFO blocks an open for writing until
/// something reads it (for good, in a game), and a link sends the bytes wherever it points. On Linux a file that
/// is kept open is opened non-blocking (a FIFO nothing reads then fails at once) and checked on the open
/// descriptor; elsewhere the check comes from the file system first, which cannot see a FIFO.
/// </summary>
public static partial class SafeFile
{
    /// <summary>
    /// Opens a file to write at its end, making it when missing. Only a regular file, after following links, is
    /// opened. A refusal is a <see cref="SafeFileException"/>; the system's own refusals are the runtime's
    /// exceptions (all <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>).
    /// </summary>
    public static FileStream OpenForAppend(string path, int bufferSize = 4096) => OpenForAppend(path, bufferSize, portable: !LinuxOpen.Available);

    /// <param name="portable">The path of systems without the Linux calls (tests take it on Linux too).</param>
    internal static FileStream OpenForAppend(string path, int bufferSize, bool portable)
    {
        if (portable)
        {
            RefuseUnlessRegular(path, followLinks: true);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize);
        }
        return Stream(OpenRegularForWriting(path, append: true, followLinks: true), FileAccess.Write, bufferSize, toEnd: true);
    }

    /// <summary>
    /// Opens the game's own file for reading and writing under an exclusive advisory lock, making it when missing.
    /// Only a regular file that is not a link is opened, so nothing is written through a link put in its place.
    /// When another process holds the lock: an <see cref="IOException"/> whose HResult is the system's
    /// would-block error, as the runtime's own exclusive open gives.
    /// </summary>
    public static FileStream OpenLocked(string path) => OpenLocked(path, portable: !LinuxOpen.CanLock);

    internal static FileStream OpenLocked(string path, bool portable)
    {
        if (portable)
        {
            RefuseUnlessRegular(path, followLinks: false);
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        var handle = OpenRegularForWriting(path, append: false, followLinks: false);
        int error = LinuxOpen.TryLock(handle);
        if (error != 0)
        {
            handle.Dispose();
            throw new IOException(Marshal.GetPInvokeErrorMessage(error), error);
        }
        return Stream(handle, FileAccess.ReadWrite, bufferSize: 0, toEnd: false);
    }

    /// <summary>
    /// Makes a new, empty file to write: whatever stands at the path (a file left by a crash, a FIFO, a link) is
    /// removed first and the file is created exclusively, so nothing found there is ever opened or written through.
    /// Something other than a regular file is said in the log. A directory stays (it may hold anything) and is a
    /// <see cref="SafeFileException"/>.
    /// </summary>
    public static FileStream CreateFresh(string path, int bufferSize = 4096) => CreateFresh(path, bufferSize, portable: !LinuxOpen.Available);

    internal static FileStream CreateFresh(string path, int bufferSize, bool portable)
    {
        string? found = WhatStandsAt(path, portable);
        // Named, since the caller writes another file through this one (its temporary file, mostly).
        if (found == ADirectory) throw new SafeFileException(path, SafeFileStatus.NotRegular, $"{Path.GetFileName(path)} is a directory, not a regular file");
        if (found != null)
        {
            File.Delete(path);
            if (found != RegularFile) Log.Warning($"files: {path} was {found}, not a regular file; removed it to write the file afresh");
        }
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize);
    }

    const string RegularFile = "a regular file";
    const string ADirectory = "a directory";

    /// <summary>What the path itself names (a link, not what it points at); null when nothing.</summary>
    static string? WhatStandsAt(string path, bool portable)
    {
        // Where the system cannot say, nothing is taken to be there: the exclusive create then fails if something is.
        if (!portable && LinuxOpen.CanStat)
            return !LinuxOpen.TryGetType(path, followLinks: false, out int type) ? null
                : type == LinuxOpen.S_IFREG ? RegularFile : LinuxOpen.Describe(type);
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "a symbolic link";
        if (Directory.Exists(path)) return ADirectory;
        return info.Exists ? RegularFile : null;
    }

    // Elsewhere than on Linux: what the file system says before the open, which cannot tell a FIFO from a file.
    static void RefuseUnlessRegular(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) throw NotRegularFile(path, "a symbolic link");
        if (Directory.Exists(path)) throw NotRegularFile(path, ADirectory);
        if (info.Exists && (info.Attributes & FileAttributes.Device) != 0) throw NotRegularFile(path, "a device");
    }

    static SafeFileHandle OpenRegularForWriting(string path, bool append, bool followLinks)
    {
        var handle = LinuxOpen.OpenForWriting(path, append, followLinks, out int error);
        if (handle == null) throw OpenFailure(path, error, followLinks);
        if (LinuxOpen.TryGetTypeAndSize(handle, out int type, out _) && type != LinuxOpen.S_IFREG)
        {
            handle.Dispose();
            throw NotRegularFile(path, LinuxOpen.Describe(type));
        }
        return handle;
    }

    static Exception OpenFailure(string path, int error, bool followLinks)
    {
        // A FIFO that nothing reads, a directory, a link not to be followed: say what stands there.
        if (error is LinuxOpen.ENXIO or LinuxOpen.EISDIR or LinuxOpen.ELOOP
            && LinuxOpen.TryGetType(path, followLinks, out int type) && type != LinuxOpen.S_IFREG)
            return NotRegularFile(path, LinuxOpen.Describe(type));
        string message = Marshal.GetPInvokeErrorMessage(error);
        return error switch
        {
            LinuxOpen.EACCES or LinuxOpen.EPERM => new UnauthorizedAccessException(message),
            LinuxOpen.ENOENT or LinuxOpen.ENOTDIR => new DirectoryNotFoundException(message),
            _ => new IOException(message, error),
        };
    }

    static SafeFileException NotRegularFile(string path, string what) => new(path, SafeFileStatus.NotRegular, NotRegularProblem(what));

    static FileStream Stream(SafeFileHandle handle, FileAccess access, int bufferSize, bool toEnd)
    {
        try
        {
            var stream = new FileStream(handle, access, bufferSize);
            // Every write lands at the end anyway (O_APPEND); the position then says so too.
            if (toEnd) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }
}
