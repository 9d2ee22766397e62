namespace Cellbrawl.Engine;

/// <summary>
/// Something an interface tree draws in its rectangle. <see cref="Color"/> is what tweens fade and tint; the
/// colour drawn also carries the button state tint and the alpha of the canvas groups above.
/// </summary>
public abstract class Graphic : Component, IColored
{
    RectTransform? rectTransform;

    // Written by the layout pass.
    internal Canvas? LaidOutCanvas;
    internal float GroupAlpha = 1f;
    internal bool Raycastable;
    internal int DrawPass, DrawIndex;

    // Written by a button that uses this graphic as its face.
    internal Color Tint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so whatever button holds it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The canvas that drew it in the last layout pass, if any.</summary>
    public Canvas? Canvas => LaidOutCanvas;

    /// <summary>The colour as drawn: colour, button tint and canvas-group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * GroupAlpha };
        }
    }

    protected internal override void Awake() => _ = RectTransform;
}
