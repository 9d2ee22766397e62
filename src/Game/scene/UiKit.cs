using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The interface builders every scene part uses, in the palette's look: rectangles, canvases, backdrops, panels,
/// outlined labels, buttons, icons, bars and red dots. Canvas units of the 1080 x 1920 reference layout; every
/// piece is named first and parented second, like a scene object.
/// </summary>
static partial class UiKit
{
    static readonly Vector2 Centre = new(0.5f);

    /// <summary>A screen-space canvas at the root, drawn above every canvas with a lower sort order.</summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Drives the root rectangle from the window at once, so rectangles built below are placed in the real canvas.
        _ = canvas.RectTransform;
        return canvas;
    }

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(string name, SceneObject parent, Vector2 size, Vector2 position,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var a = anchor ?? Centre;
        return Stretch(name, parent, a, a, pivot ?? Centre, size, position);
    }

    /// <summary>A rectangle spanning its parent between two anchors, with a fixed height or width where they meet.</summary>
    public static RectTransform Stretch(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 sizeDelta, Vector2 position)
    {
        var rt = RectTransform.Of(new SceneObject(name, parent));
        rt.SetAnchors(anchorMin, anchorMax);
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A child that fills its parent.</summary>
    public static SceneObject Layer(string name, SceneObject parent, float inset = 0f)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).FillParent(inset);
        return obj;
    }

    /// <summary>The 1080-unit column in the middle of its parent, so a wide window keeps the proportions.</summary>
    public static SceneObject Column(SceneObject parent) =>
        Stretch("Column", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Centre, new Vector2(1080f, 0f), Vector2.Zero).SceneObject;

    /// <summary>
    /// A full-screen dimming backdrop that keeps the pointer from what lies below. <paramref name="overhang"/>
    /// lets it reach past the screen, for popups that grow from half size.
    /// </summary>
    /// <remarks><paramref name="coversScreen"/>: the popup hides what lies below, which the window then draws only once.</remarks>
    public static Image Backdrop(string name, SceneObject parent, Color color, float overhang = 0f, bool coversScreen = false)
    {
        var image = Layer(name, parent, -overhang).AddComponent<Image>();
        image.Color = color;
        image.CoversScreen = coversScreen;
        return image;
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

    /// <summary>An icon of <paramref name="size"/> at <paramref name="position"/>; not a raycast target.</summary>
    public static Image Icon(UiIcon icon, string name, SceneObject parent, float size, Vector2 position, Vector2? anchor = null) =>
        Image(name, parent, new Vector2(size), position, Color.White, UiPictures.Of(icon), anchor);

    /// <summary>The kind's level-0 portrait, once the avatars are made; the fight swords until then.</summary>
    public static Image Portrait(MonsterType kind, string name, SceneObject parent, float size, Vector2 position)
    {
        var image = Icon(UiIcon.Swords, name, parent, size, position);
        image.SceneObject.AddComponent<KindPortrait>().kind = kind;
        return image;
    }

    /// <summary>
    /// A popup's panel, with a title ribbon across its top edge when it has a title; it catches the pointer so
    /// clicks stay in the popup.
    /// </summary>
    public static Image Panel(string name, SceneObject parent, Vector2 size, Vector2 position, string? title = null)
    {
        var panel = Image(name, parent, size, position, UiPalette.PanelFill, UiPalette.Panel, raycast: true);
        if (title == null) return panel;
        float width = MathF.Min(size.X - 80f, 720f);
        var ribbon = Image("Ribbon", panel.SceneObject, new Vector2(width, 130f), new Vector2(0f, size.Y * 0.5f - 10f),
            UiPalette.Ribbon, UiPalette.ButtonFace);
        Label("Title", ribbon.SceneObject, new Vector2(width - 40f, 110f), new Vector2(0f, 6f), title, 76f, outline: 8f);
        return panel;
    }

    /// <summary>A darker box inside a panel.</summary>
    public static Image Inner(string name, SceneObject parent, Vector2 size, Vector2 position, Color? color = null) =>
        Image(name, parent, size, position, color ?? UiPalette.PanelInner, UiPalette.Inner);

    /// <summary>
    /// A bold outlined text that shrinks to fit its rectangle, on one line unless <paramref name="wrap"/>; not a
    /// raycast target.
    /// </summary>
    public static Text Label(string name, SceneObject parent, Vector2 size, Vector2 position, string content, float fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 5f, Vector2? anchor = null,
        bool wrap = false)
    {
        var text = Rect(name, parent, size, position, anchor).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.Alignment = alignment;
        text.OutlineThickness = outline;
        text.OutlineColor = UiPalette.Outline;
        text.BestFit = true;
        text.MinFontSize = fontSize * 0.5f;
        text.Wrap = wrap;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button whose face is a rounded panel, or <paramref name="sprite"/>; the face is what the pointer hits.</summary>
    public static Button Button(string name, SceneObject parent, Vector2 size, Vector2 position, Color face,
        Sprite? sprite = null, Vector2? anchor = null)
    {
        var obj = Rect(name, parent, size, position, anchor).SceneObject;
        var image = obj.AddComponent<Image>();
        image.Color = face;
        image.Sprite = sprite ?? UiPalette.ButtonFace;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A big glossy button with an optional symbol on its left and a label filling the rest.</summary>
    public static (Button Button, Text Label) LabelButton(string name, SceneObject parent, string label, Vector2 size,
        Vector2 position, Color face, UiIcon? icon = null, float fontSize = 64f)
    {
        var button = Button(name, parent, size, position, face);
        float left = 0f;
        if (icon is { } i)
        {
            float iconSize = size.Y * 0.62f;
            Icon(i, "Icon", button.SceneObject, iconSize, new Vector2(-size.X * 0.5f + iconSize * 0.5f + 26f, 4f));
            left = iconSize + 20f;
        }
        var text = Label("Label", button.SceneObject, new Vector2(size.X - left - 40f, size.Y - 30f), new Vector2(left * 0.5f, 4f),
            label, fontSize, outline: 7f);
        return (button, text);
    }

    /// <summary>
    /// The round close button in a panel's upper-right corner, with the Back key's cap. The cap sits over its
    /// upper-left corner: to the right it would run past a narrow window's edge.
    /// </summary>
    public static Button CloseButton(string name, SceneObject panel)
    {
        var button = Button(name, panel, new Vector2(120f), new Vector2(-26f, -26f), Color.White, UiArt.Close, Vector2.One);
        ((Image)button.TargetGraphic!).PreserveAspect = true;
        KeyCap(button, KeyAction.Back, left: true);
        return button;
    }

    /// <summary>A symbol with an amount beside it, centred as a pair.</summary>
    public static Text Amount(string name, SceneObject parent, UiIcon icon, Vector2 position, float fontSize, Color color,
        float width = 420f)
    {
        var row = Rect(name + "Row", parent, new Vector2(width, fontSize * 1.3f), position).SceneObject;
        float iconSize = fontSize * 1.15f;
        Icon(icon, "Icon", row, iconSize, new Vector2(-width * 0.5f + iconSize * 0.5f, 0f));
        return Label(name, row, new Vector2(width - iconSize - 16f, fontSize * 1.3f), new Vector2(iconSize * 0.5f + 8f, 0f),
            "", fontSize, color, TextAnchor.MiddleLeft, fontSize / 10f);
    }

    /// <summary>A progress bar: the frame, and the filling anchored to its left edge, which grows to the right.</summary>
    public static (RectTransform Frame, RectTransform Fill) Bar(string name, SceneObject parent, Vector2 size, Vector2 position,
        Color fillColor)
    {
        var frame = Image(name, parent, size, position, UiPalette.Outline, UiPalette.BarFrame);
        var left = new Vector2(0f, 0.5f);
        var fill = Stretch(name + " Fill", frame.SceneObject, left, left, left, size, Vector2.Zero);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = UiPalette.BarFill;
        fillImage.Color = fillColor;
        fillImage.RaycastTarget = false;
        return (frame.RectTransform, fill);
    }

    /// <summary>A small red circle in the upper-right corner of its parent.</summary>
    public static SceneObject RedDot(SceneObject parent, float size = 44f) =>
        Image("RedDot", parent, new Vector2(size), new Vector2(-size * 0.3f, -size * 0.3f), Color.White, UiPictures.RedDot,
            anchor: Vector2.One).SceneObject;
}
