using System.Numerics;

namespace Cellbrawl.Engine;

public enum FillMethod
{
    /// <summary>The whole picture; <see cref="Image.FillAmount"/> has no effect.</summary>
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A picture, a vector shape or a plain rectangle of colour filling its rectangle. With a fill method the image
/// shows only <see cref="FillAmount"/> of itself: from the left (origin 0) or right (1), the bottom (0) or top (1),
/// or a sweep around the centre starting at the bottom (0), right (1), top (2) or left (3).
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps a picture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// A full-screen backdrop that hides what lies below its canvas: while it is shown, the window draws the scene
    /// and the canvases below once and keeps the picture.
    /// </summary>
    public bool CoversScreen { get; set; }

    /// <summary>Sizes the rectangle to the picture's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { Width: > 0, Height: > 0 } s) RectTransform.Size = new Vector2(s.Width, s.Height);
    }

    /// <summary>The part of <paramref name="rect"/> the picture covers once its proportions are kept.</summary>
    public Rect DrawRect(Rect rect)
    {
        if (!PreserveAspect || Sprite == null || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float aspect;
        if (Sprite.Width > 0 && Sprite.Height > 0) aspect = Sprite.Width / (float)Sprite.Height;
        else if (Sprite.Kind == SpriteKind.Circle) aspect = 1f;
        else return rect;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }
}
