using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Keeps the HUD's column as wide as the canvas, up to <see cref="maxWidth"/>: on a phone the HUD spans the
/// screen, and a wide window spreads it only so far that its edge controls clear the board instead of reaching the
/// window's far sides.
/// </summary>
public sealed class HudColumn : Component
{
    public float maxWidth = 1600f;

    RectTransform? rect;
    Canvas? canvas;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        canvas = UiSpace.RootCanvasOf(SceneObject);
        Fit();
    }

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (rect == null || canvas == null) return;
        float width = MathF.Min(canvas.Size.X, maxWidth);
        var size = rect.SizeDelta;
        if (size.X != width) rect.SizeDelta = size with { X = width };
    }
}
