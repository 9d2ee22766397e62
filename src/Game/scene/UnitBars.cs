using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>What floats over a unit: its health bar (shown while it fights) and its level label (shown while preparing).</summary>
internal static class UnitBars
{
    public static readonly Color HeroHealth = new(0.3f, 0.9f, 0.35f);

    public static void Add(SceneObject unitRoot, Monster unit)
    {
        var bar = new SceneObject("Health Bar", unitRoot) { LocalPosition = new Vector3(0f, 1.3f, 0f) };
        var canvas = bar.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldUnitsPerUnit = 0.007f;
        canvas.RectTransform.SizeDelta = new Vector2(110f, 16f);
        Box(bar, "Back", new Color(0.08f, 0.08f, 0.1f, 0.85f), 0f);
        var fill = Box(bar, "Fill", HeroHealth, 2.5f);
        fill.FillMethod = FillMethod.Horizontal;
        unit.rootBar = bar;
        unit.healthBar = fill;

        var label = new SceneObject("Level", unitRoot) { LocalPosition = new Vector3(0f, 1.05f, 0f) };
        var text = label.AddComponent<TextMesh3D>();
        text.Height = 0.3f;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.1f, 0.1f, 0.15f);
        text.OutlineWidth = 0.025f;
        unit.levelGO = label;
        unit.levelText = text;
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
