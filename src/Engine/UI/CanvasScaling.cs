using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// How a screen-space canvas maps onto the window: the 1080 x 1920 reference layout is scaled by
/// min(W / 1080, H / 1920), so the canvas is at least the reference size in both directions and a wide window
/// gets a wider canvas. Canvas points have their origin at the centre, y up; screen pixels a top-left origin, y down.
/// </summary>
public static class CanvasScaling
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static float ScaleFactor(Vector2 screenSize) =>
        MathF.Max(1e-6f, MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y));

    public static Vector2 CanvasSize(Vector2 screenSize) => screenSize / ScaleFactor(screenSize);

    public static Vector2 CanvasToScreen(Vector2 canvasPoint, Vector2 screenSize)
    {
        float s = ScaleFactor(screenSize);
        return new Vector2(screenSize.X * 0.5f + canvasPoint.X * s, screenSize.Y * 0.5f - canvasPoint.Y * s);
    }

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screenSize)
    {
        float s = ScaleFactor(screenSize);
        return new Vector2((screenPoint.X - screenSize.X * 0.5f) / s, (screenSize.Y * 0.5f - screenPoint.Y) / s);
    }

    /// <summary>Canvas units to screen pixels as one affine map (row vectors: screen = canvas * M).</summary>
    public static Matrix3x2 CanvasToScreenMatrix(Vector2 screenSize)
    {
        float s = ScaleFactor(screenSize);
        return new Matrix3x2(s, 0f, 0f, -s, screenSize.X * 0.5f, screenSize.Y * 0.5f);
    }

    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);
}
