using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine.Raylib;

namespace Cellbrawl.Bench;

/// <summary>
/// Building a picture's mipmap chain on the CPU: an interface sprite (RGBA, in the first frame on the main thread)
/// and the font's atlas (coverage, one byte a texel, on the first start).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MipChainBenchmarks
{
    byte[] pixels = [];
    byte[] chain = [];

    [Params("sprite 256 rgba", "sprite 512 rgba", "atlas 1024 x 800 coverage")]
    public string Picture { get; set; } = "";

    (int Width, int Height, int Channels) Shape => Picture switch
    {
        "sprite 256 rgba" => (256, 256, 4),
        "sprite 512 rgba" => (512, 512, 4),
        _ => (1024, 800, 1),
    };

    [GlobalSetup]
    public void Setup()
    {
        var (width, height, channels) = Shape;
        pixels = new byte[width * height * channels];
        new Random(1).NextBytes(pixels);
        chain = new byte[MipChain.ChainLength(width, height, channels)];
    }

    /// <summary>Into a buffer kept between calls, as the sprites' uploads now do.</summary>
    [Benchmark]
    public void IntoKeptBuffer()
    {
        var (width, height, channels) = Shape;
        MipChain.Build(pixels, width, height, channels, chain);
    }

    /// <summary>Into a fresh array each time.</summary>
    [Benchmark]
    public byte[] IntoNewArray()
    {
        var (width, height, channels) = Shape;
        return MipChain.Build(pixels, width, height, channels);
    }
}
