using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// A font rasterised and packed into its atlas, with the atlas's mipmaps, without the window: any thread can bake
/// one, only <see cref="Upload"/> needs the GL context. The renderers' fonts are begun before the window opens so
/// the glyphs are ready by the time they are drawn. Where blobs are kept (<see cref="KeptBlobs"/>), a bake made
/// from the same font file, size and codepoints is read back instead of rasterised again.
/// </summary>
internal sealed unsafe partial class FontBake
{
    // The shipped font takes under a megabyte; a larger file is not one to hand to the rasteriser.
    const long MaxFontBytes = 32 * SafeFile.MiB;

    // raylib's padding around each glyph of a TrueType atlas.
    const int Padding = 4;

    // Keyed by text: a dictionary over a tuple key would be compiled at run time, on the main thread, before the
    // window opens.
    static readonly Dictionary<string, Task<FontBake>> begun = new(StringComparer.Ordinal);
    // The sizes begun from one file read, check and hash it once between them; guarded by the same lock.
    static readonly Dictionary<string, SharedFile> files = new(StringComparer.Ordinal);

    sealed class SharedFile(string path)
    {
        public readonly Lazy<FontFile> File = new(() => FontFile.Read(path));
        public int Bakes;
    }

    sealed record FontFile(byte[] Bytes, ulong Hash)
    {
        public static FontFile Read(string path)
        {
            var bytes = SafeFile.ReadAllBytes(path, MaxFontBytes);
            if (TrueTypeCheck.Problem(bytes) is { } problem) throw new InvalidDataException(problem);
            return new FontFile(bytes, KeptBlobs.Hash(bytes));
        }
    }

    Font font;
    ReadOnlyMemory<byte> chain;
    bool uploaded;
    // The kept entry a fresh bake fills, until it is handed over.
    byte[]? blob;
    int atlasWidth, atlasHeight;

    FontBake(byte[] fileBytes) => FileBytes = fileBytes;

    /// <summary>The font file as read.</summary>
    public byte[] FileBytes { get; }

    /// <summary>Whether this bake was read back from a kept one rather than rasterised.</summary>
    internal bool WasKept { get; private set; }

    internal Font Font => font;

    /// <summary>The glyph table and the glyphs' rectangles as raylib holds them.</summary>
    internal ReadOnlySpan<byte> GlyphTable => new(font.Glyphs, font.GlyphCount * sizeof(GlyphInfo));

    internal ReadOnlySpan<byte> RecTable => new(font.Recs, font.GlyphCount * sizeof(Rectangle));

    internal ReadOnlySpan<byte> Chain => chain.Span;

    /// <summary>The atlas's size; its texels are coverage, one byte each.</summary>
    internal (int Width, int Height) Atlas => (atlasWidth, atlasHeight);

    /// <summary>Starts baking on a worker thread; <see cref="Take"/> collects it.</summary>
    public static void Begin(string path, int size, int[] codepoints)
    {
        lock (begun)
        {
            if (begun.ContainsKey(Key(path, size))) return;
            if (!files.TryGetValue(path, out var file)) files[path] = file = new SharedFile(path);
            file.Bakes++;
            begun[Key(path, size)] = Task.Run(() =>
            {
                try
                {
                    return Bake(path, size, codepoints, file.File.Value);
                }
                finally
                {
                    lock (begun)
                        if (--file.Bakes == 0) files.Remove(path);
                }
            });
        }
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

    /// <summary>Reads the font and its kept bake, or rasterises it. Throws IOException, UnauthorizedAccessException or InvalidDataException.</summary>
    public static FontBake Bake(string path, int size, int[] codepoints) => Bake(path, size, codepoints, FontFile.Read(path));

    static FontBake Bake(string path, int size, int[] codepoints, FontFile file)
    {
        var bake = new FontBake(file.Bytes);
        string name = KeptName(path, size), what = $"font atlas of {Path.GetFileName(path)} at {size}";
        var key = KeptKey(file, size, codepoints);
        if (KeptBlobs.IsInstalled && KeptBlobs.Read(name, key, what) is { IsEmpty: false } kept)
        {
            if (bake.ReadKept(kept, size, codepoints)) return bake;
            KeptBody.Release(kept);
            Log.Warning($"the kept {what} does not hold this font's glyphs; it is made again");
        }
        bake.Rasterise(size, codepoints, key);
        KeptBlobs.Keep(name, bake.blob!);
        bake.blob = null;
        return bake;
    }

    // raylib packs glyphs in rows from the top of a square; the rows below the last glyph (and its padding) are
    // empty. Whole blocks of 32 are kept, so the first mip levels halve exactly and the empty edge stays empty in them.
    static int UsedHeight(Rectangle* recs, int count, int atlasHeight)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++) bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        int used = ((int)MathF.Ceiling(bottom) + Padding + 31) / 32 * 32;
        return Math.Clamp(used, 1, atlasHeight);
    }

    void Rasterise(int size, int[] codepoints, byte[] key)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = FileBytes)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, FileBytes.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException("raylib could not read it as a TrueType font");
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            throw new InvalidDataException("its glyphs could not be packed into an atlas");
        }
        // Each glyph's own picture is only for drawing text into images, which nothing here does; the atlas
        // holds them all. UnloadFont frees an empty picture as it does a real one.
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            UnloadImage(atlas);
            Release();
            throw new InvalidDataException($"raylib packed its glyphs as {atlas.Format}, not grey-alpha");
        }
        (atlasWidth, atlasHeight) = (atlas.Width, UsedHeight(recs, codepoints.Length, atlas.Height));
        int tableBytes = TableBytes(codepoints.Length);
        // The chain is built straight into the blob that is kept, so a first start copies it nowhere.
        blob = KeptBlobs.NewBlob(key, tableBytes + MipChain.ChainLength(atlasWidth, atlasHeight, 1));
        var body = KeptBlobs.Body(blob);
        WriteTable(body.Span[..tableBytes]);
        var coverage = body.Span[tableBytes..];
        var greyAlpha = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        for (int i = 0; i < atlasWidth * atlasHeight; i++) coverage[i] = greyAlpha[2 * i + 1];
        UnloadImage(atlas);
        MipChain.BuildLevels(coverage, atlasWidth, atlasHeight, 1);
        chain = body[tableBytes..];
    }

    /// <summary>Uploads the atlas as a trilinear texture and hands the font over (unload it with UnloadFont). Once only.</summary>
    public Font Upload()
    {
        if (uploaded) throw new InvalidOperationException("this font was uploaded already");
        uploaded = true;
        font.Texture = CoverageTexture.Upload(chain.Span, atlasWidth, atlasHeight);
        // The atlas ends just below its last row of glyphs: a repeating edge would blend the top row into them.
        if (font.Texture.Id != 0) SetTextureWrap(font.Texture, TextureWrap.Clamp);
        KeptBody.Release(chain);
        chain = default;
        var result = font;
        font = default;
        return result;
    }

    /// <summary>Frees a bake that will not be uploaded (the tests).</summary>
    internal void Release()
    {
        if (uploaded) return;
        uploaded = true;
        UnloadFontData(font.Glyphs, font.GlyphCount);
        MemFree(font.Recs);
        font = default;
        KeptBody.Release(chain);
        chain = default;
    }
}
