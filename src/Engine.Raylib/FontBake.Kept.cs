using System.Buffers.Binary;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// A bake as it is kept: a table (the atlas's size and format (coverage, one byte a texel), the font's base size, glyph count and padding, each
/// glyph's value, offsets and advance, each rectangle) followed by the atlas's whole mip chain, under a key of what
/// it was made from.
/// </summary>
internal sealed unsafe partial class FontBake
{
    // Raised when what a kept bake holds, or how, changes.
    const int KeptLayout = 2;
    const int MaxAtlasSide = 8192;
    // Atlas width, height, format; the font's base size, glyph count, padding.
    const int TableHeaderBytes = 6 * sizeof(int);
    // Per glyph: value, offsets and advance; then its rectangle in the atlas.
    const int GlyphBytes = 4 * sizeof(int), RecBytes = 4 * sizeof(float);

    static int TableBytes(int glyphCount) => TableHeaderBytes + glyphCount * (GlyphBytes + RecBytes);

    void WriteTable(Span<byte> table)
    {
        Span<int> header = [atlasWidth, atlasHeight, (int)PixelFormat.UncompressedGrayscale, font.BaseSize, font.GlyphCount, font.GlyphPadding];
        for (int i = 0; i < header.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(table[(i * sizeof(int))..], header[i]);
        var glyphs = table[TableHeaderBytes..];
        var recs = glyphs[(font.GlyphCount * GlyphBytes)..];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            var at = glyphs[(i * GlyphBytes)..];
            BinaryPrimitives.WriteInt32LittleEndian(at, g.Value);
            BinaryPrimitives.WriteInt32LittleEndian(at[4..], g.OffsetX);
            BinaryPrimitives.WriteInt32LittleEndian(at[8..], g.OffsetY);
            BinaryPrimitives.WriteInt32LittleEndian(at[12..], g.AdvanceX);
            var rec = recs[(i * RecBytes)..];
            BinaryPrimitives.WriteSingleLittleEndian(rec, r.X);
            BinaryPrimitives.WriteSingleLittleEndian(rec[4..], r.Y);
            BinaryPrimitives.WriteSingleLittleEndian(rec[8..], r.Width);
            BinaryPrimitives.WriteSingleLittleEndian(rec[12..], r.Height);
        }
    }

    // False when the entry, though whole, is not a bake of these codepoints at this size.
    bool ReadKept(ReadOnlyMemory<byte> body, int size, int[] codepoints)
    {
        var span = body.Span;
        int count = codepoints.Length, tableBytes = TableBytes(count);
        if (span.Length < tableBytes) return false;
        int width = BinaryPrimitives.ReadInt32LittleEndian(span), height = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        var format = (PixelFormat)BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        if (width is < 1 or > MaxAtlasSide || height is < 1 or > MaxAtlasSide) return false;
        if (format != PixelFormat.UncompressedGrayscale) return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[12..]) != size || BinaryPrimitives.ReadInt32LittleEndian(span[16..]) != count
            || BinaryPrimitives.ReadInt32LittleEndian(span[20..]) != Padding) return false;
        if (span.Length != tableBytes + MipChain.ChainLength(width, height, 1)) return false;
        var glyphTable = span[TableHeaderBytes..];
        var recTable = glyphTable[(count * GlyphBytes)..];
        for (int i = 0; i < count; i++)
            if (BinaryPrimitives.ReadInt32LittleEndian(glyphTable[(i * GlyphBytes)..]) != codepoints[i]) return false;

        // raylib's allocator, zeroed: UnloadFont frees these as it frees its own.
        var glyphs = (GlyphInfo*)MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        if (glyphs == null || recs == null)
        {
            MemFree(glyphs);
            MemFree(recs);
            throw new InvalidDataException("there is no memory for its glyph table");
        }
        for (int i = 0; i < count; i++)
        {
            var at = glyphTable[(i * GlyphBytes)..];
            glyphs[i].Value = BinaryPrimitives.ReadInt32LittleEndian(at);
            glyphs[i].OffsetX = BinaryPrimitives.ReadInt32LittleEndian(at[4..]);
            glyphs[i].OffsetY = BinaryPrimitives.ReadInt32LittleEndian(at[8..]);
            glyphs[i].AdvanceX = BinaryPrimitives.ReadInt32LittleEndian(at[12..]);
            var rec = recTable[(i * RecBytes)..];
            recs[i] = new Rectangle(
                BinaryPrimitives.ReadSingleLittleEndian(rec), BinaryPrimitives.ReadSingleLittleEndian(rec[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(rec[8..]), BinaryPrimitives.ReadSingleLittleEndian(rec[12..]));
        }
        font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        (atlasWidth, atlasHeight) = (width, height);
        chain = body[tableBytes..];
        WasKept = true;
        return true;
    }

    // One entry per font file and size; the key inside says what it was made from (the file, the size, the
    // codepoints, this code and raylib's build), so a change replaces the entry rather than piling up beside it.
    static string KeptName(string path, int size)
    {
        var b = new System.Text.StringBuilder("font-");
        b.Append(size.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('-');
        foreach (char c in Path.GetFileNameWithoutExtension(path)) b.Append(char.IsAsciiLetterOrDigit(c) ? c : '-');
        return b.Length > 100 ? b.ToString(0, 100) : b.ToString();
    }

    static byte[] KeptKey(FontFile file, int size, int[] codepoints)
    {
        var rasteriser = System.Text.Encoding.UTF8.GetBytes(
            typeof(FontBake).Module.ModuleVersionId.ToString("N") + " " + typeof(Raylib_cs.Raylib).Assembly.GetName().Version);
        var key = new byte[6 * sizeof(int) + 2 * sizeof(long) + rasteriser.Length + codepoints.Length * sizeof(int)];
        var k = key.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(k, KeptLayout);
        BinaryPrimitives.WriteInt32LittleEndian(k[4..], sizeof(GlyphInfo));
        BinaryPrimitives.WriteInt64LittleEndian(k[8..], file.Bytes.LongLength);
        BinaryPrimitives.WriteUInt64LittleEndian(k[16..], file.Hash);
        BinaryPrimitives.WriteInt32LittleEndian(k[24..], size);
        BinaryPrimitives.WriteInt32LittleEndian(k[28..], Padding);
        BinaryPrimitives.WriteInt32LittleEndian(k[32..], rasteriser.Length);
        BinaryPrimitives.WriteInt32LittleEndian(k[36..], codepoints.Length);
        rasteriser.CopyTo(k[40..]);
        for (int i = 0; i < codepoints.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(k[(40 + rasteriser.Length + i * sizeof(int))..], codepoints[i]);
        return key;
    }
}
