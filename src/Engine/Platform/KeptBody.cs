using System.Buffers;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Cellbrawl.Engine;

/// <summary>
/// A kept blob's body outside the managed heap, mapped from its file or read into native memory: the bytes are
/// only on their way to the GPU, so they go as soon as they are uploaded instead of lingering in the managed heap
/// (and pressing it to collect) until a full collection.
/// </summary>
public sealed unsafe class KeptBody : MemoryManager<byte>
{
    byte* data;
    int start, length;
    // A body mapped from its file rather than read: these own the mapping.
    MemoryMappedFile? map;
    MemoryMappedViewAccessor? view;

    KeptBody(byte* data, int start, int length)
    {
        this.data = data;
        this.start = start;
        this.length = length;
    }

    /// <summary>
    /// Maps the rest of <paramref name="file"/> from its position, or null where it cannot be mapped (the caller
    /// reads it instead). Mapped pages come straight from the file cache: nothing is copied or zeroed, and a fault
    /// maps many pages at once, where a read into fresh memory faults every page in.
    /// </summary>
    internal static KeptBody? Map(FileStream file, int count)
    {
        MemoryMappedFile? map = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            map = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
            view = map.CreateViewAccessor(file.Position, count, MemoryMappedFileAccess.Read);
            byte* p = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
            return new KeptBody(p + view.PointerOffset, 0, count) { map = map, view = view };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            view?.Dispose();
            map?.Dispose();
            return null;
        }
    }

    /// <summary>The whole blob, before <see cref="Narrow"/> picks its body.</summary>
    internal ReadOnlySpan<byte> All => new(data, start + length);

    internal KeptBody Narrow(int bodyStart)
    {
        length = start + length - bodyStart;
        start = bodyStart;
        return this;
    }

    /// <summary>Reads <paramref name="count"/> bytes of <paramref name="stream"/> into native memory.</summary>
    internal static KeptBody Read(Stream stream, int count)
    {
        var p = (byte*)NativeMemory.Alloc((nuint)Math.Max(count, 1));
        try
        {
            stream.ReadExactly(new Span<byte>(p, count));
            return new KeptBody(p, 0, count);
        }
        catch
        {
            NativeMemory.Free(p);
            throw;
        }
    }

    public override Span<byte> GetSpan()
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        return new Span<byte>(data + start, length);
    }

    public override MemoryHandle Pin(int elementIndex = 0)
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        return new MemoryHandle(data + start + elementIndex);
    }

    public override void Unpin()
    {
    }

    protected override void Dispose(bool disposing)
    {
        var p = data;
        data = null;
        if (p == null) return;
        if (view != null)
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
            map!.Dispose();
        }
        else NativeMemory.Free(p);
    }

    /// <summary>Frees the body behind <paramref name="memory"/> if it is one; managed bodies are left to the collector.</summary>
    public static void Release(ReadOnlyMemory<byte> memory)
    {
        if (MemoryMarshal.TryGetMemoryManager(memory, out KeptBody? body)) ((IDisposable)body).Dispose();
    }
}
