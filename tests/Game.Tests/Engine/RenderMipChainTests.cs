using Cellbrawl.Engine.Raylib;
using Xunit;

namespace Cellbrawl.Tests.Engine;

public class RenderMipChainTests
{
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
        var chain = MipChain.Build(pixels, 4, 2, 1);
        Assert.Equal(pixels, chain[..8]);
        Assert.Equal(new byte[] { 2, 25 }, chain[8..10]);
        Assert.Equal(14, chain[10]);
    }

    [Fact]
    public void Odd_and_unit_edges_repeat_their_last_texel()
    {
        byte[] pixels = [0, 100, 200];
        var chain = MipChain.Build(pixels, 3, 1, 1);
        Assert.Equal(new byte[] { 0, 100, 200, 50 }, chain);
    }

    [Fact]
    public void Channels_are_averaged_apart_and_a_flat_picture_stays_flat()
    {
        const int size = 16;
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (255, 128, 7, 0);
        var chain = MipChain.Build(pixels, size, size, 4);
        for (int i = 0; i < chain.Length; i += 4) Assert.Equal((255, 128, 7, 0), (chain[i], chain[i + 1], chain[i + 2], chain[i + 3]));
    }

    [Theory]
    [InlineData(0, 4, 4, 0)]
    [InlineData(4, 0, 4, 0)]
    [InlineData(4, 4, 0, 0)]
    [InlineData(4, 4, 4, 63)]
    public void Refuses_pictures_it_cannot_hold(int width, int height, int channels, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => MipChain.Build(new byte[bytes], width, height, channels));
    }
}
