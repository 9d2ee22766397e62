/*
 * Writes a signature, an IHDR, the caller's extra chunks, one IDAT and an IEND, in that order,
 * framing each chunk with its length and CRC. The IDAT is either filtered and compressed from raw
 * pixels or taken as given, so it need not agree with the header. Deflate packs a hand-made stream
 * for that purpose, and FixCrc renews a checksum after bytes of a finished file were edited, so
 * that a reader gets past the CRC to the damage itself.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Cellbrawl.Tests.Engine;

/// <summary>PNG files put together byte by byte, independently of the game's encoder, with the damage a test wants.</summary>
internal static class PngFiles
{
    /// <summary>A minimal PNG of the given colour type, its rows stored under one filter or its compressed data given.</summary>
    public static byte[] Assemble(int width, int height, byte colorType, byte[] pixels, int bpp, byte filter, params (string Type, byte[] Data)[] extra) =>
        Assemble(width, height, colorType, pixels, bpp, filter, null, extra);

    /// <summary>
    /// The bytes are compressed as they stand, so the caller supplies the filter byte in front of
    /// each row.
    /// </summary>
    public static byte[] Deflate(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The inner using ends before ToArray because the zlib stream writes its last block and
        // checksum only when disposed.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    /// <summary>
    /// A null idat means the rows are built from pixels; otherwise pixels, bpp and filter are
    /// ignored.
    /// </summary>
    public static byte[] Assemble(int width, int height, byte colorType, byte[] pixels, int bpp, byte filter, byte[]? idat, params (string Type, byte[] Data)[] extra)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per sample. Bytes 10 to 12 stay zero: the standard compression and filter
        // methods, and no interlacing.
        header[8] = 8;
        header[9] = colorType;
        Chunk(ms, "IHDR", header);
        // Extra chunks go before the IDAT, which is where a palette or transparency chunk has to
        // be.
        foreach (var (type, data) in extra) Chunk(ms, type, data);
        Chunk(ms, "IDAT", idat ?? Rows(width, height, pixels, bpp, filter));
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    // Every row stored under one filter, then compressed.
    static byte[] Rows(int width, int height, byte[] pixels, int bpp, byte filter)
    {
        int stride = width * bpp;
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Predictions use the unfiltered pixels, the same values a decoder has already
                // restored when it reaches this byte.
                var row = pixels.AsSpan(y * stride, stride);
                var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
                z.WriteByte(filter);
                for (int i = 0; i < stride; i++)
                {
                    // a is the byte one pixel to the left, b the one above and c the one above
                    // left; neighbours outside the image count as 0.
                    int a = i >= bpp ? row[i - bpp] : 0;
                    int b = above.IsEmpty ? 0 : above[i];
                    int c = i >= bpp && !above.IsEmpty ? above[i - bpp] : 0;
                    int p = a + b - c;
                    // Paeth takes the neighbour closest to p, ties going to a, then b. With a =
                    // 10, b = 20 and c = 15, p is 15 and c wins.
                    int paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                    // An unknown filter number predicts 0 but is still written in front of the
                    // row, so a caller can ask for an invalid one.
                    int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 };
                    // The cast wraps modulo 256: 3 predicted as 5 is stored as 254, and adding 5
                    // back gives 3.
                    z.WriteByte((byte)(row[i] - predicted));
                }
            }
        }
        return raw.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // The CRC covers the type and the data, while the length written above counts the data
        // alone.
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, ReferenceCrc(body));
        s.Write(crc);
    }

    /// <summary>
    /// chunkStart is the offset of the chunk's length field, which must be correct since it locates
    /// the CRC. The first chunk starts at 8 and holds 13 bytes, so its CRC is at 8 + 8 + 13 = 29.
    /// </summary>
    public static void FixCrc(byte[] file, int chunkStart)
    {
        int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(chunkStart));
        var body = file.AsSpan(chunkStart + 4, 4 + length).ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(chunkStart + 8 + length), ReferenceCrc(body));
    }

    // Bit-by-bit CRC-32, the textbook form: what is assembled here is a valid file but for the damage a row asks for.
    static uint ReferenceCrc(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
