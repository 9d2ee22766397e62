namespace Cellbrawl.Engine;

/// <summary>An RGBA picture, 8 bits a channel, rows from the top, straight (not premultiplied) alpha.</summary>
public sealed class ImageData
{
    /// <summary>Largest side accepted, so a hostile file cannot ask for gigabytes.</summary>
    public const int MaxSide = 8192;

    public ImageData(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not an image size from 1 to {MaxSide}");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A picture over pixels already decoded, four bytes a pixel.</summary>
    internal ImageData(int width, int height, byte[] pixels)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide || pixels.Length != width * height * 4)
            throw new ArgumentException($"{pixels.Length} bytes are not the pixels of a {width} x {height} image from 1 to {MaxSide} a side", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>R, G, B, A of each pixel, row after row.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Offset(x, y);
        var (r, g, b, a) = color.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width} x {Height}");
        return (y * Width + x) * 4;
    }

    /// <summary>Reverses the row order (a texture read back from the graphics card is bottom-up).</summary>
    public void FlipVertical()
    {
        int stride = Width * 4;
        var tmp = new byte[stride];
        for (int top = 0, bottom = Height - 1; top < bottom; top++, bottom--)
        {
            var a = Pixels.AsSpan(top * stride, stride);
            var b = Pixels.AsSpan(bottom * stride, stride);
            a.CopyTo(tmp);
            b.CopyTo(a);
            tmp.CopyTo(b);
        }
    }

    /// <summary>
    /// Halves both sides, averaging each 2 × 2 block of premultiplied-alpha pixels (what a transparent capture holds),
    /// and returns the result with straight alpha.
    /// </summary>
    public static ImageData DownsamplePremultiplied(ImageData source, int factor)
    {
        if (factor < 1 || source.Width % factor != 0 || source.Height % factor != 0)
            throw new ArgumentException($"cannot shrink {source.Width} x {source.Height} by {factor}", nameof(factor));
        var result = new ImageData(source.Width / factor, source.Height / factor);
        var src = source.Pixels;
        var dst = result.Pixels;
        int n = factor * factor;
        for (int y = 0; y < result.Height; y++)
        {
            for (int x = 0; x < result.Width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < factor; dy++)
                {
                    int row = ((y * factor + dy) * source.Width + x * factor) * 4;
                    for (int dx = 0; dx < factor; dx++)
                    {
                        int i = row + dx * 4;
                        r += src[i];
                        g += src[i + 1];
                        b += src[i + 2];
                        a += src[i + 3];
                    }
                }
                int o = (y * result.Width + x) * 4;
                if (a == 0) continue;
                // Colour sums are premultiplied: dividing by the alpha sum gives the straight colour.
                dst[o] = (byte)Math.Min(255, (r * 255 + a / 2) / a);
                dst[o + 1] = (byte)Math.Min(255, (g * 255 + a / 2) / a);
                dst[o + 2] = (byte)Math.Min(255, (b * 255 + a / 2) / a);
                dst[o + 3] = (byte)((a + n / 2) / n);
            }
        }
        return result;
    }
}
