/*
 * Paints BalanceChart's shapes into the caller's ImageData and keeps no state. Line stamps squares
 * through FillRect and gets its clipping there, while Dot checks each pixel itself.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Autoplay;

/// <summary>The few drawing operations the report chart needs, straight onto the pixels, clipped to the image.</summary>
static class ChartRaster
{
    public static void FillRect(ImageData image, int x, int y, int width, int height, Color color)
    {
        // Right and bottom edges are exclusive: x = -1 with width 3 fills columns 0 and 1, and a
        // rectangle wholly outside paints nothing.
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(image.Width, x + width), y1 = Math.Min(image.Height, y + height);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++) image.SetPixel(px, py, color);
    }

    /// <summary>A line of the given thickness in whole pixels (Bresenham, with a square pen).</summary>
    public static void Line(ImageData image, int x0, int y0, int x1, int y1, int thickness, Color color)
    {
        // With dy negative, one error term steers both axes: from (0, 0) to (4, 2) the pen passes
        // (1, 1), (2, 1) and (3, 2).
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1;
        int error = dx + dy;
        int half = thickness / 2;
        while (true)
        {
            FillRect(image, x0 - half, y0 - half, thickness, thickness, color);
            // Tested after painting, so a line of zero length still leaves one square.
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * error;
            if (e2 >= dy)
            {
                error += dy;
                x0 += sx;
            }
            if (e2 <= dx)
            {
                error += dx;
                y0 += sy;
            }
        }
    }

    public static void Dot(ImageData image, int x, int y, int radius, Color color)
    {
        // Radius 3 keeps offset (2, 2), since 8 <= 9, and drops (3, 1), since 10 > 9.
        for (int py = -radius; py <= radius; py++)
            for (int px = -radius; px <= radius; px++)
                if (px * px + py * py <= radius * radius)
                {
                    int ix = x + px, iy = y + py;
                    if (ix >= 0 && iy >= 0 && ix < image.Width && iy < image.Height) image.SetPixel(ix, iy, color);
                }
    }
}
