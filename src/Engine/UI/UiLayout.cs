/*
 * Rebuilds the canvas results from scratch on each run, starting from the canvases that have
 * registered. Run lays out each active canvas with no other canvas above it; Visit then walks its
 * object tree, placing rectangles and filling the canvas's Graphics list. Screen canvases are
 * sorted and their graphics numbered only after that walk, since the numbering reads the finished
 * lists. The pass counter ties those numbers to one run, which is how DrawOrderOf recognises stale
 * ones.
 */
using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// The layout pass over every enabled canvas: places rectangles from their parents' rectangles, collects the
/// draw order of the graphics (later siblings on top), and applies canvas groups and button tints. It runs before
/// the pointer is hit-tested (<see cref="EventSystem"/>) and once more at the end of the frame, before drawing.
/// </summary>
public sealed class UiLayout : IEngineSystem
{
    readonly List<Canvas> enabled = new();
    readonly List<Canvas> screenCanvases = new();
    readonly List<Canvas> worldCanvases = new();
    int enableCounter;
    int pass;

    /// <summary>Screen-space canvases of the last pass, bottom first.</summary>
    public IReadOnlyList<Canvas> ScreenCanvases => screenCanvases;

    /// <summary>
    /// World-space canvases of the last pass, in registration order; they are neither sorted nor
    /// given draw numbers.
    /// </summary>
    public IReadOnlyList<Canvas> WorldCanvases => worldCanvases;

    internal List<Canvas> ScreenCanvasList => screenCanvases;

    internal List<Canvas> WorldCanvasList => worldCanvases;

    internal void Register(Canvas canvas)
    {
        // A repeated call keeps the first EnableOrder; unregistering and registering again takes a
        // higher one, moving the canvas above others of equal SortOrder.
        if (enabled.Contains(canvas)) return;
        canvas.EnableOrder = enableCounter++;
        enabled.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        enabled.Remove(canvas);
        // Dropping it from the results too keeps readers from meeting it before the next pass.
        screenCanvases.Remove(canvas);
        worldCanvases.Remove(canvas);
    }

    void IEngineSystem.OnFrameEnd() => Run();

    public void Run()
    {
        SafeAreaInsets.Refresh();
        screenCanvases.Clear();
        worldCanvases.Clear();
        for (int i = 0; i < enabled.Count; i++)
        {
            var canvas = enabled[i];
            // Cleared before the checks below, so a canvas that is skipped keeps no graphics from
            // an earlier pass.
            canvas.Graphics.Clear();
            if (!canvas.IsActiveAndEnabled) continue;
            if (canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() != null) continue;
            LayOut(canvas);
            (canvas.IsScreenSpace ? screenCanvases : worldCanvases).Add(canvas);
        }
        SortByOrder(screenCanvases);
        NumberDrawOrder();
    }

    void NumberDrawOrder()
    {
        // A new pass number outdates every earlier DrawIndex at once, without visiting graphics
        // that are no longer drawn.
        pass++;
        int order = 0;
        for (int ci = 0; ci < screenCanvases.Count; ci++)
        {
            var graphics = screenCanvases[ci].Graphics;
            for (int gi = 0; gi < graphics.Count; gi++)
            {
                graphics[gi].DrawPass = pass;
                graphics[gi].DrawIndex = order++;
            }
        }
    }

    /// <summary>
    /// Where a graphic of a screen-space canvas was drawn in the last pass, counting from the bottom of the whole
    /// screen (higher is on top); -1 when it was not drawn.
    /// </summary>
    public int DrawOrderOf(Graphic graphic) => graphic.DrawPass == pass && pass > 0 ? graphic.DrawIndex : -1;

    /// <summary>
    /// In-place insertion sort by SortOrder, then EnableOrder: (1,0), (0,2), (0,1) becomes (0,1),
    /// (0,2), (1,0).
    /// </summary>
    static void SortByOrder(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && (list[j].SortOrder > c.SortOrder || (list[j].SortOrder == c.SortOrder && list[j].EnableOrder > c.EnableOrder)))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    static void LayOut(Canvas canvas)
    {
        var root = canvas.SceneObject;
        // A matrix with no inverse, such as one with a zero scale, falls back to identity.
        if (!Matrix4x4.Invert(root.LocalToWorld, out canvas.WorldToCanvas)) canvas.WorldToCanvas = Matrix4x4.Identity;
        var rt = canvas.RectTransform;
        var rect = rt.Rect;
        rt.LaidOutRect = rect;
        rt.CanvasMatrix = Matrix3x2.Identity;
        Visit(canvas, root, rect, 1f, true, true);
    }

    /// <summary>
    /// Visits an object before its children, so later siblings land later in Graphics. The group
    /// state is passed by value: changes reach descendants but not siblings.
    /// </summary>
    static void Visit(Canvas canvas, SceneObject obj, Rect rect, float alpha, bool blocks, bool interactable)
    {
        var components = obj.Components;
        // Groups are applied in a loop of their own, so component order on the object doesn't
        // matter. Alpha 0.5 under a parent's 0.5 gives 0.25, or 0.5 with IgnoreParentGroups.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            if (g.IgnoreParentGroups)
            {
                alpha = g.Alpha;
                blocks = g.BlocksRaycasts;
                interactable = g.Interactable;
            }
            else
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
                interactable &= g.Interactable;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Graphic graphic)
            {
                graphic.LaidOutCanvas = canvas;
                graphic.GroupAlpha = alpha;
                graphic.Raycastable = graphic.RaycastTarget && blocks;
                canvas.Graphics.Add(graphic);
            }
            else if (c is Button button)
            {
                button.RefreshTint(interactable);
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var crt = child.GetComponent<RectTransform>();
            // A child without a RectTransform hands its own children an empty rectangle.
            Rect childRect = default;
            if (crt != null)
            {
                childRect = crt.Place(rect);
                var m = child.LocalToWorld * canvas.WorldToCanvas;
                // Keeps the x and y axes and the translation, dropping depth.
                crt.CanvasMatrix = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            }
            Visit(canvas, child, childRect, alpha, blocks, interactable);
        }
    }
}
