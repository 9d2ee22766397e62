using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>Small builders for the HUD's interface objects: rectangles, images, outlined texts and buttons.</summary>
static class HudWidgets
{
    static readonly Vector2 Centre = new(0.5f);

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(string name, SceneObject parent, Vector2 size, Vector2 position,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        var rt = RectTransform.Of(obj);
        var a = anchor ?? Centre;
        rt.SetAnchors(a, a);
        rt.Pivot = pivot ?? Centre;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle spanning its parent between two anchors, with a fixed height or width where they meet.</summary>
    public static RectTransform Stretch(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 sizeDelta, Vector2 position)
    {
        var obj = new SceneObject(name, parent);
        var rt = RectTransform.Of(obj);
        rt.SetAnchors(anchorMin, anchorMax);
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(string name, SceneObject parent, Vector2 size, Vector2 position, Color color,
        Sprite? sprite = null, Vector2? anchor = null, bool raycast = false)
    {
        var image = Rect(name, parent, size, position, anchor).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.PreserveAspect = sprite is { IsShape: false };
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Text(string name, SceneObject parent, Vector2 size, Vector2 position, string content,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 5f,
        Vector2? anchor = null)
    {
        var text = Rect(name, parent, size, position, anchor).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.OutlineThickness = outline;
        text.OutlineColor = HudStyle.Outline;
        text.BestFit = true;
        text.MinFontSize = fontSize * 0.5f;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button whose face is a rounded panel; the face is what the pointer hits.</summary>
    public static Button Button(string name, SceneObject parent, Vector2 size, Vector2 position, Color face,
        Sprite? sprite = null, Vector2? anchor = null)
    {
        var obj = Rect(name, parent, size, position, anchor).SceneObject;
        var image = obj.AddComponent<Image>();
        image.Color = face;
        image.Sprite = sprite ?? HudStyle.ButtonFace;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A small red circle in the upper-right corner of its parent.</summary>
    public static SceneObject RedDot(SceneObject parent, float size = 44f)
    {
        var dot = Image("RedDot", parent, new Vector2(size), new Vector2(-size * 0.3f, -size * 0.3f), Color.White,
            HudArt.RedDot, anchor: Vector2.One);
        return dot.SceneObject;
    }
}
