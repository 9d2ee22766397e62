using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Cellbrawl.Engine;

/// <summary>
/// Named blobs kept between starts, for what the engine would otherwise bake at every start (font atlases, the
/// shape mask). The game backs them with its art folder at start; with nothing installed (tools, tests, the
/// headless host) every blob is made afresh and nothing is kept. A blob carries the key of what it was made from
/// and a hash of its body, so a stale or damaged one is refused and made again, never used.
/// </summary>
public static class KeptBlobs
{
    // Key length, then the key, then the body's hash, then the body.
    const int KeyLengthBytes = 4, HashBytes = 8;
    const int MaxKeyBytes = 4096, MaxBlobBytes = 256 * 1024 * 1024;

    static Store? store;

    sealed record Store(Func<string, Stream?> Open, Action<string, byte[]> Keep);

    /// <summary>
    /// Backs the blobs from now on: <paramref name="open"/> gives a kept blob as a stream to read to its end (an
    /// empty one when something unusable is there, null when nothing is), <paramref name="keep"/> takes a blob to
    /// keep (and owns it).
    /// </summary>
    public static void Install(Func<string, Stream?> open, Action<string, byte[]> keep) => Volatile.Write(ref store, new Store(open, keep));

    public static void Uninstall() => Volatile.Write(ref store, null);

    public static bool IsInstalled => Volatile.Read(ref store) != null;

    /// <summary>
    /// The body kept under <paramref name="name"/> if it was made from <paramref name="key"/> and is whole, outside
    /// the managed heap (read into native memory), which the caller lets go of with
    /// <see cref="KeptBody.Release"/>; otherwise empty, with a log line when something stale or damaged was there.
    /// </summary>
    public static ReadOnlyMemory<byte> Read(string name, ReadOnlySpan<byte> key, string what)
    {
        CheckName(name);
        var s = Volatile.Read(ref store);
        if (s == null) return default;
        KeptBody blob;
        try
        {
            using var stream = s.Open(name);
            if (stream == null) return default;
            long left = stream.Length - stream.Position;
            if (left < KeyLengthBytes + HashBytes || left > MaxBlobBytes)
            {
                Log.Warning($"the kept {what} could not be read; it is made again");
                return default;
            }
            blob = KeptBody.Read(stream, (int)left);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"the kept {what} could not be read ({e.Message}); it is made again");
            return default;
        }
        int bodyStart = Check(blob.All, key, what);
        if (bodyStart < 0)
        {
            ((IDisposable)blob).Dispose();
            return default;
        }
        return blob.Narrow(bodyStart).Memory;
    }

    // Where the body starts, or -1 (said) when the blob is not whole or not made from this key.
    static int Check(ReadOnlySpan<byte> span, ReadOnlySpan<byte> key, string what)
    {
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(span);
        if (keyLength < 0 || keyLength > MaxKeyBytes || span.Length < KeyLengthBytes + keyLength + HashBytes)
        {
            Log.Warning($"the kept {what} is cut short; it is made again");
            return -1;
        }
        if (!span.Slice(KeyLengthBytes, keyLength).SequenceEqual(key))
        {
            Log.Info($"the kept {what} was made from other inputs; it is made again");
            return -1;
        }
        int bodyStart = KeyLengthBytes + keyLength + HashBytes;
        if (BinaryPrimitives.ReadUInt64LittleEndian(span[(bodyStart - HashBytes)..]) != Hash(span[bodyStart..]))
        {
            Log.Warning($"the kept {what} is damaged; it is made again");
            return -1;
        }
        return bodyStart;
    }

    /// <summary>
    /// A blob of <paramref name="bodyLength"/> bytes for <paramref name="key"/>, to be filled through
    /// <see cref="Body"/> and handed to <see cref="Keep"/>; made even when nothing is installed, so a maker
    /// fills one buffer either way.
    /// </summary>
    public static byte[] NewBlob(ReadOnlySpan<byte> key, int bodyLength)
    {
        if (key.Length > MaxKeyBytes) throw new ArgumentException($"a key of {key.Length} bytes is longer than {MaxKeyBytes}", nameof(key));
        var blob = new byte[KeyLengthBytes + key.Length + HashBytes + bodyLength];
        BinaryPrimitives.WriteInt32LittleEndian(blob, key.Length);
        key.CopyTo(blob.AsSpan(KeyLengthBytes));
        return blob;
    }

    /// <summary>The body of a blob from <see cref="NewBlob"/>.</summary>
    public static Memory<byte> Body(byte[] blob) => blob.AsMemory(BodyStart(blob));

    static int BodyStart(byte[] blob) => KeyLengthBytes + BinaryPrimitives.ReadInt32LittleEndian(blob) + HashBytes;

    /// <summary>Keeps a filled blob from <see cref="NewBlob"/> (the caller no longer writes to it); nothing when nothing is installed.</summary>
    public static void Keep(string name, byte[] blob)
    {
        CheckName(name);
        var s = Volatile.Read(ref store);
        if (s == null) return;
        int bodyStart = BodyStart(blob);
        BinaryPrimitives.WriteUInt64LittleEndian(blob.AsSpan(bodyStart - HashBytes), Hash(blob.AsSpan(bodyStart)));
        s.Keep(name, blob);
    }

    /// <summary>
    /// A cheap 64-bit hash of <paramref name="bytes"/> (four multiply-rotate lanes over eight-byte words), for
    /// keys and damage checks; not for anything an attacker chooses.
    /// </summary>
    public static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        const ulong Prime1 = 0x9E3779B185EBCA87UL, Prime2 = 0xC2B2AE3D27D4EB4FUL;
        ulong h0 = Prime1, h1 = Prime2, h2 = 0x165667B19E3779F9UL, h3 = 0x27D4EB2F165667C5UL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        int i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            h0 = BitOperations.RotateLeft(h0 + words[i] * Prime2, 31) * Prime1;
            h1 = BitOperations.RotateLeft(h1 + words[i + 1] * Prime2, 31) * Prime1;
            h2 = BitOperations.RotateLeft(h2 + words[i + 2] * Prime2, 31) * Prime1;
            h3 = BitOperations.RotateLeft(h3 + words[i + 3] * Prime2, 31) * Prime1;
        }
        ulong h = BitOperations.RotateLeft(h0, 1) + BitOperations.RotateLeft(h1, 7) + BitOperations.RotateLeft(h2, 12) + BitOperations.RotateLeft(h3, 18);
        for (; i < words.Length; i++) h = BitOperations.RotateLeft(h ^ (words[i] * Prime2), 27) * Prime1;
        for (int j = words.Length * sizeof(ulong); j < bytes.Length; j++) h = BitOperations.RotateLeft(h ^ (bytes[j] * Prime1), 11) * Prime2;
        h ^= (ulong)bytes.Length;
        h ^= h >> 33;
        h *= Prime2;
        h ^= h >> 29;
        return h;
    }

    // Names become file names in the game's folder: letters, digits and dashes only.
    static void CheckName(string name)
    {
        if (name.Length == 0 || name.Length > 100) throw new ArgumentException($"a kept blob's name \"{name}\" must be 1 to 100 characters", nameof(name));
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-') throw new ArgumentException($"a kept blob's name \"{name}\" may hold only letters, digits and dashes", nameof(name));
    }
}
