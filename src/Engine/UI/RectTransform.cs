using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// The layout rectangle of an interface object, in canvas units (x right, y up). The anchors are fractions of the
/// parent's rectangle; the pivot is the point of this rectangle that <see cref="AnchoredPosition"/> places, measured
/// from the point the anchors give. <see cref="SceneObject.LocalPosition"/> is the pivot's offset from the parent's
/// pivot, and both views stay in step: writing either moves the element, and when the parent's rectangle changes
/// (a window resize, a reparent) the layout pass keeps the anchored position.
/// </summary>
public sealed class RectTransform : Component, ISized
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f), sizeDelta = new(100f, 100f);

    // The parent-space point the anchors gave when last looked at. LocalPosition = reference + anchored position.
    bool hasReference;
    Vector2 reference;
    SceneObject? referenceParent;
    Vector2 referenceLocal;

    /// <summary>Set on the root of a screen-space canvas, whose size follows the window.</summary>
    internal Canvas? DrivenBy;

    // Results of the last layout pass: the rectangle around the pivot and the map from it to canvas units.
    internal Rect LaidOutRect;
    internal Matrix3x2 CanvasMatrix = Matrix3x2.Identity;

    /// <summary>The object's layout rectangle, added when it has none yet.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (anchorMin == value) return;
            var anchored = AnchoredPosition;
            anchorMin = value;
            Rebase(anchored);
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (anchorMax == value) return;
            var anchored = AnchoredPosition;
            anchorMax = value;
            Rebase(anchored);
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot == value) return;
            var anchored = AnchoredPosition;
            pivot = value;
            Rebase(anchored);
        }
    }

    /// <summary>Size minus the part the anchors span of the parent: the full size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var local = LocalXY;
            if (!hasReference) return local - ComputeReference(ParentRect());
            if (referenceParent == SceneObject.Parent || local == referenceLocal) return local - reference;
            return local - ComputeReference(ParentRect());
        }
        set => Rebase(value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var anchored = AnchoredPosition;
            var offset = value - (anchored - sizeDelta * pivot);
            sizeDelta -= offset;
            Rebase(anchored + offset * (Vector2.One - pivot));
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var anchored = AnchoredPosition;
            var offset = value - (anchored + sizeDelta * (Vector2.One - pivot));
            sizeDelta += offset;
            Rebase(anchored + offset * pivot);
        }
    }

    /// <summary>The rectangle in this object's own space: the pivot is at the origin.</summary>
    public Rect Rect => RectFor(ComputeSize(ParentRect().Size()));

    /// <summary>Width and height in canvas units; writing it keeps the anchors and the pivot's place.</summary>
    public Vector2 Size
    {
        get => ComputeSize(ParentRect().Size());
        set => sizeDelta = value - ParentRect().Size() * (anchorMax - anchorMin);
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        var anchored = AnchoredPosition;
        anchorMin = min;
        anchorMax = max;
        Rebase(anchored);
    }

    /// <summary>Covers the parent's rectangle, less <paramref name="inset"/> on every side.</summary>
    public void FillParent(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f);
        sizeDelta = new Vector2(-2f * inset);
        Rebase(Vector2.Zero);
    }

    /// <summary>The four corners (lower-left, upper-left, upper-right, lower-right) in world space, which on a
    /// screen-space canvas is canvas units.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        var r = Rect;
        var m = SceneObject.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>Centre of the rectangle in canvas units, as of the last layout pass.</summary>
    public Vector2 LaidOutCanvasCenter => Vector2.Transform(LaidOutRect.Center, CanvasMatrix);

    // ---- layout ----

    Vector2 LocalXY
    {
        get
        {
            var p = SceneObject.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    void Rebase(Vector2 anchored)
    {
        reference = ComputeReference(ParentRect());
        referenceParent = SceneObject.Parent;
        hasReference = true;
        var z = SceneObject.LocalPosition.Z;
        SceneObject.LocalPosition = new Vector3(reference + anchored, z);
        referenceLocal = LocalXY;
    }

    Rect ParentRect()
    {
        var prt = SceneObject.Parent?.GetComponent<RectTransform>();
        return prt == null ? default : prt.RectFor(prt.ComputeSize(prt.ParentRect().Size()));
    }

    internal Vector2 ComputeSize(Vector2 parentSize) =>
        DrivenBy is { IsScreenSpace: true } canvas ? canvas.Size : parentSize * (anchorMax - anchorMin) + sizeDelta;

    internal Rect RectFor(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    Vector2 ComputeReference(Rect parentRect) => new(
        parentRect.X + parentRect.Width * (anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X),
        parentRect.Y + parentRect.Height * (anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y));

    /// <summary>
    /// The layout pass: follows a change of the parent's rectangle so the anchored position stays, and returns this
    /// rectangle. A reparent that kept the world position (the local position changed with it) keeps that instead.
    /// </summary>
    internal Rect Place(Rect parentRect)
    {
        var parent = SceneObject.Parent;
        var newReference = ComputeReference(parentRect);
        var local = SceneObject.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (hasReference && newReference != reference && (referenceParent == parent || xy == referenceLocal))
        {
            xy += newReference - reference;
            SceneObject.LocalPosition = new Vector3(xy, local.Z);
        }
        reference = newReference;
        referenceParent = parent;
        referenceLocal = xy;
        hasReference = true;
        LaidOutRect = RectFor(ComputeSize(parentRect.Size()));
        return LaidOutRect;
    }
}

internal static class RectExtensions
{
    public static Vector2 Size(this Rect r) => new(r.Width, r.Height);
}
