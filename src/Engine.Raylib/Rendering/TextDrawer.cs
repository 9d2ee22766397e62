/*
 * Turns label text into textured quads standing in the world. Load takes hold of the shared font
 * and must run before Draw, which does nothing until then; Unload gives the font back. Draw lays
 * each label's block down once per outline offset and then once for its face, and DrawBlock splits
 * the text into lines that DrawLine turns into one quad per visible glyph. Layout runs in font
 * pixels and is scaled to world units only when a quad's corners are placed.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>Draws <see cref="TextMesh3D"/> labels as camera-facing quads of font glyphs, inside the 3D pass.</summary>
internal sealed unsafe class TextDrawer
{
    /// <summary>
    /// Directions of length 1, so the outline copies lie equally far from the text: a width of 0.1
    /// moves a diagonal one by 0.07071 along each axis.
    /// </summary>
    static readonly Vector2[] outlineOffsets =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    UiFont? source;
    Font font;
    bool loaded;
    /// <summary>
    /// Gap after a glyph in font pixels; Advance adds it and MeasureLine takes the last one off
    /// again.
    /// </summary>
    float spacing;

    /// <summary>Takes the interface font's atlas: labels draw from the same glyphs as the interface.</summary>
    public void Load()
    {
        source = UiFont.Acquire(UiFont.DefaultPath);
        font = source.Font;
        // raylib's built-in glyphs are drawn with a pixel between them, as raylib draws them.
        spacing = source.IsBuiltIn ? 1f : 0f;
        loaded = true;
    }

    public void Unload()
    {
        source?.Release();
        source = null;
        font = default;
        loaded = false;
    }

    // A codepoint beyond the font's 16-bit lookup is one no font here holds: the font's fallback glyph.
    int Glyph(int codepoint) => source!.GlyphIndex(codepoint <= char.MaxValue ? (char)codepoint : '\uFFFF');

    float Advance(int glyph) => source!.Advance(glyph, 1f) + spacing;

    /// <summary>
    /// The two directions span the plane the labels lie in; they need length 1 for Height and
    /// OutlineWidth to hold in world units.
    /// </summary>
    public void Draw(Camera camera, Vector3 right, Vector3 up)
    {
        if (!loaded) return;
        var all = TextMesh3D.All;
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i];
            if (!t.IsActiveAndEnabled || t.Text.Length == 0 || !camera.DrawsLayer(t.SceneObject.Layer)) continue;
            if (t.Color.A <= 0f) continue;
            var pos = t.SceneObject.Position;
            if (t.OutlineWidth > 0f && t.OutlineColor.A > 0f)
            {
                var oc = OutlineColorFor(t);
                for (int k = 0; k < outlineOffsets.Length; k++)
                {
                    var o = outlineOffsets[k] * t.OutlineWidth;
                    DrawBlock(t, pos + right * o.X + up * o.Y, right, up, oc);
                }
            }
            DrawBlock(t, pos, right, up, RlConvert.ToRaylib(t.Color));
        }
    }

    /// <summary>
    /// The outline fades with the text: its alpha of 0.8 on text at 0.5 gives 0.4.
    /// </summary>
    static Raylib_cs.Color OutlineColorFor(TextMesh3D t) =>
        RlConvert.ToRaylib(t.OutlineColor.WithAlpha(t.OutlineColor.A * t.Color.A));

    void DrawBlock(TextMesh3D t, Vector3 centre, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        var text = t.Text;
        // World units per font pixel: Height is that of one line, not of the whole block.
        float scale = t.Height / font.BaseSize;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;
        float lineHeight = font.BaseSize;
        // Centres the block vertically: two lines of 32 pixels have their tops at 32 and 0.
        float blockTop = lines * lineHeight * 0.5f;

        int start = 0, line = 0;
        // The <= gives a trailing newline its empty last line, matching the count above: for "A\n"
        // the second pass starts at 2, the text's length.
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            float width = MeasureLine(text, start, end);
            float x = t.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            float yTop = blockTop - line * lineHeight;
            DrawLine(text, start, end, centre, right, up, x, yTop, scale, color);
            start = end + 1;
            line++;
        }
    }

    float MeasureLine(string text, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            int cp = Codepoint(text, ref i);
            w += Advance(Glyph(cp));
        }
        return w > 0f ? w - spacing : 0f;
    }

    /// <summary>
    /// Leaves i on the last char read, so the caller's i++ reaches the next character; a surrogate
    /// without its partner is returned as it is.
    /// </summary>
    static int Codepoint(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    void DrawLine(string text, int start, int end, Vector3 centre, Vector3 right, Vector3 up, float x, float yTop, float scale, Raylib_cs.Color color)
    {
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        for (int i = start; i < end; i++)
        {
            int cp = Codepoint(text, ref i);
            int gi = Glyph(cp);
            var g = font.Glyphs[gi];
            var rec = font.Recs[gi];
            if (cp != ' ' && cp != '\t')
            {
                // Glyph box in font pixels, x to the right and y downwards from the top of the line.
                float gx = x + g.OffsetX - pad;
                float gy = g.OffsetY - pad;
                float gw = rec.Width + 2f * pad;
                float gh = rec.Height + 2f * pad;
                float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                // yTop counts up from the centre and gy down from the line's top, hence the
                // subtraction: 32 and 2 put the edge 30 font pixels above the centre.
                var tl = centre + right * (gx * scale) + up * ((yTop - gy) * scale);
                var r = right * (gw * scale);
                var d = up * (-gh * scale);
                DrawCalls.BeginQuads(font.Texture.Id, 4, world: true);
                DrawCalls.Color(color.R, color.G, color.B, color.A);
                DrawCalls.Vertex(tl.X, tl.Y, tl.Z, u0, v0);
                DrawCalls.Vertex(tl.X + d.X, tl.Y + d.Y, tl.Z + d.Z, u0, v1);
                DrawCalls.Vertex(tl.X + d.X + r.X, tl.Y + d.Y + r.Y, tl.Z + d.Z + r.Z, u1, v1);
                DrawCalls.Vertex(tl.X + r.X, tl.Y + r.Y, tl.Z + r.Z, u1, v0);
                DrawCalls.EndQuads();
            }
            x += Advance(gi);
        }
    }
}
