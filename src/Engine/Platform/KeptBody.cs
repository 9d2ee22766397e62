using System.Buffers;
using System.Runtime.InteropServices;

namespace Cellbrawl.Engine;

/// <summary>
/// A kept blob's body read into native memory: the bytes are only on their way to the GPU, so they are freed as
/// soon as they are uploaded instead of lingering in the managed heap (and pressing it to collect) until a full
/// collection.
/// </summary>
public sealed unsafe class KeptBody : MemoryManager<byte>
{
    byte* data;
    readonly int start, length;

    KeptBody(byte* data, int start, int length)
    {
        this.data = data;
        this.start = start;
        this.length = length;
    }

    /// <summary>Reads <paramref name="count"/> bytes of <paramref name="stream"/> into native memory (freed with <see cref="Free"/> unless owned).</summary>
    internal static byte* ReadAll(Stream stream, int count)
    {
        var p = (byte*)NativeMemory.Alloc((nuint)Math.Max(count, 1));
        try
        {
            stream.ReadExactly(new Span<byte>(p, count));
            return p;
        }
        catch
        {
            NativeMemory.Free(p);
            throw;
        }
    }

    internal static KeptBody Own(byte* data, int start, int length) => new(data, start, length);

    internal static void Free(byte* data) => NativeMemory.Free(data);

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
        if (p != null) NativeMemory.Free(p);
    }

    /// <summary>Frees the body behind <paramref name="memory"/> if it is one; managed bodies are left to the collector.</summary>
    public static void Release(ReadOnlyMemory<byte> memory)
    {
        if (MemoryMarshal.TryGetMemoryManager(memory, out KeptBody? body)) ((IDisposable)body).Dispose();
    }
}
