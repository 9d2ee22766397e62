using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// What floats over a unit: its health bar (shown while it fights) and its level label (shown while preparing).
/// The unit stands both just above its figure's head whenever its appearance changes. The bar carries both sides'
/// marks; the unit's side picks one when it is set.
/// </summary>
internal static class UnitBars
{
    public static readonly Color HeroHealth = SidePalette.HeroBar;
    const float MarkSize = 34f;

    public static readonly Vector2 BarSize = new(104f, 18f);
    public const float BarWorldUnitsPerUnit = 0.0066f;
    public const float LabelHeight = 0.34f;

    /// <summary>Air between the top of the figure and the bar's or the label's lower edge.</summary>
    public const float Clearance = 0.05f;

    public static void Add(SceneObject unitRoot, Monster unit)
    {
        var bar = new SceneObject("Health Bar", unitRoot);
        var canvas = bar.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldUnitsPerUnit = BarWorldUnitsPerUnit;
        canvas.RectTransform.SizeDelta = BarSize;
        Box(bar, "Back", new Color(0.08f, 0.08f, 0.1f, 0.85f), 0f);
        var fill = Box(bar, "Fill", HeroHealth, 3f);
        fill.FillMethod = FillMethod.Horizontal;
        var look = bar.AddComponent<HealthBarLook>();
        look.fill = fill;
        look.notches = Notches(bar);
        look.heroMark = Mark(bar, "Hero Mark", UiArt.Shield);
        look.enemyMark = Mark(bar, "Enemy Mark", UiArt.SkullMark);
        look.enemyMark.SetActive(false);
        look.notches.SetActive(false);
        unit.rootBar = bar;
        unit.healthBar = fill;
        unit.barLift = BarSize.Y * BarWorldUnitsPerUnit * 0.5f + Clearance;

        var label = new SceneObject("Level", unitRoot);
        var text = label.AddComponent<TextMesh3D>();
        text.Height = LabelHeight;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.1f, 0.1f, 0.15f);
        text.OutlineWidth = 0.03f;
        unit.levelGO = label;
        unit.levelText = text;
        unit.labelLift = LabelHeight * 0.5f + Clearance;
    }

    // Dark ticks at a quarter, half and three quarters of the bar: one picture, so a bar stays a few graphics.
    static SceneObject Notches(SceneObject bar)
    {
        var ticks = new SceneObject("Notches", bar).AddComponent<Image>();
        ticks.Sprite = UiPictures.BarNotches;
        ticks.RaycastTarget = false;
        ticks.RectTransform.FillParent();
        return ticks.SceneObject;
    }

    // A mark at the bar's left end, a little larger than the bar is tall.
    static SceneObject Mark(SceneObject bar, string name, Sprite sprite)
    {
        var mark = new SceneObject(name, bar).AddComponent<Image>();
        mark.Sprite = sprite;
        mark.RaycastTarget = false;
        var r = mark.RectTransform;
        r.AnchorMin = r.AnchorMax = new Vector2(0f, 0.5f);
        r.SizeDelta = new Vector2(MarkSize, MarkSize);
        r.AnchoredPosition = new Vector2(-6f, 0f);
        return mark.SceneObject;
    }

    static Image Box(SceneObject parent, string name, Color color, float inset)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        image.RectTransform.FillParent(inset);
        return image;
    }
}
