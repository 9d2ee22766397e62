/*
 * Puts together the scene objects that interface tests click on and measure. A test starts with
 * MakeCanvas and passes its SceneObject as the parent to Element or MakeButton, and what those
 * return can be a parent in turn. No state is kept between calls.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

/// <summary>Small builders for interface trees in tests.</summary>
static class UiFixture
{
    public static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Element(string name, SceneObject parent, Vector2 size, Vector2? anchored = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        var rt = RectTransform.Of(o);
        // Without anchors the element hangs from its parent's centre. Giving anchorMin alone makes
        // both anchors that same point.
        rt.SetAnchors(anchorMin ?? new Vector2(0.5f), anchorMax ?? anchorMin ?? new Vector2(0.5f));
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchored ?? Vector2.Zero;
        return rt;
    }

    public static Button MakeButton(string name, SceneObject parent, Vector2 size, Vector2? anchored = null)
    {
        var rt = Element(name, parent, size, anchored);
        // Tests read the button's TargetGraphic as this Image without setting it, so both belong
        // on one object, with the Image added first.
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>Canvas-unit bounds (x0, y0, x1, y1) of an element from its world corners.</summary>
    public static (float X0, float Y0, float X1, float Y1) Bounds(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Corners 0 and 2 are diagonal opposites, so these are true bounds only for an element
        // that is not rotated.
        return (c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
