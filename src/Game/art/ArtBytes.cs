/*
 * Packs numbers, strings and meshes into one growing byte buffer and reads them back from a span.
 * The bytes carry no tags, so the reader must make the same calls, with the same types and in the
 * same order, as the writer did. Both sides move through the data with their own Take: the
 * writer's reserves room at the end, the reader's cuts bytes off the front and refuses to pass the
 * end. Int is little-endian on both sides, while Value and Values copy the machine's own memory
 * layout.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Writes the numbers, names and meshes of a kept art entry, packed as they lie in memory, for <see cref="ArtReader"/>.</summary>
internal sealed class ArtWriter
{
    byte[] buffer = new byte[64 * 1024];
    int length;

    /// <summary>
    /// The span points into the current buffer, so fill it before the next Take, which may move the
    /// data to a larger array. With 60,000 bytes used, asking for 100,000 more grows 65,536 to
    /// 160,000, since doubling gives only 131,072.
    /// </summary>
    Span<byte> Take(int count)
    {
        if (length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }

    public void Int(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void Value<T>(T value) where T : unmanaged => Values<T>(MemoryMarshal.CreateReadOnlySpan(ref value, 1));

    public void Values<T>(ReadOnlySpan<T> values) where T : unmanaged => MemoryMarshal.AsBytes(values).CopyTo(Take(values.Length * Unsafe.SizeOf<T>()));

    public void Text(string text)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        Int(count);
        Encoding.UTF8.GetBytes(text, Take(count));
    }

    public void Mesh(Mesh? mesh)
    {
        // A vertex count of 0 stands for no mesh, and nothing follows it.
        if (mesh == null)
        {
            Int(0);
            return;
        }
        Int(mesh.VertexCount);
        Int(mesh.Indices.Length);
        Int(mesh.HasColors ? 1 : 0);
        Text(mesh.Name);
        Values(mesh.Positions);
        Values(mesh.Normals);
        if (mesh.HasColors) Values(mesh.Colors);
        Values(mesh.Indices);
    }

    public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();

    public static byte[] OneMesh(Mesh mesh)
    {
        var w = new ArtWriter();
        w.Mesh(mesh);
        return w.ToArray();
    }
}

/// <summary>Reads what <see cref="ArtWriter"/> wrote; anything that does not read whole throws <see cref="InvalidDataException"/> or <see cref="ArgumentException"/>.</summary>
internal ref struct ArtReader(ReadOnlySpan<byte> bytes)
{
    const int MaxText = 256;
    /// <summary>
    /// Throws an ArgumentException on malformed bytes instead of putting replacement characters in
    /// the name.
    /// </summary>
    static readonly UTF8Encoding strictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// What is still unread; a copy of this struct would advance on its own, so pass it by ref.
    /// </summary>
    ReadOnlySpan<byte> rest = bytes;

    public readonly bool AtEnd => rest.IsEmpty;

    ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > rest.Length) throw new InvalidDataException("the entry ends early");
        var span = rest[..count];
        rest = rest[count..];
        return span;
    }

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public T Value<T>() where T : unmanaged => MemoryMarshal.Read<T>(Take(Unsafe.SizeOf<T>()));

    public T[] Values<T>(int count) where T : unmanaged
    {
        int size = Unsafe.SizeOf<T>();
        // Dividing avoids overflow: 1,073,741,824 ints times 4 wraps to 0, which Take would
        // accept.
        if (count < 0 || count > rest.Length / size) throw new InvalidDataException("the entry ends early");
        return MemoryMarshal.Cast<byte, T>(Take(count * size)).ToArray();
    }

    public string Text()
    {
        int count = Int();
        if (count is < 0 or > MaxText) throw new InvalidDataException("a name of an unlikely length");
        return strictUtf8.GetString(Take(count));
    }

    public Mesh? Mesh()
    {
        int vertices = Int();
        if (vertices == 0) return null;
        int indices = Int();
        int colored = Int();
        if (colored is not (0 or 1)) throw new InvalidDataException("not a mesh");
        string name = Text();
        // Normals and colours have no count of their own; the vertex count sizes all three arrays.
        var positions = Values<Vector3>(vertices);
        var normals = Values<Vector3>(vertices);
        var colors = colored == 1 ? Values<Color>(vertices) : null;
        var index = Values<int>(indices);
        return Engine.Mesh.FromBuilt(name, positions, normals, index, colors);
    }

    /// <summary>One mesh as <see cref="ArtWriter.OneMesh"/> wrote it, or null when the bytes are not one whole.</summary>
    public static Mesh? OneMesh(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var r = new ArtReader(bytes);
            var mesh = r.Mesh();
            // Bytes left over mean this was not exactly one mesh.
            return r.AtEnd ? mesh : null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException)
        {
            return null;
        }
    }
}
