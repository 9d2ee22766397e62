/*
 * Turns one image at a time into quads on the shared batch. The caller sets the batch's transform
 * first; Draw then sets the fill, picks plain colour, vector shape or texture by the sprite, and
 * clears the fill again. Shapes are stacked back to front from rounded rectangles, which are
 * pieced together from corner and solid quads of the mask texture. Rectangles have y pointing up.
 */
using Raylib_cs;

namespace Cellbrawl.Engine.Raylib;

/// <summary>Draws images: plain colour, pictures, camera pictures and vector shapes, with their fills.</summary>
internal sealed class ImagePainter
{
    readonly UiBatch batch;
    readonly ShapeMask mask;
    readonly SpriteTextures sprites;

    public ImagePainter(UiBatch batch, ShapeMask mask, SpriteTextures sprites)
    {
        this.batch = batch;
        this.mask = mask;
        this.sprites = sprites;
    }

    public void Draw(Image image, Color color)
    {
        var rect = image.DrawRect(image.RectTransform.LaidOutRect);
        // The fill stays set on the batch for the quads below, so the paths past this point all
        // run down to ClearFill, even when the sprite yields no texture.
        if (!batch.SetFill(rect, image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount)) return;
        var sprite = image.Sprite;
        if (sprite == null)
        {
            batch.Quad(mask.TextureId, rect, ShapeMask.Solid, color);
        }
        else if (sprite.IsShape)
        {
            DrawShape(rect, sprite, color, image.Tint);
        }
        else if (sprites.TryGet(sprite, out var texture))
        {
            if (sprite.Premultiplied)
            {
                DrawCalls.Blend(BlendMode.AlphaPremultiply);
                batch.Quad(texture.Id, rect, sprite.Kind == SpriteKind.RenderTexture ? Uv.Flipped : Uv.Full, Premultiply(color));
                DrawCalls.EndBlend();
            }
            else
            {
                batch.Quad(texture.Id, rect, Uv.Full, color);
            }
        }
        batch.ClearFill();
    }

    /// <summary>
    /// Premultiplied blending adds the source colour unscaled, so the colour must carry its alpha
    /// already: (1, 0.5, 0, 0.5) becomes (0.5, 0.25, 0, 0.5).
    /// </summary>
    static Color Premultiply(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    void DrawShape(Rect rect, Sprite sprite, Color fill, Color tint)
    {
        float half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        // Held to half the shorter side, as RoundedRect needs: a circle in a 40 by 20 rect gets 10
        // and comes out as a pill.
        float radius = sprite.Kind == SpriteKind.Circle ? half : MathF.Min(sprite.CornerRadius, half);
        if (sprite.ShadowOffset != 0f)
        {
            var shadow = new Rect(rect.X, rect.Y - sprite.ShadowOffset, rect.Width, rect.Height);
            RoundedRect(shadow, radius, Own(sprite.ShadowColor, tint, fill.A));
        }
        float border = MathF.Min(sprite.BorderWidth, half);
        var inner = rect;
        float innerRadius = radius;
        if (border > 0f)
        {
            // A whole shape under the face, not a ring, so a translucent face lets the border
            // colour through.
            RoundedRect(rect, radius, Own(sprite.BorderColor, tint, fill.A));
            inner = new Rect(rect.X + border, rect.Y + border, rect.Width - 2f * border, rect.Height - 2f * border);
            // Taking the border off the radius keeps both curves concentric: 12 with a border of 3
            // leaves 9.
            innerRadius = MathF.Max(0f, radius - border);
        }
        RoundedRect(inner, innerRadius, fill);
        if (sprite.Highlight > 0f && inner.Width > 0f && inner.Height > 0f)
        {
            // A light pill over the upper part, inset from the sides like a glossy face.
            float inset = MathF.Min(inner.Width, inner.Height) * 0.08f;
            float h = inner.Height * 0.42f;
            // On a face of 100 by 40 the inset is 3.2, so the band is 93.6 by 16.8 with its top
            // 1.92 below the face's.
            var band = new Rect(inner.X + inset, inner.YMax - inset * 0.6f - h, inner.Width - 2f * inset, h);
            float bandRadius = MathF.Min(MathF.Max(0f, innerRadius - inset * 0.5f), MathF.Min(band.Width, band.Height) * 0.5f);
            RoundedRect(band, bandRadius, Own(new Color(1f, 1f, 1f, sprite.Highlight), tint, fill.A));
        }
    }

    // A shape's own colours take the button tint and the image's alpha, not the image's colour.
    static Color Own(Color c, Color tint, float alpha) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * alpha);

    /// <summary>
    /// The radius must not exceed half the shorter side, or the solid parts get negative sizes. The
    /// quads meet without overlapping, so a translucent colour is not blended twice: 100 by 40 with
    /// radius 10 gives four 10 by 10 corners, an 80 by 40 middle and two 10 by 20 sides.
    /// </summary>
    void RoundedRect(Rect r, float radius, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A <= 0f) return;
        uint tex = mask.TextureId;
        if (radius < 0.01f)
        {
            batch.Quad(tex, r, ShapeMask.Solid, color);
            return;
        }
        float x0 = r.X, y0 = r.Y, x1 = r.XMax, y1 = r.YMax;
        batch.Quad(tex, new Rect(x0, y1 - radius, radius, radius), ShapeMask.UpperLeft, color);
        batch.Quad(tex, new Rect(x1 - radius, y1 - radius, radius, radius), ShapeMask.UpperRight, color);
        batch.Quad(tex, new Rect(x0, y0, radius, radius), ShapeMask.LowerLeft, color);
        batch.Quad(tex, new Rect(x1 - radius, y0, radius, radius), ShapeMask.LowerRight, color);
        batch.Quad(tex, new Rect(x0 + radius, y0, r.Width - 2f * radius, r.Height), ShapeMask.Solid, color);
        batch.Quad(tex, new Rect(x0, y0 + radius, radius, r.Height - 2f * radius), ShapeMask.Solid, color);
        batch.Quad(tex, new Rect(x1 - radius, y0 + radius, radius, r.Height - 2f * radius), ShapeMask.Solid, color);
    }
}
