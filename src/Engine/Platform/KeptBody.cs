using System.Buffers;
using System.Runtime.InteropServices;

namespace Cellbrawl.Engine;

/// <summary>
/// A kept blob's body read into native memory: the bytes are only on their way to the GPU, so they go as soon as
/// they are uploaded instead of lingering in the managed heap (and pressing it to collect) until a full collection.
/// Read rather than mapped from the file: a mapped file cut short by another program, or a bad sector, would kill
/// the process where a read reports an error the game survives.
/// </summary>
public sealed unsafe class KeptBody : MemoryManager<byte>
{
    byte* data;
    int start, length;

    KeptBody(byte* data, int start, int length)
    {
        this.data = data;
        this.start = start;
        this.length = length;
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
        NativeMemory.Free(p);
    }

    /// <summary>Frees the body behind <paramref name="memory"/> if it is one; managed bodies are left to the collector.</summary>
    public static void Release(ReadOnlyMemory<byte> memory)
    {
        if (MemoryMarshal.TryGetMemoryManager(memory, out KeptBody? body)) ((IDisposable)body).Dispose();
    }
}
