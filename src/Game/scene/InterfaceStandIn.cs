using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The few interface texts the first, partial HUD shows (level, coins, gems, and a bottom strip), until the HUD
/// task builds the real one.
/// </summary>
internal static class InterfaceStandIn
{
    public static void Build(UIManager ui)
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        ui.levelText = Label(canvasObject, "Level", new Vector2(0.5f, 1f), new Vector2(0f, -70f), 88f, new Color(1f, 0.9f, 0.35f));
        ui.coinText = Label(canvasObject, "Coins", new Vector2(0f, 1f), new Vector2(210f, -190f), 56f, new Color(1f, 0.85f, 0.2f));
        ui.gemText = Label(canvasObject, "Gems", new Vector2(1f, 1f), new Vector2(-210f, -190f), 56f, new Color(0.55f, 0.9f, 1f));
        var bot = new SceneObject("Bottom", canvasObject);
        var rect = bot.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(0f, 160f);
        rect.AnchoredPosition = new Vector2(0f, 120f);
#if DEBUG
        Label(bot, "Hint", new Vector2(0.5f, 0.5f), Vector2.Zero, 44f, Color.White).Content = "DRAG TO MERGE  -  F5 TO FIGHT";
#endif
        ui.bot = bot;
    }

    static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(1000f, size * 1.4f);
        rect.AnchoredPosition = position;
        var text = o.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.OutlineColor = new Color(0.1f, 0.07f, 0.05f);
        text.OutlineThickness = size / 14f;
        text.RaycastTarget = false;
        return text;
    }
}
