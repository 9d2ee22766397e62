using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>Where interface objects are: their canvas, their point in canvas units and in screen pixels.</summary>
public static class UiSpace
{
    /// <summary>The outermost canvas above or on <paramref name="obj"/>, the one that draws it.</summary>
    public static Canvas? RootCanvasOf(SceneObject obj)
    {
        Canvas? found = null;
        for (var o = obj; o != null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <summary>Centre of the object's rectangle in its canvas's units, from the current state (no layout pass needed).</summary>
    public static bool TryCanvasCenter(RectTransform rt, out Canvas canvas, out Vector2 point)
    {
        var root = RootCanvasOf(rt.SceneObject);
        if (root == null)
        {
            canvas = null!;
            point = default;
            return false;
        }
        canvas = root;
        if (!Matrix4x4.Invert(root.SceneObject.LocalToWorld, out var worldToCanvas)) worldToCanvas = Matrix4x4.Identity;
        var m = rt.SceneObject.LocalToWorld * worldToCanvas;
        var c = rt.Rect.Center;
        point = new Vector2(c.X * m.M11 + c.Y * m.M21 + m.M41, c.X * m.M12 + c.Y * m.M22 + m.M42);
        return true;
    }

    /// <summary>
    /// The screen pixel (top-left origin) of an object: the centre of its rectangle for an interface object, else
    /// its position seen by the main camera. NaN when it cannot be seen.
    /// </summary>
    public static Vector2 ScreenPointOf(SceneObject obj)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null && TryCanvasCenter(rt, out var canvas, out var point)) return canvas.CanvasToScreen(point);
        var camera = Camera.Main;
        if (camera == null) return new Vector2(float.NaN);
        var s = camera.WorldToScreenPoint(obj.Position);
        return s.Z > 0f ? new Vector2(s.X, s.Y) : new Vector2(float.NaN);
    }
}
