using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Ui;

/// <summary>Where an interface rectangle lies on a screen of that size, in pixels from the top-left corner.</summary>
static class UiScreenRect
{
    public static (float Left, float Right, float Top, float Bottom) Of(RectTransform rt, Vector2 screen)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var a = CanvasScaling.CanvasToScreen(new Vector2(corners[0].X, corners[0].Y), screen);
        var b = CanvasScaling.CanvasToScreen(new Vector2(corners[2].X, corners[2].Y), screen);
        return (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
    }
}
