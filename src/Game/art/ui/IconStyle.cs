using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>The house style of the icons: a soft drop shadow, a thick dark outline, a top-lit fill and a gloss.</summary>
internal static class IconStyle
{
    public static readonly Color Ink = new(0.14f, 0.09f, 0.12f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);
    public static readonly Color Gloss = new(1f, 1f, 1f, 0.3f);

    public const float Line = 4.5f;

    public static void Sticker(Raster r, Shape s, Color light, Color dark, float outline = Line, bool shadow = true, bool gloss = true)
    {
        if (shadow) r.Fill(s.Grow(outline).Move(0f, 2.6f), Shadow);
        r.Fill(s.Grow(outline), Ink);
        Body(r, s, light, dark, gloss);
    }

    /// <summary>The fill and gloss without the outline, for parts drawn over an outlined silhouette.</summary>
    public static void Body(Raster r, Shape s, Color light, Color dark, bool gloss = true)
    {
        var (min, max) = s.Bounds;
        r.Fill(s, Paint.Vertical(light, dark, min.Y, max.Y));
        if (!gloss) return;
        var size = max - min;
        var band = new Ellipse(new Vector2((min.X + max.X) * 0.5f, min.Y + size.Y * 0.12f), new Vector2(size.X * 0.55f, size.Y * 0.42f));
        r.Fill(s.Grow(-MathF.Min(size.X, size.Y) * 0.08f).Within(band), Gloss);
    }

    public static Color Hex(string hex) => Color.FromHex(hex);
}
