using System.Runtime.InteropServices;

namespace Cellbrawl.Engine;

/// <summary>
/// Bytes outside the managed heap, for a large buffer that is filled, read and dropped at once: freed on
/// <see cref="Dispose"/>, where an array would stay in the heap until a collection (or in a pool for good).
/// </summary>
public unsafe ref struct NativeBytes
{
    byte* memory;

    public NativeBytes(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        memory = (byte*)NativeMemory.Alloc((nuint)Math.Max(length, 1));
        Length = length;
    }

    public int Length { get; private set; }

    public readonly Span<byte> Span => memory == null ? throw new ObjectDisposedException(nameof(NativeBytes)) : new(memory, Length);

    /// <summary>The memory itself, for a native call that reads it while the buffer is held.</summary>
    public readonly byte* Pointer => memory;

    public void Dispose()
    {
        if (memory == null) return;
        NativeMemory.Free(memory);
        memory = null;
        Length = 0;
    }
}
