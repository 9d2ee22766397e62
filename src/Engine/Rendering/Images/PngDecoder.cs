using System.Buffers.Binary;
using System.IO.Compression;

namespace Cellbrawl.Engine;

/// <summary>A PNG file that cannot be read; the message says what is wrong with it.</summary>
public sealed class PngFormatException(string message) : Exception(message);

/// <summary>
/// Reads 8-bit PNG files (grey, grey + alpha, RGB, RGBA and palette, not interlaced) into RGBA <see cref="ImageData"/>.
/// Chunk checksums are verified and sizes bounded, so a damaged or hostile file fails with a clear message.
/// </summary>
public static class PngDecoder
{
    public static ImageData Load(string path) => Decode(File.ReadAllBytes(path));

    public static ImageData Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(PngEncoder.Signature)) throw new PngFormatException("not a PNG file (bad signature)");
        int pos = 8;
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var compressed = new MemoryStream();
        bool sawHeader = false, sawEnd = false;

        while (pos < file.Length && !sawEnd)
        {
            if (file.Length - pos < 12) throw new PngFormatException("truncated chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            if (length < 0 || length > file.Length - pos - 12) throw new PngFormatException($"chunk length {length} runs past the end of the file");
            var type = file.Slice(pos + 4, 4);
            var data = file.Slice(pos + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + length)..]);
            string name = System.Text.Encoding.ASCII.GetString(type);
            if (Crc32.Compute(type, data) != stored) throw new PngFormatException($"chunk {name} is damaged (checksum mismatch)");
            pos += 12 + length;

            switch (name)
            {
                case "IHDR":
                    if (length != 13) throw new PngFormatException("IHDR has the wrong length");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    int depth = data[8];
                    colorType = data[9];
                    if (width < 1 || height < 1 || width > ImageData.MaxSide || height > ImageData.MaxSide)
                        throw new PngFormatException($"image size {width} x {height} is not supported (1 to {ImageData.MaxSide} a side)");
                    if (depth != 8) throw new PngFormatException($"bit depth {depth} is not supported (only 8)");
                    if (colorType is not (0 or 2 or 3 or 4 or 6)) throw new PngFormatException($"colour type {colorType} is not valid");
                    if (data[10] != 0 || data[11] != 0) throw new PngFormatException("unknown compression or filter method");
                    if (data[12] != 0) throw new PngFormatException("interlaced images are not supported");
                    sawHeader = true;
                    break;
                case "PLTE":
                    if (length % 3 != 0 || length == 0 || length > 768) throw new PngFormatException("PLTE has a bad length");
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = data.ToArray();
                    break;
                case "IDAT":
                    if (!sawHeader) throw new PngFormatException("IDAT before IHDR");
                    compressed.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
        }
        if (!sawHeader) throw new PngFormatException("no IHDR chunk");
        if (!sawEnd) throw new PngFormatException("no IEND chunk (file truncated)");
        if (colorType == 3 && palette == null) throw new PngFormatException("palette image without PLTE");

        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = width * channels;
        var raw = Inflate(compressed, (long)(stride + 1) * height);

        var image = new ImageData(width, height);
        var prev = new byte[stride];
        var cur = new byte[stride];
        var dst = image.Pixels;
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            raw.AsSpan(rowStart + 1, stride).CopyTo(cur);
            if (!PngFilters.Reverse(raw[rowStart], cur, y == 0 ? ReadOnlySpan<byte>.Empty : prev, channels))
                throw new PngFormatException($"row {y} has unknown filter {raw[rowStart]}");
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                int s = x * channels;
                switch (colorType)
                {
                    case 0:
                        dst[o] = dst[o + 1] = dst[o + 2] = cur[s];
                        dst[o + 3] = 255;
                        break;
                    case 4:
                        dst[o] = dst[o + 1] = dst[o + 2] = cur[s];
                        dst[o + 3] = cur[s + 1];
                        break;
                    case 2:
                        dst[o] = cur[s];
                        dst[o + 1] = cur[s + 1];
                        dst[o + 2] = cur[s + 2];
                        dst[o + 3] = 255;
                        break;
                    case 3:
                        int index = cur[s];
                        if (index * 3 + 2 >= palette!.Length) throw new PngFormatException($"palette index {index} out of range");
                        dst[o] = palette[index * 3];
                        dst[o + 1] = palette[index * 3 + 1];
                        dst[o + 2] = palette[index * 3 + 2];
                        dst[o + 3] = paletteAlpha != null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    default:
                        dst[o] = cur[s];
                        dst[o + 1] = cur[s + 1];
                        dst[o + 2] = cur[s + 2];
                        dst[o + 3] = cur[s + 3];
                        break;
                }
            }
            (prev, cur) = (cur, prev);
        }
        return image;
    }

    static byte[] Inflate(MemoryStream compressed, long expected)
    {
        // Deflate cannot expand more than about 1032 : 1, so a tiny file claiming a huge image is refused before allocating.
        if (expected > compressed.Length * 1100L + 1024) throw new PngFormatException($"image data is short: {compressed.Length} compressed bytes cannot hold {expected}");
        compressed.Position = 0;
        var raw = new byte[expected];
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            int total = 0;
            while (total < raw.Length)
            {
                int n = z.Read(raw, total, raw.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total < raw.Length) throw new PngFormatException($"image data is short: {total} of {expected} bytes");
        }
        catch (InvalidDataException e)
        {
            throw new PngFormatException("image data is not valid zlib: " + e.Message);
        }
        return raw;
    }
}
