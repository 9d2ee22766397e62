using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Cellbrawl.Engine;

/// <summary>A PNG file that cannot be read; the message says what is wrong with it.</summary>
public sealed class PngFormatException : Exception
{
    public PngFormatException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>
/// Reads PNG files into RGBA <see cref="ImageData"/> with StbImageSharp. Before anything the size of the picture
/// depends on is allocated, the header is read and held against the caller's limits, and the compressed pixel
/// data is inflated once without keeping it, to see that it holds exactly the rows the header promises (its
/// checksum checked on the way): a tiny file cannot make the decoder allocate a large picture or inflate far
/// beyond one, and damaged data is refused instead of read as wrong pixels.
/// </summary>
public static class PngDecoder
{
    /// <summary>Largest file <see cref="Load(string)"/> reads.</summary>
    public const long MaxFileBytes = 64 * SafeFile.MiB;

    static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static ImageData Load(string path) => Decode(SafeFile.ReadAllBytes(path, MaxFileBytes));

    public static ImageData Decode(byte[] file) => Decode(file, ImageData.MaxSide, (long)ImageData.MaxSide * ImageData.MaxSide * 4);

    /// <param name="maxSide">Widest and tallest picture accepted.</param>
    /// <param name="maxPixelBytes">Most bytes of RGBA pixels accepted.</param>
    public static ImageData Decode(byte[] file, int maxSide, long maxPixelBytes)
    {
        var header = Check(file, maxSide, maxPixelBytes);
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new PngFormatException("the picture cannot be decoded: " + e.Message, e);
        }
        if (result.Width != header.Width || result.Height != header.Height || result.Data.Length != header.Width * header.Height * 4)
            throw new PngFormatException($"the picture decoded to {result.Width} x {result.Height}, not the {header.Width} x {header.Height} of its header");
        return new ImageData(result.Width, result.Height, result.Data);
    }

    readonly record struct Header(int Width, int Height, int BitsPerPixel, bool Interlaced);

    static Header Check(byte[] file, int maxSide, long maxPixelBytes)
    {
        if (file.Length < signature.Length || !file.AsSpan(0, signature.Length).SequenceEqual(signature)) throw new PngFormatException("not a PNG file (bad signature)");
        Header? header = null;
        using var data = new MemoryStream();
        int pos = signature.Length;
        bool ended = false;
        while (!ended)
        {
            if (file.Length - pos < 12) throw new PngFormatException("the file is cut short");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            if (length > file.Length - pos - 12) throw new PngFormatException($"a chunk of {length} bytes runs past the end of the file");
            var type = file.AsSpan(pos + 4, 4);
            var body = file.AsSpan(pos + 8, (int)length);
            if (header == null && !type.SequenceEqual("IHDR"u8)) throw new PngFormatException("the file does not start with its header");
            if (type.SequenceEqual("IHDR"u8)) header = ReadHeader(body, maxSide, maxPixelBytes);
            else if (type.SequenceEqual("IDAT"u8)) data.Write(body);
            else if (type.SequenceEqual("IEND"u8)) ended = true;
            pos += 12 + (int)length;
        }
        var h = header!.Value;
        long rows = RowBytes(h);
        long inflated = Inflated(data, rows + 1);
        if (inflated != rows)
            throw new PngFormatException(inflated < rows
                ? $"the image data is short: {inflated} of the {rows} bytes of {h.Width} x {h.Height} pixels"
                : $"the image data holds more than the {rows} bytes of {h.Width} x {h.Height} pixels");
        return h;
    }

    static Header ReadHeader(ReadOnlySpan<byte> body, int maxSide, long maxPixelBytes)
    {
        if (body.Length != 13) throw new PngFormatException("the header has the wrong length");
        uint width = BinaryPrimitives.ReadUInt32BigEndian(body), height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        if (width < 1 || height < 1 || width > maxSide || height > maxSide || (long)width * height * 4 > maxPixelBytes)
            throw new PngFormatException($"a picture of {width} x {height} is larger than allowed here ({maxSide} a side, {maxPixelBytes} bytes of pixels)");
        int depth = body[8], colour = body[9];
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16) || (colour is 2 or 4 or 6 && depth < 8) || (colour == 3 && depth == 16))
            throw new PngFormatException($"colour type {colour} at {depth} bits is not a PNG pixel format");
        return new Header((int)width, (int)height, channels * depth, body[12] == 1);
    }

    // The bytes of filtered rows the header promises: one filter byte in front of each row of each pass.
    static long RowBytes(Header h)
    {
        if (!h.Interlaced) return h.Height * (((long)h.Width * h.BitsPerPixel + 7) / 8 + 1);
        ReadOnlySpan<int> passes = [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];
        long total = 0;
        for (int p = 0; p < passes.Length; p += 4)
        {
            long w = (h.Width - passes[p] + passes[p + 2] - 1) / passes[p + 2];
            long rows = (h.Height - passes[p + 1] + passes[p + 3] - 1) / passes[p + 3];
            if (w > 0 && rows > 0) total += rows * ((w * h.BitsPerPixel + 7) / 8 + 1);
        }
        return total;
    }

    /// <summary>How many bytes the zlib stream inflates to, counting no further than <paramref name="limit"/>.</summary>
    static long Inflated(MemoryStream compressed, long limit)
    {
        compressed.Position = 0;
        var scratch = new byte[16384];
        long total = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            int n;
            while (total < limit && (n = z.Read(scratch, 0, (int)Math.Min(scratch.Length, limit - total))) > 0) total += n;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // A damaged stream is InvalidDataException; one the inflater cannot go on with (a preset dictionary
            // asked for) is its own IOException.
            throw new PngFormatException("the image data is damaged: " + e.Message, e);
        }
        return total;
    }
}
