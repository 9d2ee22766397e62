using System.Buffers.Binary;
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

    // Raised when the disc's drawing changes in a way this build's identity would not show.
    const int KeptLayout = 2;
    const string KeptName = "shape-mask-disc";

    static int ChainLength => MipChain.ChainLength(Size, Size, 1);

    /// <summary>
    /// The mask's pixels and mipmaps, which need no window; <see cref="Create"/> uploads them. Read back where
    /// blobs are kept, drawn (and kept) otherwise.
    /// </summary>
    public static ReadOnlyMemory<byte> BuildChain()
    {
        var key = KeptKey();
        if (KeptBlobs.IsInstalled)
        {
            var kept = KeptBlobs.Read(KeptName, key, "shape mask");
            if (kept.Length == ChainLength) return kept;
            KeptBody.Release(kept);
            if (!kept.IsEmpty) Log.Warning($"the kept shape mask holds {kept.Length} bytes, not {ChainLength}; it is made again");
        }
        var blob = KeptBlobs.NewBlob(key, ChainLength);
        var chain = KeptBlobs.Body(blob);
        DrawDisc(chain.Span[..(Size * Size)], Size);
        MipChain.BuildLevels(chain.Span, Size, Size, 1);
        KeptBlobs.Keep(KeptName, blob);
        return chain;
    }

    static byte[] KeptKey()
    {
        var key = new byte[3 * sizeof(int) + 16];
        BinaryPrimitives.WriteInt32LittleEndian(key, KeptLayout);
        BinaryPrimitives.WriteInt32LittleEndian(key.AsSpan(4), Size);
        BinaryPrimitives.WriteInt32LittleEndian(key.AsSpan(8), ChainLength);
        typeof(ShapeMask).Module.ModuleVersionId.TryWriteBytes(key.AsSpan(12));
        return key;
    }

    public static ShapeMask Create(ReadOnlyMemory<byte>? prepared = null)
    {
        var chain = prepared ?? BuildChain();
        var tex = CoverageTexture.Upload(chain.Span, Size, Size);
        KeptBody.Release(chain);
        Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        TextureRegistry.Add(tex, TextureFilter.Trilinear);
        return new ShapeMask(tex);
    }

    /// <summary>The coverage of a disc touching the edges, one pixel of soft edge (drawn as white with it as alpha).</summary>
    internal static void DrawDisc(Span<byte> pixels, int size)
    {
        float c = size * 0.5f, radius = c - 1f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                pixels[y * size + x] = (byte)MathF.Round(coverage * 255f);
            }
        }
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
