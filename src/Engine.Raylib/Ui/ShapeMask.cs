using Raylib_cs;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// A large anti-aliased white disc. Its quarters are the corners of every rounded rectangle and circle, scaled to
/// the corner's size (mipmaps keep small corners smooth); its middle is solid for the straight parts.
/// </summary>
internal sealed class ShapeMask
{
    public const int Size = 512;

    public static readonly Uv Solid = new(0.5f, 0.5f, 0.5f, 0.5f);
    public static readonly Uv UpperLeft = new(0f, 0f, 0.5f, 0.5f);
    public static readonly Uv UpperRight = new(0.5f, 0f, 1f, 0.5f);
    public static readonly Uv LowerLeft = new(0f, 0.5f, 0.5f, 1f);
    public static readonly Uv LowerRight = new(0.5f, 0.5f, 1f, 1f);

    Texture2D texture;

    ShapeMask(Texture2D texture) => this.texture = texture;

    public uint TextureId => texture.Id;

    /// <summary>The mask's pixels and mipmaps, which need no window; <see cref="Create"/> uploads them.</summary>
    public static byte[] BuildChain() => MipChain.Build(DiscPixels(Size), Size, Size, 4);

    public static ShapeMask Create(byte[]? chain = null)
    {
        var tex = MipChain.Upload(chain ?? BuildChain(), Size, Size, PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        TextureRegistry.Add(tex, TextureFilter.Trilinear);
        return new ShapeMask(tex);
    }

    /// <summary>White RGBA with coverage in alpha: a disc touching the edges, one pixel of soft edge.</summary>
    internal static byte[] DiscPixels(int size)
    {
        var pixels = new byte[size * size * 4];
        float c = size * 0.5f, radius = c - 1f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        return pixels;
    }

    public void Unload()
    {
        if (texture.Id != 0)
        {
            TextureRegistry.Remove(texture);
            Raylib_cs.Raylib.UnloadTexture(texture);
        }
        texture = default;
    }
}
