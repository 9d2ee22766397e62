using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The interface pieces the services' popups are made of, in the HUD's style: rounded panels with a dark border and
/// a drop shadow, glossy buttons, bold outlined texts. Canvas units of the 1080 x 1920 reference layout.
/// </summary>
internal static class ServicesSceneUi
{
    public static readonly Color Ink = new(0.1f, 0.08f, 0.14f);
    public static readonly Color PanelFill = new(0.22f, 0.3f, 0.52f);
    public static readonly Color PanelInner = new(0.16f, 0.22f, 0.4f);
    public static readonly Color Gold = new(1f, 0.84f, 0.28f);
    public static readonly Color Green = new(0.3f, 0.78f, 0.3f);
    public static readonly Color Grey = new(0.55f, 0.58f, 0.64f);
    public static readonly Color Red = new(0.9f, 0.3f, 0.26f);

    static readonly Sprite panel = Sprite.RoundedRect(48f, borderWidth: 8f, borderColor: Ink, shadowOffset: 14f, name: "ServicesPanel");
    static readonly Sprite inner = Sprite.RoundedRect(28f, name: "ServicesInner");
    static readonly Sprite button = Sprite.RoundedRect(40f, borderWidth: 7f, borderColor: Ink, shadowOffset: 10f, highlight: 0.28f, name: "ServicesButton");
    static readonly Sprite round = Sprite.Circle(borderWidth: 7f, borderColor: Ink, shadowOffset: 8f, highlight: 0.3f, name: "ServicesRoundButton");
    static readonly Sprite bar = Sprite.RoundedRect(30f, borderWidth: 6f, borderColor: Ink, name: "ServicesBar");
    static readonly Sprite barFill = Sprite.RoundedRect(24f, highlight: 0.3f, name: "ServicesBarFill");

    /// <summary>A screen-space canvas at the root, drawn above every canvas with a lower sort order.</summary>
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A rectangle centred on the point <paramref name="anchor"/> of its parent, at an offset.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f);
        rect.AnchorMin = a;
        rect.AnchorMax = a;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A full-screen dimming backdrop that also keeps the pointer from what lies below.</summary>
    public static Image Backdrop(SceneObject parent, string name, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().FillParent();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var rect = Rect(parent, name, size, position);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = panel;
        image.Color = color ?? PanelFill;
        return image;
    }

    public static Image Inner(SceneObject parent, string name, Vector2 size, Vector2 position, Color? color = null)
    {
        var rect = Rect(parent, name, size, position);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = inner;
        image.Color = color ?? PanelInner;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string content, float fontSize, Vector2 size, Vector2 position = default,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 6f)
    {
        var rect = Rect(parent, name, size, position);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.OutlineColor = Ink;
        text.OutlineThickness = outline;
        text.Alignment = alignment;
        text.BestFit = true;
        text.MinFontSize = fontSize * 0.5f;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A big glossy button with a bold label; the object (and the button) carries <paramref name="name"/>.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 size, Vector2 position, Color color, float fontSize = 64f)
    {
        var rect = Rect(parent, name, size, position);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = button;
        image.Color = color;
        var b = rect.SceneObject.AddComponent<Button>();
        Label(rect.SceneObject, "Label", label, fontSize, size - new Vector2(40f, 24f));
        return b;
    }

    /// <summary>A round close button with a cross.</summary>
    public static Button CloseButton(SceneObject parent, string name, Vector2 position, Vector2? anchor = null)
    {
        var rect = Rect(parent, name, new Vector2(130f), position, anchor);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = round;
        image.Color = Red;
        var b = rect.SceneObject.AddComponent<Button>();
        Label(rect.SceneObject, "Cross", "\u00D7", 110f, new Vector2(120f), new Vector2(0f, 6f));
        return b;
    }

    /// <summary>A progress bar: the frame, and the filling anchored to its left edge, which grows to the right.</summary>
    public static (RectTransform Frame, RectTransform Fill) Bar(SceneObject parent, string name, Vector2 size, Vector2 position, Color fillColor)
    {
        var frame = Rect(parent, name, size, position);
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Sprite = bar;
        frameImage.Color = Ink;
        frameImage.RaycastTarget = false;
        var fill = Rect(frame.SceneObject, name + " Fill", new Vector2(size.X, size.Y), Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = barFill;
        fillImage.Color = fillColor;
        fillImage.RaycastTarget = false;
        return (frame, fill);
    }
}
