using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The reward popups' own pictures: painted once into pixels, for the shapes the canvas cannot draw.</summary>
internal static class RewardsArt
{
    static readonly Color Outline = new(0.07f, 0.08f, 0.16f);

    static Sprite? pointer, dayActive, dayInactive;

    /// <summary>The multiplier arrow: a golden triangle pointing down.</summary>
    public static Sprite Pointer => pointer ??= PaintPointer(64);

    /// <summary>The caption of the day now due: a golden pill.</summary>
    public static Sprite DayActive => dayActive ??= PaintPill("DayActive", 240, 72, new Color(1f, 0.9f, 0.4f), new Color(0.95f, 0.6f, 0.1f));

    /// <summary>The caption of every other day.</summary>
    public static Sprite DayInactive => dayInactive ??= PaintPill("DayInactive", 240, 72, new Color(0.36f, 0.45f, 0.72f), new Color(0.22f, 0.28f, 0.5f));

    static Sprite PaintPointer(int size)
    {
        var image = new ImageData(size, size);
        const float border = 5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Rows run top down; the tip is at the bottom centre.
            float half = (size - 1 - y) * 0.5f;
            float d = MathF.Abs(x + 0.5f - size * 0.5f);
            if (d > half) continue;
            bool edge = half - d < border || y < border;
            float shade = 1f - 0.35f * y / size;
            image.SetPixel(x, y, edge ? Outline : new Color(1f * shade, 0.82f * shade, 0.2f * shade));
        }
        return Sprite.FromPixels("RewardsPointer", size, size, image.Pixels);
    }

    static Sprite PaintPill(string name, int width, int height, Color top, Color bottom)
    {
        var image = new ImageData(width, height);
        float r = height * 0.5f;
        const float border = 5f;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float cx = Math.Clamp(x + 0.5f, r, width - r);
            float dx = x + 0.5f - cx, dy = y + 0.5f - r;
            float dist = MathF.Sqrt(dx * dx + dy * dy);
            if (dist > r) continue;
            var fill = Color.Lerp(top, bottom, (float)y / height);
            image.SetPixel(x, y, dist > r - border ? Outline : fill);
        }
        return Sprite.FromPixels(name, width, height, image.Pixels);
    }
}
