using System.Buffers.Binary;
using Raylib_cs;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The interface font, baked once at about the largest size in use with mipmaps and trilinear filtering, and the
/// measurer the text layout uses so that measured and drawn widths agree. Font sizes are em sizes; raylib's size
/// is the ascent-to-descent box, which for this font is a little larger than the em. One atlas serves every drawer
/// of a font file (the interface and the 3D labels): each takes it with <see cref="Acquire"/> and gives it back.
/// </summary>
internal sealed unsafe class UiFont : ITextMeasurer
{
    public const int BakeSize = 112;

    static readonly int[] Codepoints = Fonts.Codepoints();
    // By font file; drawn from on the window's thread only.
    static readonly Dictionary<string, UiFont> shared = new(StringComparer.Ordinal);

    readonly int[] asciiIndex = new int[128];
    readonly Dictionary<char, int> otherIndex = new();
    readonly bool owned;
    Font font;
    int fallbackIndex;
    string? sharedAs;
    int users;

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

    /// <summary>Whether the file could not be read and raylib's built-in font stands in.</summary>
    public bool IsBuiltIn => !owned;

    public static string DefaultPath => Fonts.DefaultFontPath;

    /// <summary>The font of <paramref name="path"/>, loaded by its first user. Needs a window; give it back with <see cref="Release"/>.</summary>
    public static UiFont Acquire(string path)
    {
        if (!shared.TryGetValue(path, out var font))
        {
            font = Load(path);
            font.sharedAs = path;
            shared[path] = font;
        }
        font.users++;
        return font;
    }

    /// <summary>Gives back what <see cref="Acquire"/> gave; the last user's release unloads the atlas.</summary>
    public void Release()
    {
        if (users == 0) throw new InvalidOperationException("this font was released more often than it was taken");
        if (--users > 0) return;
        shared.Remove(sharedAs!);
        Unload();
    }

    /// <summary>Loads the font file; on failure logs why and falls back to raylib's built-in font. Needs a window.</summary>
    static UiFont Load(string path)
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

    void Unload()
    {
        if (owned && font.Texture.Id != 0)
        {
            TextureRegistry.Remove(font.Texture);
            Raylib_cs.Raylib.UnloadFont(font);
        }
        font = default;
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
