using System.Runtime.InteropServices;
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
        Check(pixels, width, height, channels);
        var chain = new byte[ChainLength(width, height, channels)];
        Build(pixels, width, height, channels, chain);
        return chain;
    }

    /// <summary><see cref="Build(ReadOnlySpan{byte}, int, int, int)"/> into <paramref name="chain"/>, which holds <see cref="ChainLength"/> bytes.</summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, int channels, Span<byte> chain)
    {
        Check(pixels, width, height, channels);
        CheckChain(chain, width, height, channels);
        pixels[..(width * height * channels)].CopyTo(chain);
        Levels(chain, width, height, channels);
    }

    /// <summary>Every level below level 0, which <paramref name="chain"/> (of <see cref="ChainLength"/> bytes) holds already.</summary>
    public static void BuildLevels(Span<byte> chain, int width, int height, int channels)
    {
        CheckChain(chain, width, height, channels);
        Levels(chain, width, height, channels);
    }

    static void Levels(Span<byte> chain, int width, int height, int channels)
    {
        int source = 0, w = width, h = height;
        for (int level = 1; level < LevelCount(width, height); level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int target = source + w * h * channels;
            Halve(chain.Slice(source, w * h * channels), w, h, chain.Slice(target, nw * nh * channels), nw, nh, channels);
            source = target;
            w = nw;
            h = nh;
        }
    }

    static void Check(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        CheckSize(width, height, channels);
        if (pixels.Length < width * height * channels) throw new ArgumentException($"{pixels.Length} bytes are fewer than a {width} x {height} picture of {channels} channels", nameof(pixels));
    }

    static void CheckChain(Span<byte> chain, int width, int height, int channels)
    {
        CheckSize(width, height, channels);
        if (chain.Length != ChainLength(width, height, channels)) throw new ArgumentException($"a chain of {chain.Length} bytes does not hold a {width} x {height} picture's of {channels} channels", nameof(chain));
    }

    static void CheckSize(int width, int height, int channels)
    {
        if (width <= 0 || height <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a {width} x {height} picture of {channels} channels has no mipmaps");
    }

    // One level from the one above. Only a unit edge clamps: with two or more texels, every target texel has its
    // 2 x 2 block inside (an odd edge's last texel goes unread).
    static void Halve(ReadOnlySpan<byte> above, int w, int h, Span<byte> level, int nw, int nh, int channels)
    {
        int rowBytes = w * channels, levelRowBytes = nw * channels;
        int across = w >= 2 ? channels : 0;
        for (int y = 0; y < nh; y++)
        {
            var r0 = above.Slice(Math.Min(2 * y, h - 1) * rowBytes, rowBytes);
            var r1 = above.Slice(Math.Min(2 * y + 1, h - 1) * rowBytes, rowBytes);
            var row = level.Slice(y * levelRowBytes, levelRowBytes);
            int done = across == 0 || !BitConverter.IsLittleEndian ? 0 : channels switch
            {
                4 => HalveRow<Rgba>(r0, r1, row),
                1 => HalveRow<Grey>(r0, r1, row),
                _ => 0,
            };
            for (int x = done; x < nw; x++)
            {
                int s = 2 * x * channels, o = x * channels;
                for (int k = 0; k < channels; k++, s++)
                    row[o + k] = (byte)((r0[s] + r0[s + across] + r1[s] + r1[s + across] + 2) >> 2);
            }
        }
    }

    // Each byte's neighbours added in 16-bit lanes of a word, so one word of each row makes one RGBA target texel or
    // four grey ones (the layouts of the game's pictures: sprites, and coverage for fonts and masks). Returns how many target texels were made.
    static int HalveRow<T>(ReadOnlySpan<byte> r0, ReadOnlySpan<byte> r1, Span<byte> row) where T : struct, IWordHalving
    {
        var a = MemoryMarshal.Cast<byte, ulong>(r0);
        var b = MemoryMarshal.Cast<byte, ulong>(r1);
        var o = MemoryMarshal.Cast<byte, uint>(row);
        int n = Math.Min(o.Length, Math.Min(a.Length, b.Length));
        for (int x = 0; x < n; x++) o[x] = T.Halve(a[x], b[x]);
        return n * T.TexelsPerWord;
    }

    const ulong EvenBytes = 0x00FF00FF00FF00FFUL, Rounding = 0x0002000200020002UL;

    // A struct per layout, so each row loop is compiled with its word's arithmetic inlined.
    interface IWordHalving
    {
        static abstract int TexelsPerWord { get; }

        /// <summary>The target texels of a word of each of two rows, packed as they are stored.</summary>
        static abstract uint Halve(ulong p, ulong q);
    }

    readonly struct Rgba : IWordHalving
    {
        public static int TexelsPerWord => 1;

        public static uint Halve(ulong p, ulong q)
        {
            // Channels 0 and 2, then 1 and 3, of the two texels of each row; then the left texel's added to the right's.
            ulong even = (p & EvenBytes) + (q & EvenBytes), odd = ((p >> 8) & EvenBytes) + ((q >> 8) & EvenBytes);
            even += (even >> 32) + Rounding;
            odd += (odd >> 32) + Rounding;
            return (uint)((even >> 2) & EvenBytes) | ((uint)((odd >> 2) & EvenBytes) << 8);
        }
    }

    readonly struct Grey : IWordHalving
    {
        public static int TexelsPerWord => 4;

        public static uint Halve(ulong p, ulong q)
        {
            ulong sums = (p & EvenBytes) + (q & EvenBytes) + ((p >> 8) & EvenBytes) + ((q >> 8) & EvenBytes) + Rounding;
            ulong means = (sums >> 2) & EvenBytes;
            means = (means | (means >> 8)) & 0x0000FFFF0000FFFFUL;
            return (uint)(means | (means >> 16));
        }
    }

    /// <summary>Uploads a chain from <see cref="Build"/> as one trilinear texture. Needs the window's GL context.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> chain, int width, int height, PixelFormat format)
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
