using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

public enum HudIcon
{
    Coin,
    Gem,
    Video,
    Upgrade,
    Hand,
    Swords,
    Bow,
    Gear,
    Gift,
    Hourglass,
    Card,
    Skull,
    Emblem,
}

/// <summary>The HUD's pictures: drawn from the canvas' own shapes, each with a glyph where a shape alone says too little.</summary>
static class HudArt
{
    public static readonly Sprite RedDot = Sprite.Circle(4f, Color.White, name: "RedDotShape");

    /// <summary>The group emblems, one per group of 9 levels, cycling.</summary>
    public static readonly Sprite[] Emblems =
    [
        Sprite.Circle(14f, new Color(0.72f, 0.45f, 0.2f), shadowOffset: 6f, highlight: 0.35f, name: "EmblemBronze"),
        Sprite.Circle(14f, new Color(0.78f, 0.82f, 0.9f), shadowOffset: 6f, highlight: 0.35f, name: "EmblemSilver"),
        Sprite.Circle(14f, new Color(1f, 0.8f, 0.15f), shadowOffset: 6f, highlight: 0.35f, name: "EmblemGold"),
    ];

    public static readonly Color EmblemTint = new(0.98f, 0.64f, 0.24f);

    static readonly Sprite disc = Sprite.Circle(5f, HudStyle.Outline, highlight: 0.3f, name: "IconDisc");
    static readonly Sprite tile = Sprite.RoundedRect(16f, 5f, HudStyle.Outline, highlight: 0.25f, name: "IconTile");

    /// <summary>An icon of <paramref name="size"/> at <paramref name="position"/>; not a raycast target.</summary>
    public static Image Icon(HudIcon icon, string name, SceneObject parent, float size, Vector2 position, Vector2? anchor = null)
    {
        var (sprite, color, glyph, glyphColor) = Look(icon);
        var image = HudWidgets.Image(name, parent, new Vector2(size), position, color, sprite, anchor);
        if (glyph.Length > 0)
        {
            var text = HudWidgets.Text("Glyph", image.SceneObject, new Vector2(size), Vector2.Zero, glyph, size * 0.62f,
                glyphColor, outline: size * 0.04f);
            text.MinFontSize = size * 0.3f;
        }
        return image;
    }

    /// <summary>The kind's level-0 portrait, once the avatars are made; a kind icon until then.</summary>
    public static Image Portrait(MonsterType kind, string name, SceneObject parent, float size, Vector2 position)
    {
        var image = Icon(kind == MonsterType.Melee ? HudIcon.Swords : HudIcon.Bow, name, parent, size, position);
        image.SceneObject.AddComponent<KindPortrait>().kind = kind;
        return image;
    }

    static (Sprite Sprite, Color Color, string Glyph, Color GlyphColor) Look(HudIcon icon) => icon switch
    {
        HudIcon.Coin => (disc, new Color(1f, 0.78f, 0.12f), "$", new Color(1f, 0.95f, 0.6f)),
        HudIcon.Gem => (tile, new Color(0.3f, 0.85f, 1f), "", Color.White),
        HudIcon.Video => (tile, new Color(0.95f, 0.3f, 0.35f), "\u25B6", Color.White),
        HudIcon.Upgrade => (disc, new Color(0.35f, 0.9f, 0.35f), "^", Color.White),
        HudIcon.Hand => (disc, new Color(1f, 0.86f, 0.7f), "", HudStyle.Outline),
        HudIcon.Swords => (disc, new Color(0.85f, 0.88f, 0.95f), "X", HudStyle.Outline),
        HudIcon.Bow => (disc, new Color(0.55f, 0.85f, 0.5f), ")", HudStyle.Outline),
        HudIcon.Gear => (disc, new Color(0.7f, 0.74f, 0.82f), "\u2022", HudStyle.Outline),
        HudIcon.Gift => (tile, new Color(0.95f, 0.35f, 0.55f), "\u2605", new Color(1f, 0.9f, 0.3f)),
        HudIcon.Hourglass => (tile, new Color(0.95f, 0.7f, 0.25f), "Z", Color.White),
        HudIcon.Card => (tile, new Color(0.55f, 0.4f, 0.95f), "?", Color.White),
        HudIcon.Skull => (disc, new Color(0.85f, 0.85f, 0.85f), "!", HudStyle.Outline),
        HudIcon.Emblem => (disc, new Color(0.85f, 0.55f, 0.2f), "\u2605", new Color(1f, 0.92f, 0.4f)),
        _ => (disc, Color.White, "", Color.White),
    };
}
