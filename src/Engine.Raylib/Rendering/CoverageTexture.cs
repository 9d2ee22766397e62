using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Pictures that are only coverage (font atlases, the disc mask) uploaded one byte a texel and sampled as white with
/// that coverage as alpha, where a grey-alpha texture takes two bytes and an RGBA one four. The software renderer
/// keeps every texture in the process's memory, so this is memory the game does not hold. Where the GL entry point
/// for the channel swizzle cannot be found (a raylib built without it exported), the chain is widened to grey-alpha
/// on upload: the same pixels drawn.
/// </summary>
public static unsafe class CoverageTexture
{
    const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    static readonly object gate = new();
    static bool looked;
    static nint swizzleEntry;

    /// <summary>Upload as grey-alpha even where the single-channel form works (to compare the two in a window).</summary>
    public static bool Widened { get; set; }

    /// <summary>Uploads a one-channel chain from <see cref="MipChain"/> as a trilinear texture. Needs the window's GL context.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> chain, int width, int height)
    {
        if (chain.Length != MipChain.ChainLength(width, height, 1))
            throw new ArgumentException($"a chain of {chain.Length} bytes is not a {width} x {height} single-channel one", nameof(chain));
        var setParameters = Widened ? null : SetParameters();
        if (setParameters == null)
        {
            var wide = NativeMemory.Alloc((nuint)chain.Length, 2);
            try
            {
                var span = new Span<byte>(wide, chain.Length * 2);
                Widen(chain, span);
                return MipChain.Upload(span, width, height, PixelFormat.UncompressedGrayAlpha);
            }
            finally
            {
                NativeMemory.Free(wide);
            }
        }
        var texture = MipChain.Upload(chain, width, height, PixelFormat.UncompressedGrayscale);
        if (texture.Id == 0) return texture;
        int* white = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(texture.Id);
        setParameters(GlTexture2D, GlTextureSwizzleRgba, white);
        Rlgl.DisableTexture();
        return texture;
    }

    /// <summary>Coverage as grey-alpha texels: white, with the coverage as alpha.</summary>
    internal static void Widen(ReadOnlySpan<byte> coverage, Span<byte> greyAlpha)
    {
        if (greyAlpha.Length != coverage.Length * 2) throw new ArgumentException("the grey-alpha picture must hold two bytes a texel", nameof(greyAlpha));
        for (int i = 0; i < coverage.Length; i++)
        {
            greyAlpha[2 * i] = 255;
            greyAlpha[2 * i + 1] = coverage[i];
        }
    }

    // raylib's GL loader keeps each entry point in an exported variable, filled once the window's context exists.
    static delegate* unmanaged[Cdecl]<int, int, int*, void> SetParameters()
    {
        lock (gate)
        {
            if (!looked)
            {
                looked = true;
                if ((NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                        || NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, "libraylib.so"), out library))
                    && NativeLibrary.TryGetExport(library, "glad_glTexParameteriv", out var variable))
                    swizzleEntry = variable;
                else
                    Log.Info("raylib's glTexParameteriv is not exported: fonts and masks are uploaded as grey-alpha textures");
            }
            if (swizzleEntry == 0) return null;
            return (delegate* unmanaged[Cdecl]<int, int, int*, void>)*(nint*)swizzleEntry;
        }
    }
}
