using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine.Raylib;

namespace Cellbrawl.Bench;

/// <summary>
/// Building a picture's mipmap chain on the CPU: an interface sprite (RGBA, in the first frame on the main thread)
/// and a font atlas (grey and alpha, on the first start).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MipChainBenchmarks
{
    byte[] pixels = [];
    byte[] chain = [];

    [Params("sprite 256 rgba", "sprite 512 rgba", "atlas 1024 grey-alpha")]
    public string Picture { get; set; } = "";

    (int Side, int Channels) Shape => Picture switch
    {
        "sprite 256 rgba" => (256, 4),
        "sprite 512 rgba" => (512, 4),
        _ => (1024, 2),
    };

    [GlobalSetup]
    public void Setup()
    {
        var (side, channels) = Shape;
        pixels = new byte[side * side * channels];
        new Random(1).NextBytes(pixels);
        chain = new byte[MipChain.ChainLength(side, side, channels)];
    }

    /// <summary>Into a buffer kept between calls, as the sprites' uploads now do.</summary>
    [Benchmark]
    public void IntoKeptBuffer()
    {
        var (side, channels) = Shape;
        MipChain.Build(pixels, side, side, channels, chain);
    }

    /// <summary>Into a fresh array each time.</summary>
    [Benchmark]
    public byte[] IntoNewArray()
    {
        var (side, channels) = Shape;
        return MipChain.Build(pixels, side, side, channels);
    }
}
