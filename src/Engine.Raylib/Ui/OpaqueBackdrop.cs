using System.Numerics;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// A plain opaque image over the whole window that is the first thing the screen canvases draw (a loading screen's
/// backdrop): clearing the window with its colour gives the very pixels drawing it does, and the software renderer
/// clears for next to nothing where it would shade and blend every pixel of the quad.
/// </summary>
internal static class OpaqueBackdrop
{
    /// <summary>
    /// The first image the screen canvases of <paramref name="layout"/>'s last pass draw, from canvas
    /// <paramref name="from"/> on, when it is such a backdrop for a window of <paramref name="screen"/> pixels, and its
    /// colour; false when what is drawn first is anything else.
    /// </summary>
    public static bool TryFind(UiLayout layout, Vector2 screen, out Image? backdrop, out Raylib_cs.Color color, int from = 0)
    {
        backdrop = null;
        color = default;
        var toScreen = CanvasScaling.CanvasToScreenMatrix(screen);
        var canvases = layout.ScreenCanvasList;
        for (int c = Math.Max(0, from); c < canvases.Count; c++)
        {
            var graphics = canvases[c].Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                var drawn = g.DrawColor;
                // What the canvases pass over draws nothing.
                if (drawn.A <= 0.002f) continue;
                if (g is not Image { Sprite: null, FillMethod: FillMethod.None } image || drawn.ToBytes().A != 255
                    || !CoversWindow(image, image.RectTransform.CanvasMatrix * toScreen, screen)) return false;
                backdrop = image;
                color = RlConvert.ToRaylib(drawn);
                return true;
            }
        }
        return false;
    }

    // Square to the window and reaching past every edge, so every pixel's centre lies inside it.
    static bool CoversWindow(Image image, Matrix3x2 toScreen, Vector2 screen)
    {
        if (toScreen.M12 != 0f || toScreen.M21 != 0f) return false;
        var rect = image.DrawRect(image.RectTransform.LaidOutRect);
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), toScreen);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toScreen);
        return MathF.Min(a.X, b.X) <= 0f && MathF.Min(a.Y, b.Y) <= 0f && MathF.Max(a.X, b.X) >= screen.X && MathF.Max(a.Y, b.Y) >= screen.Y;
    }
}
