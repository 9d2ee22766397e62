using System.Buffers.Binary;
using Raylib_cs;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The interface font, baked once at about the largest size in use with mipmaps and trilinear filtering, and the
/// measurer the text layout uses so that measured and drawn widths agree. Font sizes are em sizes; raylib's size
/// is the ascent-to-descent box, which for this font is a little larger than the em.
/// </summary>
internal sealed unsafe class UiFont : ITextMeasurer
{
    public const int BakeSize = 112;

    // Printable ASCII and the few symbols the interface uses: × … • ★ ✓ ▶ ♥
    static readonly int[] Codepoints = BuildCodepoints();

    readonly int[] asciiIndex = new int[128];
    readonly Dictionary<char, int> otherIndex = new();
    readonly bool owned;
    Font font;
    int fallbackIndex;

    UiFont(Font font, float boxPerEm, bool owned)
    {
        this.font = font;
        BoxPerEm = boxPerEm;
        this.owned = owned;
        for (int i = 0; i < asciiIndex.Length; i++) asciiIndex[i] = -1;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < 128) asciiIndex[cp] = i;
            else if (cp is > 0 and <= char.MaxValue) otherIndex[(char)cp] = i;
        }
        fallbackIndex = asciiIndex['?'] >= 0 ? asciiIndex['?'] : 0;
    }

    public Font Font => font;

    /// <summary>raylib's font size (the ascent-to-descent box) per em.</summary>
    public float BoxPerEm { get; }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Loads the font file; on failure logs why and falls back to raylib's built-in font. Needs a window.</summary>
    public static UiFont Load(string path)
    {
        try
        {
            var bake = FontBake.Take(path, BakeSize, Codepoints);
            var font = bake.Upload();
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                Raylib_cs.Raylib.UnloadFont(font);
                throw new InvalidDataException("raylib could not read it as a TrueType font");
            }
            TextureRegistry.Add(font.Texture, TextureFilter.Trilinear);
            return new UiFont(font, BoxPerEmOf(bake.FileBytes), true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"interface font {path}: {e.Message}; texts use raylib's built-in font instead");
            return new UiFont(Raylib_cs.Raylib.GetFontDefault(), 1f, false);
        }
    }

    /// <summary>Begins rasterising the font at <paramref name="path"/> on a worker thread; needs no window.</summary>
    public static void Prepare(string path) => FontBake.Begin(path, BakeSize, Codepoints);

    public int GlyphIndex(char c)
    {
        if (c < 128) return asciiIndex[c] >= 0 ? asciiIndex[c] : fallbackIndex;
        return otherIndex.TryGetValue(c, out int i) ? i : fallbackIndex;
    }

    public float Advance(int glyph, float scale)
    {
        var g = font.Glyphs[glyph];
        return (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[glyph].Width) * scale;
    }

    /// <summary>Glyph scale from the atlas to a font size in the caller's units.</summary>
    public float ScaleFor(float fontSize) => fontSize * BoxPerEm / font.BaseSize;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float scale = ScaleFor(fontSize), width = 0f;
        for (int i = 0; i < text.Length; i++) width += Advance(GlyphIndex(text[i]), scale);
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * BoxPerEm;

    public void Unload()
    {
        if (owned && font.Texture.Id != 0)
        {
            TextureRegistry.Remove(font.Texture);
            Raylib_cs.Raylib.UnloadFont(font);
        }
        font = default;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange(new[] { 0xD7, 0x2026, 0x2022, 0x2605, 0x2713, 0x25B6, 0x2665 });
        return list.ToArray();
    }

    /// <summary>(ascender − descender) / units per em from the hhea and head tables; 1 when they cannot be read.</summary>
    internal static float BoxPerEmOf(ReadOnlySpan<byte> ttf)
    {
        if (ttf.Length < 12) return 1f;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + 16 * i;
            if (entry + 16 > ttf.Length) return 1f;
            var tag = ttf.Slice(entry, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf[(entry + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > ttf.Length || hhea + 8 > ttf.Length) return 1f;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(ttf[(head + 18)..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 6)..]);
        if (unitsPerEm <= 0 || ascender - descender <= 0) return 1f;
        return (ascender - descender) / (float)unitsPerEm;
    }
}
