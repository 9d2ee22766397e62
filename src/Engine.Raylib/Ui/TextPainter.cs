/*
 * Turns a laid-out text into textured quads for the UI batch. Lay places each visible glyph once
 * in the element's own space, and Emit sends that list to the batch: nine times with an outline,
 * once without. Every Draw refills the shared glyph list, so Lay must run before Emit. The batch's
 * transform has to be set by the caller beforehand.
 */
using System.Numerics;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Draws texts glyph by glyph through the element's map to the screen, so they scale and turn with it. The
/// outline is the text drawn offset in eight directions in the outline colour, under the fill.
/// </summary>
internal sealed unsafe class TextPainter
{
    readonly record struct Glyph(Rect Local, Uv Uv);

    /// <summary>
    /// Unit vectors 45 degrees apart, so a diagonal copy is also shifted by the full thickness,
    /// about 0.71 of it on each axis.
    /// </summary>
    static readonly Vector2[] Directions = BuildDirections();

    readonly UiBatch batch;
    readonly UiFont font;
    readonly List<Glyph> glyphs = new();

    public TextPainter(UiBatch batch, UiFont font)
    {
        this.batch = batch;
        this.font = font;
    }

    public void Draw(Text text, Color color)
    {
        var rect = text.RectTransform.LaidOutRect;
        var lines = text.LayoutLines(rect.Size());
        if (lines.Count == 0) return;
        Lay(text, rect, lines);
        if (glyphs.Count == 0) return;
        uint tex = font.Font.Texture.Id;
        var origin = batch.Transform;
        float thickness = text.OutlineThickness;
        if (thickness > 0f)
        {
            var o = text.OutlineColor;
            // Scaled by the fill's alpha so that the outline fades together with the text.
            var outline = new Color(o.R * text.Tint.R, o.G * text.Tint.G, o.B * text.Tint.B, o.A * color.A);
            for (int d = 0; d < Directions.Length; d++)
            {
                var shift = Directions[d] * thickness;
                // The shift comes first in the product, so it is in the element's units and is
                // scaled and turned by its map.
                batch.SetTransform(Matrix3x2.CreateTranslation(shift) * origin);
                Emit(tex, outline);
            }
            // Undoes the last shift, which would otherwise displace the fill.
            batch.SetTransform(origin);
        }
        Emit(tex, color);
    }

    void Emit(uint tex, Color color)
    {
        for (int i = 0; i < glyphs.Count; i++) batch.Quad(tex, glyphs[i].Local, glyphs[i].Uv, color);
    }

    void Lay(Text text, Rect rect, List<TextLine> lines)
    {
        glyphs.Clear();
        var f = font.Font;
        float size = text.ResolvedFontSize;
        float scale = font.ScaleFor(size);
        float lineHeight = font.LineHeight(size) * text.LineSpacing;
        float total = lines.Count * lineHeight;
        // Alignments count in rows of three: 5 gives column 2 (right) and row 1 (middle).
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        // Y grows upwards: two lines of height 10 in a rect from 0 to 50 start at 50, 35 or 20.
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.Y + total,
        };
        float pad = f.GlyphPadding;
        float texW = f.Texture.Width, texH = f.Texture.Height;
        var content = text.Content;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            float lineTop = top - li * lineHeight;
            for (int ci = line.Start; ci < line.Start + line.Length; ci++)
            {
                int g = font.GlyphIndex(content[ci]);
                var rec = f.Recs[g];
                var info = f.Glyphs[g];
                if (content[ci] != ' ' && rec.Width > 0f)
                {
                    // Quad and texture coordinates grow by the same padding, so the glyph itself
                    // keeps its place and size.
                    float dx = x + (info.OffsetX - pad) * scale;
                    float dy = (info.OffsetY - pad) * scale;
                    float w = (rec.Width + 2f * pad) * scale, h = (rec.Height + 2f * pad) * scale;
                    var local = new Rect(dx, lineTop - dy - h, w, h);
                    var uv = new Uv((rec.X - pad) / texW, (rec.Y - pad) / texH, (rec.X + rec.Width + pad) / texW, (rec.Y + rec.Height + pad) / texH);
                    glyphs.Add(new Glyph(local, uv));
                }
                // Blank glyphs advance too, by the same rule as UiFont.MeasureWidth.
                x += font.Advance(g, scale);
            }
        }
    }

    static Vector2[] BuildDirections()
    {
        var d = new Vector2[8];
        for (int i = 0; i < 8; i++) d[i] = new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f));
        return d;
    }
}
