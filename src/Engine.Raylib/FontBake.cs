using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// A font rasterised and packed into its atlas, with the atlas's mipmaps, without the window: any thread can bake
/// one, only <see cref="Upload"/> needs the GL context. The renderers' fonts are begun before the window opens so
/// the glyphs are ready by the time they are drawn.
/// </summary>
internal sealed unsafe class FontBake
{
    // The shipped font takes under a megabyte; a larger file is not one to hand to the rasteriser.
    const long MaxFontBytes = 32 * SafeFile.MiB;

    // raylib's padding around each glyph of a TrueType atlas.
    const int Padding = 4;

    // Keyed by text: a dictionary over a tuple key would be compiled at run time, on the main thread, before the
    // window opens.
    static readonly Dictionary<string, Task<FontBake>> begun = new(StringComparer.Ordinal);

    Font font;
    byte[]? chain;
    int atlasWidth, atlasHeight;
    PixelFormat atlasFormat;

    FontBake(byte[] fileBytes) => FileBytes = fileBytes;

    /// <summary>The font file as read.</summary>
    public byte[] FileBytes { get; }

    /// <summary>Starts baking on a worker thread; <see cref="Take"/> collects it.</summary>
    public static void Begin(string path, int size, int[] codepoints)
    {
        lock (begun)
            if (!begun.ContainsKey(Key(path, size))) begun[Key(path, size)] = Task.Run(() => Bake(path, size, codepoints));
    }

    /// <summary>The bake begun for this file and size, or a fresh one. Throws what baking threw.</summary>
    public static FontBake Take(string path, int size, int[] codepoints)
    {
        Task<FontBake>? task;
        lock (begun)
            begun.Remove(Key(path, size), out task);
        return task != null ? task.GetAwaiter().GetResult() : Bake(path, size, codepoints);
    }

    static string Key(string path, int size) => size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + path;

    /// <summary>Reads and rasterises the font. Throws IOException, UnauthorizedAccessException or InvalidDataException.</summary>
    public static FontBake Bake(string path, int size, int[] codepoints)
    {
        var bytes = SafeFile.ReadAllBytes(path, MaxFontBytes);
        if (TrueTypeCheck.Problem(bytes) is { } problem) throw new InvalidDataException(problem);
        var bake = new FontBake(bytes);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException("raylib could not read it as a TrueType font");
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            throw new InvalidDataException("its glyphs could not be packed into an atlas");
        }
        // As raylib's own loader leaves them: each glyph's picture cut from the atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = ImageFromImage(atlas, recs[i]);
        }
        int channels = GetPixelDataSize(1, 1, atlas.Format);
        bake.chain = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels), atlas.Width, atlas.Height, channels);
        bake.atlasWidth = atlas.Width;
        bake.atlasHeight = atlas.Height;
        bake.atlasFormat = atlas.Format;
        UnloadImage(atlas);
        bake.font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return bake;
    }

    /// <summary>Uploads the atlas as a trilinear texture and hands the font over (unload it with UnloadFont). Once only.</summary>
    public Font Upload()
    {
        var done = chain ?? throw new InvalidOperationException("this font was uploaded already");
        chain = null;
        font.Texture = MipChain.Upload(done, atlasWidth, atlasHeight, atlasFormat);
        var result = font;
        font = default;
        return result;
    }
}
