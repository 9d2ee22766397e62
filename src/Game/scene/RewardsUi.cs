using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The pieces the reward popups are made of, in the HUD's style: dimming backdrops, rounded panels with a title
/// ribbon, glossy buttons with a symbol and an outlined label, and round close buttons.
/// </summary>
internal static class RewardsUi
{
    public static readonly Color PanelFill = new(0.17f, 0.22f, 0.43f);
    public static readonly Color PanelInner = new(0.11f, 0.15f, 0.31f);
    public static readonly Color Ribbon = new(0.96f, 0.55f, 0.14f);
    public static readonly Color Gold = new(1f, 0.86f, 0.3f);
    public static readonly Color Green = new(0.3f, 0.8f, 0.3f);
    public static readonly Color Blue = new(0.25f, 0.6f, 0.97f);
    public static readonly Color Grey = new(0.5f, 0.54f, 0.64f);
    public static readonly Color Red = new(0.9f, 0.26f, 0.24f);
    public static readonly Color Soft = new(0.78f, 0.84f, 1f);

    static readonly Vector2 Centre = new(0.5f);

    /// <summary>The dark disc behind a hero's portrait.</summary>
    public static readonly Sprite AvatarFrame = Sprite.Circle(name: "RewardsAvatarFrame");

    /// <summary>A child that fills its parent.</summary>
    public static SceneObject Layer(SceneObject parent, string name, float inset = 0f)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).FillParent(inset);
        return obj;
    }

    /// <summary>The 1080-unit column in the middle of a layer, so a wide window keeps the popup's proportions.</summary>
    public static SceneObject Column(SceneObject parent, string name = "Column") =>
        HudWidgets.Stretch(name, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Centre, new Vector2(1080f, 0f), Vector2.Zero).SceneObject;

    /// <summary>
    /// A full-screen dimming backdrop that keeps the pointer from what lies below. <paramref name="overhang"/>
    /// lets it reach past the screen, for popups that grow from half size.
    /// </summary>
    public static Image Backdrop(SceneObject parent, string name, Color color, float overhang = 0f)
    {
        var image = Layer(parent, name, -overhang).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A panel with a title ribbon across its top edge; it catches the pointer so clicks stay in the popup.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 size, Vector2 position, string title)
    {
        var panel = HudWidgets.Image(name, parent, size, position, PanelFill, HudStyle.Panel, raycast: true);
        var ribbon = HudWidgets.Image("Ribbon", panel.SceneObject, new Vector2(MathF.Min(size.X - 80f, 720f), 130f),
            new Vector2(0f, size.Y * 0.5f - 10f), Ribbon, HudStyle.ButtonFace);
        HudWidgets.Text("Title", ribbon.SceneObject, new Vector2(ribbon.RectTransform.SizeDelta.X - 40f, 110f), new Vector2(0f, 6f),
            title, 76f, Color.White, outline: 8f);
        return panel;
    }

    public static Image Inner(SceneObject parent, string name, Vector2 size, Vector2 position) =>
        HudWidgets.Image(name, parent, size, position, PanelInner, Sprite.RoundedRect(26f, name: "RewardsInner"));

    public static Text Label(SceneObject parent, string name, string content, float fontSize, Vector2 size, Vector2 position,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 6f) =>
        HudWidgets.Text(name, parent, size, position, content, fontSize, color ?? Color.White, alignment, outline);

    /// <summary>A glossy button with an optional symbol on its left and a label filling the rest.</summary>
    public static (Button Button, Text Label) Button(SceneObject parent, string name, string label, Vector2 size, Vector2 position,
        Color face, HudIcon? icon = null, float fontSize = 64f)
    {
        var button = HudWidgets.Button(name, parent, size, position, face, HudStyle.ButtonFace);
        float iconSize = size.Y * 0.62f;
        float left = 0f;
        if (icon is { } i)
        {
            HudArt.Icon(i, "Icon", button.SceneObject, iconSize, new Vector2(-size.X * 0.5f + iconSize * 0.5f + 26f, 4f));
            left = iconSize + 20f;
        }
        var text = HudWidgets.Text("Label", button.SceneObject, new Vector2(size.X - left - 40f, size.Y - 30f), new Vector2(left * 0.5f, 4f),
            label, fontSize, Color.White, outline: 7f);
        return (button, text);
    }

    /// <summary>The round close button in a panel's upper-right corner.</summary>
    public static Button CloseButton(SceneObject panel, string name)
    {
        var button = HudWidgets.Button(name, panel, new Vector2(120f), new Vector2(-26f, -26f), Color.White, UiArt.Close, Vector2.One);
        ((Image)button.TargetGraphic!).PreserveAspect = true;
        return button;
    }

    /// <summary>A coin symbol with an amount beside it, centred as a pair.</summary>
    public static Text Amount(SceneObject parent, string name, HudIcon icon, Vector2 position, float fontSize, Color color, float width = 420f)
    {
        var row = HudWidgets.Rect(name + "Row", parent, new Vector2(width, fontSize * 1.3f), position).SceneObject;
        float iconSize = fontSize * 1.15f;
        HudArt.Icon(icon, "Icon", row, iconSize, new Vector2(-width * 0.5f + iconSize * 0.5f, 0f));
        return HudWidgets.Text(name, row, new Vector2(width - iconSize - 16f, fontSize * 1.3f), new Vector2(iconSize * 0.5f + 8f, 0f),
            "", fontSize, color, TextAnchor.MiddleLeft, outline: fontSize / 10f);
    }
}
