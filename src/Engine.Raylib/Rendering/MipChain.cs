using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Mipmap chains made on the CPU and uploaded with the picture. Asking the driver to generate them costs more than
/// the rest of start-up's GPU work together on a software renderer, while a 2 x 2 box filter here takes a
/// fraction of a millisecond per picture and can run on any thread.
/// </summary>
public static unsafe class MipChain
{
    /// <summary>Levels down to 1 x 1, each half the size of the one before, rounded down (OpenGL's rule).</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>Bytes of the whole chain of a picture with <paramref name="channels"/> bytes per pixel.</summary>
    public static int ChainLength(int width, int height, int channels)
    {
        int total = 0;
        for (int level = 0, w = width, h = height; level < LevelCount(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * channels;
        return total;
    }

    /// <summary>
    /// Level 0 (the given pixels) followed by every smaller level, laid out as raylib uploads a mipmapped image.
    /// Each texel of a level is the rounded mean of the 2 x 2 texels under it; an edge of odd or unit length
    /// repeats its last texel.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        if (width <= 0 || height <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a {width} x {height} picture of {channels} channels has no mipmaps");
        if (pixels.Length < width * height * channels) throw new ArgumentException($"{pixels.Length} bytes are fewer than a {width} x {height} picture of {channels} channels", nameof(pixels));
        var chain = new byte[ChainLength(width, height, channels)];
        pixels[..(width * height * channels)].CopyTo(chain);
        int source = 0, w = width, h = height;
        for (int level = 1; level < LevelCount(width, height); level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int target = source + w * h * channels;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = source + (y0 * w + x0) * channels, b = source + (y0 * w + x1) * channels;
                    int c = source + (y1 * w + x0) * channels, d = source + (y1 * w + x1) * channels;
                    int o = target + (y * nw + x) * channels;
                    for (int k = 0; k < channels; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            source = target;
            w = nw;
            h = nh;
        }
        return chain;
    }

    /// <summary>Uploads a chain from <see cref="Build"/> as one trilinear texture. Needs the window's GL context.</summary>
    public static Texture2D Upload(byte[] chain, int width, int height, PixelFormat format)
    {
        Texture2D texture;
        fixed (byte* p = chain)
        {
            var image = new RlImage { Data = p, Width = width, Height = height, Mipmaps = LevelCount(width, height), Format = format };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id != 0) Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
