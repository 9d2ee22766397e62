using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>A fill: one colour, or a vertical gradient between two design heights.</summary>
internal readonly record struct Paint(Color Top, Color Bottom, float FromY, float ToY)
{
    public static implicit operator Paint(Color c) => new(c, c, 0f, 1f);

    public static Paint Vertical(Color top, Color bottom, float fromY, float toY) => new(top, bottom, fromY, toY);

    public Color At(float y) => Top == Bottom ? Top : Color.Lerp(Top, Bottom, (y - FromY) / MathF.Max(ToY - FromY, 1e-4f));
}

/// <summary>
/// A small anti-aliased rasteriser: shapes are drawn at twice the output size, each pixel covered by how far it
/// lies inside the shape's edge, then halved. Coordinates are design units: the picture's width is 100.
/// </summary>
internal sealed class Raster
{
    const int Oversample = 2;

    readonly int width, height;
    readonly float[] rgba;
    readonly float scale;

    public Raster(int width, int height)
    {
        this.width = width * Oversample;
        this.height = height * Oversample;
        rgba = new float[this.width * this.height * 4];
        scale = this.width / 100f;
    }

    /// <summary>Design height of the picture (100 for a square).</summary>
    public float DesignHeight => height / scale;

    const int Tile = 8;

    // Half the diagonal of a tile plus the half pixel of the edge ramp: a tile whose centre lies farther than
    // this from the edge is wholly outside or wholly inside (distances never change faster than the distance).
    static readonly float tileReach = Tile * 0.5f * MathF.Sqrt(2f) + 0.5f;

    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        var (min, max) = shape.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(min.X * scale) - 2), y0 = Math.Max(0, (int)MathF.Floor(min.Y * scale) - 2);
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(max.X * scale) + 2), y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y * scale) + 2);
        for (int ty = y0; ty <= y1; ty += Tile)
        {
            for (int tx = x0; tx <= x1; tx += Tile)
            {
                int ex = Math.Min(tx + Tile - 1, x1), ey = Math.Min(ty + Tile - 1, y1);
                float d = shape.Distance(new Vector2((tx + Tile * 0.5f) / scale, (ty + Tile * 0.5f) / scale)) * scale;
                if (d > tileReach) continue;
                bool solid = d < -tileReach;
                for (int y = ty; y <= ey; y++)
                {
                    float dy = (y + 0.5f) / scale;
                    var c = paint.At(dy);
                    for (int x = tx; x <= ex; x++)
                    {
                        float cover = solid ? 1f : MathX.Clamp01(0.5f - shape.Distance(new Vector2((x + 0.5f) / scale, dy)) * scale);
                        if (cover > 0f) Blend((y * width + x) * 4, c, cover * opacity);
                    }
                }
            }
        }
    }

    void Blend(int i, Color c, float cover)
    {
        float a = c.A * cover;
        float keep = 1f - a;
        rgba[i] = c.R * a + rgba[i] * keep;
        rgba[i + 1] = c.G * a + rgba[i + 1] * keep;
        rgba[i + 2] = c.B * a + rgba[i + 2] * keep;
        rgba[i + 3] = a + rgba[i + 3] * keep;
    }

    public ImageData ToImage()
    {
        var big = new ImageData(width, height);
        var px = big.Pixels;
        for (int i = 0; i < rgba.Length; i++) px[i] = (byte)MathF.Round(MathX.Clamp01(rgba[i]) * 255f);
        return ImageData.DownsamplePremultiplied(big, Oversample);
    }
}
