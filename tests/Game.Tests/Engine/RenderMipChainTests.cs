/*
 * Checks the builder of mip chains, which stores a picture and its successively halved levels end
 * to end in one byte array. Small pictures are compared with values worked out by hand, and noise
 * of many shapes with Reference, a slow and plain version of the same averaging. Each level is
 * made from the rounded level before it, not from the full picture, and both versions must keep to
 * this to agree byte for byte.
 */
using Cellbrawl.Engine.Raylib;
using Xunit;

namespace Cellbrawl.Tests.Engine;

public class RenderMipChainTests
{
    /// <summary>
    /// Sides are halved rounding down and stop at 1, so the longer side sets the count: 3 x 5 goes
    /// to 1 x 2 and 1 x 1, three levels with 15 + 2 + 1 = 18 texels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(512, 256, 10)]
    [InlineData(3, 5, 3)]
    [InlineData(1, 7, 3)]
    public void A_chain_goes_down_to_one_texel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        int expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h;
        Assert.Equal(expected * 2, MipChain.Build(new byte[width * height * 2], width, height, 2).Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_texels_under_it()
    {
        // 4 x 2, one channel: level 1 is 2 x 1, level 2 is 1 x 1.
        byte[] pixels = [0, 1, 10, 20, 2, 3, 30, 41];
        // Two is added before dividing by four: (0 + 1 + 2 + 3 + 2) / 4 = 2 and (10 + 20 + 30 + 41
        // + 2) / 4 = 25. The last level averages these over a repeated row: (2 + 25 + 2 + 25 + 2)
        // / 4 = 14.
        var chain = MipChain.Build(pixels, 4, 2, 1);
        Assert.Equal(pixels, chain[..8]);
        Assert.Equal(new byte[] { 2, 25 }, chain[8..10]);
        Assert.Equal(14, chain[10]);
    }

    [Fact]
    public void Odd_and_unit_edges_repeat_their_last_texel()
    {
        byte[] pixels = [0, 100, 200];
        // Width 3 halves to 1, so only the first two texels count, and the single row is used
        // twice: (0 + 100 + 0 + 100 + 2) / 4 = 50.
        var chain = MipChain.Build(pixels, 3, 1, 1);
        Assert.Equal(new byte[] { 0, 100, 200, 50 }, chain);
    }

    [Fact]
    public void Channels_are_averaged_apart_and_a_flat_picture_stays_flat()
    {
        const int size = 16;
        var pixels = new byte[size * size * 4];
        // Alpha is 0 while the colours are not, so weighting colour by alpha would show up as a
        // change.
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (255, 128, 7, 0);
        var chain = MipChain.Build(pixels, size, size, 4);
        for (int i = 0; i < chain.Length; i += 4) Assert.Equal((255, 128, 7, 0), (chain[i], chain[i + 1], chain[i + 2], chain[i + 3]));
    }

    /// <summary>
    /// The last row is one byte short of the 64 that 4 x 4 with four channels needs.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4, 0)]
    [InlineData(4, 0, 4, 0)]
    [InlineData(4, 4, 0, 0)]
    [InlineData(4, 4, 4, 63)]
    public void Refuses_pictures_it_cannot_hold(int width, int height, int channels, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => MipChain.Build(new byte[bytes], width, height, channels));
    }

    // The plain definition, texel by texel, against the word-wide rows the builder takes for grey and RGBA.
    static byte[] Reference(byte[] pixels, int width, int height, int channels)
    {
        var chain = new byte[MipChain.ChainLength(width, height, channels)];
        pixels.CopyTo(chain, 0);
        int source = 0, w = width, h = height;
        for (int level = 1; level < MipChain.LevelCount(width, height); level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2), target = source + w * h * channels;
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    // The clamp acts only on a side of length 1, where both samples fall on texel
                    // 0; on longer sides 2 * x + 1 stays within the row.
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1), y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                    for (int k = 0; k < channels; k++)
                        chain[target + (y * nw + x) * channels + k] = (byte)((chain[source + (y0 * w + x0) * channels + k] + chain[source + (y0 * w + x1) * channels + k]
                            + chain[source + (y1 * w + x0) * channels + k] + chain[source + (y1 * w + x1) * channels + k] + 2) >> 2);
                }
            source = target;
            (w, h) = (nw, nh);
        }
        return chain;
    }

    [Theory]
    [InlineData("a grey atlas", 64, 32, 1)]
    [InlineData("a grey picture whose rows end between words", 27, 9, 1)]
    [InlineData("a grey column", 1, 40, 1)]
    [InlineData("a grey-alpha atlas", 64, 16, 2)]
    [InlineData("a grey-alpha picture whose rows end between words", 26, 17, 2)]
    [InlineData("an RGBA picture", 48, 48, 4)]
    [InlineData("an RGBA picture of odd edges", 23, 13, 4)]
    [InlineData("an RGBA row", 37, 1, 4)]
    [InlineData("three channels", 10, 6, 3)]
    public void Every_level_of_noise_matches_the_texel_by_texel_definition(string picture, int width, int height, int channels)
    {
        var pixels = new byte[width * height * channels];
        // The seed comes from the shape, so a failing row fails again with the same noise.
        new Random(width * 31 + height * 7 + channels).NextBytes(pixels);
        // Extremes too: sums that would carry out of a byte's lane.
        for (int i = 0; i < pixels.Length; i += 5) pixels[i] = 255;
        Assert.True(Reference(pixels, width, height, channels).AsSpan().SequenceEqual(MipChain.Build(pixels, width, height, channels)), $"{picture}: the chains differ");
    }
}
