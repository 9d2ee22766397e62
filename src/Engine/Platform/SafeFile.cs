using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Cellbrawl.Engine;

/// <summary>How a <see cref="SafeFile"/> read ended.</summary>
public enum SafeFileStatus
{
    Read,
    /// <summary>Nothing at the path (or a link to nothing).</summary>
    Missing,
    /// <summary>A directory, FIFO, socket or device at the path, after following links.</summary>
    NotRegular,
    /// <summary>Larger than the cap given for its kind.</summary>
    TooLarge,
    /// <summary>The system refused it (permissions, I/O error).</summary>
    Failed,
}

/// <summary>The outcome of one read: the bytes, or why there are none.</summary>
public readonly record struct SafeFileRead(SafeFileStatus Status, byte[]? Bytes, string? Problem)
{
    [MemberNotNullWhen(true, nameof(Bytes))]
    [MemberNotNullWhen(false, nameof(Problem))]
    public bool Ok => Status == SafeFileStatus.Read;

    /// <summary>Something is at the path, usable or not.</summary>
    public bool Found => Status != SafeFileStatus.Missing;

    /// <summary>The bytes as UTF-8 text, a byte-order mark skipped (invalid bytes become U+FFFD, as File.ReadAllText does).</summary>
    public string Text()
    {
        if (!Ok) throw new InvalidOperationException("nothing was read: " + Problem);
        var bytes = Bytes.AsSpan();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }
}

/// <summary>The file is there but cannot be used; the message says why, in words fit for a log line.</summary>
public sealed class SafeFileException : IOException
{
    public SafeFileException(string path, SafeFileStatus status, string problem) : base(problem)
    {
        Path = path;
        Status = status;
    }

    public string Path { get; }

    public SafeFileStatus Status { get; }
}

/// <summary>
/// Reads files that anyone may have put where the game looks (the data folder above all). A file is read only when
/// it is a regular file after following links, and never more than a cap for its kind: a FIFO would block the
/// opening for good, a link to /dev/zero never ends, and a huge file takes its size several times over in memory.
/// On Linux the file is opened non-blocking and checked on the open descriptor, so nothing can be swapped in
/// between the check and the read; elsewhere the check comes from the file system first and the cap still holds
/// while reading. The files the game writes are guarded the same way (SafeFile.Writing.cs).
/// </summary>
public static partial class SafeFile
{
    public const long KiB = 1024;
    public const long MiB = 1024 * KiB;

    /// <summary>Reads the whole file if it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static SafeFileRead Read(string path, long maxBytes) => Read(path, maxBytes, portable: !LinuxOpen.Available);

    /// <param name="portable">The path of systems without the Linux calls (tests take it on Linux too).</param>
    internal static SafeFileRead Read(string path, long maxBytes, bool portable)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, (long)Array.MaxLength - 1);
        try
        {
            return portable ? ReadPortable(path, maxBytes) : ReadLinux(path, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new SafeFileRead(SafeFileStatus.Missing, null, "it does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SafeFileRead(SafeFileStatus.Failed, null, "it cannot be read: " + e.Message);
        }
    }

    /// <summary>As <see cref="Read"/>; false with the problem when there are no bytes (also when the file is missing).</summary>
    public static bool TryReadAllBytes(string path, long maxBytes, [NotNullWhen(true)] out byte[]? bytes, [NotNullWhen(false)] out string? problem)
    {
        var read = Read(path, maxBytes);
        bytes = read.Bytes;
        problem = read.Problem;
        return read.Ok;
    }

    /// <summary>The bytes, or <see cref="FileNotFoundException"/> / <see cref="SafeFileException"/> (both IOExceptions).</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes) => ReadOrThrow(path, maxBytes).Bytes!;

    /// <summary>The text of the file as UTF-8 (a byte-order mark skipped), with the exceptions of <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes) => ReadOrThrow(path, maxBytes).Text();

    static SafeFileRead ReadOrThrow(string path, long maxBytes)
    {
        var read = Read(path, maxBytes);
        if (read.Ok) return read;
        if (read.Status == SafeFileStatus.Missing) throw new FileNotFoundException(read.Problem, path);
        throw new SafeFileException(path, read.Status, read.Problem);
    }

    static SafeFileRead ReadLinux(string path, long maxBytes)
    {
        using var handle = LinuxOpen.OpenForReading(path, out int error);
        if (handle == null)
            return error == LinuxOpen.ENOENT || error == LinuxOpen.ENOTDIR
                ? new SafeFileRead(SafeFileStatus.Missing, null, "it does not exist")
                : new SafeFileRead(SafeFileStatus.Failed, null, "it cannot be opened: " + Marshal.GetPInvokeErrorMessage(error));
        long? size = null;
        if (LinuxOpen.TryGetTypeAndSize(handle, out int type, out long statSize))
        {
            if (type != LinuxOpen.S_IFREG) return NotRegular(LinuxOpen.Describe(type));
            size = statSize;
        }
        return ReadCapped(handle, size, maxBytes);
    }

    static SafeFileRead ReadPortable(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path)) return NotRegular("a directory");
        if (!info.Exists) return new SafeFileRead(SafeFileStatus.Missing, null, "it does not exist");
        if ((info.Attributes & FileAttributes.Device) != 0) return NotRegular("a device");
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ReadCapped(handle, RandomAccess.GetLength(handle), maxBytes);
    }

    static SafeFileRead NotRegular(string what) => new(SafeFileStatus.NotRegular, null, NotRegularProblem(what));

    static string NotRegularProblem(string what) => $"it is {what}, not a regular file";

    static SafeFileRead TooLarge(string size, long maxBytes) =>
        new(SafeFileStatus.TooLarge, null, $"it is {size} bytes long, more than the {maxBytes} this kind of file may have");

    /// <summary>Reads up to one byte past the cap, so a file that grew after its size was taken is caught too.</summary>
    static SafeFileRead ReadCapped(SafeFileHandle handle, long? size, long maxBytes)
    {
        if (size > maxBytes) return TooLarge(size.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), maxBytes);
        // A file of known size goes into an array of just that size, every byte of it written by the read; a byte
        // more is asked for only to see whether it ends there, so the usual read allocates once and copies nothing.
        var buffer = GC.AllocateUninitializedArray<byte>((int)Math.Min(size ?? 4096, maxBytes + 1));
        Span<byte> probe = stackalloc byte[1];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (RandomAccess.Read(handle, probe, length) == 0) break;
                if (length >= maxBytes) return TooLarge("over " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture), maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(Math.Max((long)buffer.Length * 2, 4096), maxBytes + 1));
                buffer[length++] = probe[0];
                continue;
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (n == 0) break;
            length += n;
        }
        if (length > maxBytes) return TooLarge("over " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture), maxBytes);
        if (length != buffer.Length) Array.Resize(ref buffer, length);
        return new SafeFileRead(SafeFileStatus.Read, buffer, null);
    }
}
