/*
 * Tests PNG encoding and decoding and the RGBA pixel buffer they share. Picture makes repeatable
 * images for round trips through PngEncoder and PngDecoder. Files that the encoder is not asked
 * for, such as other pixel formats, chosen row filters and broken headers, are built with the
 * PngFiles helpers and then patched at fixed byte offsets. After a header is patched its checksum
 * is recomputed, so that the decoder reaches the check under test instead of stopping at the
 * checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Cellbrawl.Engine;
using static Cellbrawl.Tests.Engine.PngFiles;

namespace Cellbrawl.Tests.Engine;

public sealed class RenderPngTests : IDisposable
{
    /// <summary>
    /// A unique name keeps parallel test instances apart. Only the saving test creates the folder,
    /// so Dispose first checks that it exists.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "cellbrawl-png-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The random seed comes from the size, so the same arguments give the same picture and a
    /// failure can be repeated.
    /// </summary>
    static ImageData Picture(int width, int height, string kind)
    {
        var image = new ImageData(width, height);
        var rng = new Random(width * 31 + height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Pixels are stored row by row, four bytes each in the order R, G, B, A. In a
                // picture 3 wide, (2, 1) starts at (1 * 3 + 2) * 4 = 20.
                int i = (y * width + x) * 4;
                switch (kind)
                {
                    case "noise":
                        rng.NextBytes(image.Pixels.AsSpan(i, 4));
                        break;
                    case "gradient":
                        // The cast keeps the low byte, so the ramp wraps: x = 37 gives 259, stored
                        // as 3.
                        image.Pixels[i] = (byte)(x * 7);
                        image.Pixels[i + 1] = (byte)(y * 5);
                        image.Pixels[i + 2] = (byte)(x + y);
                        image.Pixels[i + 3] = (byte)(255 - x);
                        break;
                    default:
                        // Transparent background with an opaque square, like a portrait.
                        bool inside = x > width / 4 && x < 3 * width / 4 && y > height / 4 && y < 3 * height / 4;
                        image.Pixels[i] = inside ? (byte)200 : (byte)0;
                        image.Pixels[i + 3] = inside ? (byte)255 : (byte)0;
                        break;
                }
            }
        }
        return image;
    }

    [Theory]
    [InlineData(1, 1, "noise")]
    [InlineData(17, 5, "noise")]
    [InlineData(64, 48, "gradient")]
    [InlineData(33, 80, "portrait")]
    public void Encoded_pictures_decode_to_the_same_pixels(int width, int height, string kind)
    {
        var image = Picture(width, height, kind);
        var decoded = PngDecoder.Decode(PngEncoder.Encode(image));
        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(image.Pixels, decoded.Pixels);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_is_undone_by_the_decoder(byte filter)
    {
        // Noise makes neighbouring bytes differ, so undoing a filter with the wrong neighbour
        // changes the result. Several rows are needed because Up, Average and Paeth also use the
        // row above.
        var image = Picture(9, 4, "noise");
        var file = Assemble(image.Width, image.Height, 6, image.Pixels, 4, filter);
        Assert.Equal(image.Pixels, PngDecoder.Decode(file).Pixels);
    }

    [Fact]
    public void Grey_rgb_and_palette_files_are_widened_to_rgba()
    {
        var grey = PngDecoder.Decode(Assemble(2, 1, 0, new byte[] { 10, 250 }, 1, 0));
        Assert.Equal(new byte[] { 10, 10, 10, 255, 250, 250, 250, 255 }, grey.Pixels);

        var rgb = PngDecoder.Decode(Assemble(1, 1, 2, new byte[] { 1, 2, 3 }, 3, 0));
        Assert.Equal(new byte[] { 1, 2, 3, 255 }, rgb.Pixels);

        // The pixels are palette indexes 1 and 0. Entry 1 is 200, 100, 50 and has no tRNS byte, so
        // it is opaque; entry 0 takes the single tRNS value and becomes transparent.
        var palette = PngDecoder.Decode(Assemble(2, 1, 3, new byte[] { 1, 0 }, 1, 0,
            ("PLTE", new byte[] { 9, 8, 7, 200, 100, 50 }), ("tRNS", new byte[] { 0 })));
        Assert.Equal(new byte[] { 200, 100, 50, 255, 9, 8, 7, 0 }, palette.Pixels);

        // The samples are two bytes each, but the header is first written for 8 bits. Byte 24 of
        // the file is the bit depth, and the header chunk starts at byte 8, after the signature.
        // The decoder keeps the high byte of a sample, so 0x1234 becomes 0x12.
        var deep = Assemble(2, 1, 0, new byte[] { 0x12, 0x34, 0xAB, 0xCD }, 2, 0);
        deep[24] = 16;
        FixCrc(deep, 8);
        Assert.Equal(new byte[] { 0x12, 0x12, 0x12, 255, 0xAB, 0xAB, 0xAB, 255 }, PngDecoder.Decode(deep).Pixels);
    }

    /// <summary>
    /// Each row holds a name for the failure text, the file's bytes and a piece of the expected
    /// message. An empty piece accepts whatever the message says, though the exception type must
    /// still match.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles()
    {
        var good = PngEncoder.Encode(Picture(4, 4, "noise"));
        var damaged = (byte[])good.Clone();
        damaged[50] ^= 0x10; // inside the IDAT data
        // The closing IEND chunk takes 12 bytes, so cutting 20 also reaches into the chunk before
        // it.
        var truncated = good[..(good.Length - 20)];
        var huge = Assemble(4, 4, 6, new byte[64], 4, 0);
        // Bytes 16 and 20 hold the width and height. 8000 by 8000 passes the default size limit
        // but needs 256,000,000 bytes of pixels where 64 are present, so it must fail as short,
        // not as too large.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 8000);
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 8000);
        FixCrc(huge, 8);
        var tooBig = Assemble(4, 4, 6, new byte[64], 4, 0);
        BinaryPrimitives.WriteInt32BigEndian(tooBig.AsSpan(16), 100_000);
        FixCrc(tooBig, 8);
        var sixteenBit = Assemble(4, 4, 6, new byte[64], 4, 0);
        // At 16 bits a channel a row needs 1 + 4 * 8 = 33 bytes, but the rows present have 1 + 4 *
        // 4 = 17.
        sixteenBit[24] = 16;
        FixCrc(sixteenBit, 8);
        // One pixel whose compressed rows go on for a megabyte of zeros.
        var bomb = Assemble(1, 1, 6, new byte[4], 4, 0, idat: Deflate(new byte[1 << 20]));
        // The signature is 8 bytes and the header chunk 25, so joining bytes 0 to 7 with those
        // from 33 on removes exactly the header.
        var noHeader = Assemble(2, 2, 6, new byte[16], 4, 0)[..8].Concat(Assemble(2, 2, 6, new byte[16], 4, 0)[33..]).ToArray();
        var badType = Assemble(2, 2, 6, new byte[16], 4, 0);
        // Byte 25 is the colour type. PNG defines 0, 2, 3, 4 and 6, so 5 has no meaning.
        badType[25] = 5;
        FixCrc(badType, 8);
        return new()
        {
            { "not a png", "GIF89a, honest"u8.ToArray(), "signature" },
            { "damaged image data", damaged, "damaged" },
            { "cut short", truncated, "" },
            { "claims far more pixels than it holds", huge, "short" },
            { "larger than allowed", tooBig, "larger than allowed" },
            { "16 bits a channel claimed over rows of 8", sixteenBit, "short" },
            { "data that inflates far beyond its pixels", bomb, "holds more than" },
            { "image data without a header", noHeader, "does not start with its header" },
            { "a colour type that does not exist", badType, "not a PNG pixel format" },
            { "empty", Array.Empty<byte>(), "signature" },
            // Found by the portrait fuzz target: the inflater gave up with an exception of its own.
            { "compressed data asking for a preset dictionary", Convert.FromHexString("89504E470D0A1A0A0000000D49484452000000030000000208060000009D74661A0000001349444154787D63344E9B7986010A98189000002E2002020F98D4210000000049454E44AE426082"), "damaged" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_fail_with_a_message_saying_what_is_wrong(string name, byte[] file, string fragment)
    {
        // Assert.Throws accepts only this exact type, so an exception leaking from the inflater or
        // from an array access fails the test.
        var e = Assert.Throws<PngFormatException>(() => PngDecoder.Decode(file));
        Assert.True(e.Message.Contains(fragment, StringComparison.Ordinal), $"{name}: \"{e.Message}\"");
    }

    [Fact]
    public void A_picture_beyond_the_callers_limits_is_refused_before_it_is_decoded()
    {
        var file = PngEncoder.Encode(Picture(17, 4, "noise"));
        // The limits are the longest side and the number of pixel bytes, and both are inclusive.
        // The picture needs 17 * 4 * 4 = 272 bytes: a side of 16 or a budget of 271 refuses it,
        // while exactly 17 and 272 let it through.
        Assert.Contains("larger than allowed", Assert.Throws<PngFormatException>(() => PngDecoder.Decode(file, 16, 1 << 20)).Message);
        Assert.Contains("larger than allowed", Assert.Throws<PngFormatException>(() => PngDecoder.Decode(file, 64, 17 * 4 * 4 - 1)).Message);
        Assert.Equal(17, PngDecoder.Decode(file, 17, 17 * 4 * 4).Width);
    }

    [Fact]
    public void Saving_creates_the_folder_replaces_an_old_file_and_leaves_no_temporary_behind()
    {
        var path = Path.Combine(folder, "shots", "Knight_0.png");
        PngEncoder.Save(Picture(8, 8, "noise"), path);
        // The second picture differs in size and content, so reading it back shows that nothing of
        // the first file remains.
        var second = Picture(3, 2, "gradient");
        PngEncoder.Save(second, path);
        Assert.Equal(second.Pixels, PngDecoder.Load(path).Pixels);
        Assert.Equal(new[] { "Knight_0.png" }, Directory.GetFiles(Path.Combine(folder, "shots")).Select(Path.GetFileName));
    }

    [Fact]
    public void Pixels_read_and_write_as_colours_and_refuse_points_outside()
    {
        var image = new ImageData(3, 2);
        image.SetPixel(2, 1, new Color(1f, 0.5f, 0f, 0.25f));
        // Channels are rounded to the nearest byte: 0.5 * 255 = 127.5 is stored as 128 and 0.25 *
        // 255 = 63.75 as 64. Reading back therefore gives 128 / 255, not 0.5.
        Assert.Equal(new byte[] { 255, 128, 0, 64 }, image.Pixels[20..24]);
        Assert.Equal(128 / 255f, image.GetPixel(2, 1).G, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(3, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(0, -1, Color.Red));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ImageData(0, 4));
    }

    [Fact]
    public void Flipping_reverses_the_rows()
    {
        var image = Picture(5, 3, "gradient");
        // Flipping works in place, so the rows must be copied first. A row is 5 * 4 = 20 bytes:
        // the first moves to offset 40 and the middle one stays at 20.
        var original = (byte[])image.Pixels.Clone();
        image.FlipVertical();
        Assert.Equal(original.AsSpan(0, 20).ToArray(), image.Pixels.AsSpan(40, 20).ToArray());
        Assert.Equal(original.AsSpan(20, 20).ToArray(), image.Pixels.AsSpan(20, 20).ToArray());
    }

    [Fact]
    public void Downsampling_a_premultiplied_capture_averages_blocks_and_restores_straight_alpha()
    {
        var capture = new ImageData(4, 2);
        // Left block: two opaque red pixels and two transparent ones; premultiplied red 200 at alpha 255.
        Set(capture, 0, 0, 200, 0, 0, 255);
        Set(capture, 1, 1, 200, 0, 0, 255);
        // Right block: one half-transparent green pixel, premultiplied: 100 of green at alpha 128.
        Set(capture, 2, 0, 0, 100, 0, 128);
        // Each 2 by 2 block is averaged, then its colour is divided by its alpha. On the left red
        // averages 100 and alpha 127.5, which gives 100 * 255 / 127.5 = 200 and an alpha rounded
        // to 128.
        var small = ImageData.DownsamplePremultiplied(capture, 2);
        Assert.Equal(2, small.Width);
        Assert.Equal(1, small.Height);
        // Half covered, but the colour keeps its full strength instead of darkening towards black.
        Assert.Equal(new byte[] { 200, 0, 0, 128 }, small.Pixels[0..4]);
        // Green averages 100 / 4 = 25 and alpha 128 / 4 = 32, and 25 * 255 / 32 is about 199.
        Assert.Equal(new byte[] { 0, 199, 0, 32 }, small.Pixels[4..8]);
        // A width of 3 does not divide into blocks of 2, so it is refused instead of being
        // cropped.
        Assert.Throws<ArgumentException>(() => ImageData.DownsamplePremultiplied(new ImageData(3, 2), 2));
    }

    static void Set(ImageData image, int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * image.Width + x) * 4;
        image.Pixels[i] = r;
        image.Pixels[i + 1] = g;
        image.Pixels[i + 2] = b;
        image.Pixels[i + 3] = a;
    }
}
