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
    Gift,
    Chest,
    Card,
    Skull,
    Burst,
}

/// <summary>The HUD's pictures: the art's interface icons, each shown whole in its square.</summary>
static class HudArt
{
    public static Sprite RedDot => UiArt.RedDot;

    public static Sprite Marker => UiArt.ProgressMarker;

    public static Sprite BonusBadge => UiArt.BadgeBonus;

    /// <summary>The group emblems, one per group of 9 levels, cycling.</summary>
    public static Sprite[] Emblems => [.. UiArt.GroupEmblems];

    public static Sprite Of(HudIcon icon) => icon switch
    {
        HudIcon.Coin => UiArt.Coin,
        HudIcon.Gem => UiArt.Gem,
        HudIcon.Video => UiArt.Video,
        HudIcon.Upgrade => UiArt.Upgrade,
        HudIcon.Hand => UiArt.PointingHand,
        HudIcon.Swords => UiArt.FightSwords,
        HudIcon.Gift => UiArt.DailyGift,
        HudIcon.Chest => UiArt.IdleChest,
        HudIcon.Card => UiArt.SummonCard,
        HudIcon.Skull => UiArt.BossSkull,
        HudIcon.Burst => UiArt.BadgeBurst,
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "no such HUD icon"),
    };

    /// <summary>An icon of <paramref name="size"/> at <paramref name="position"/>; not a raycast target.</summary>
    public static Image Icon(HudIcon icon, string name, SceneObject parent, float size, Vector2 position, Vector2? anchor = null) =>
        HudWidgets.Image(name, parent, new Vector2(size), position, Color.White, Of(icon), anchor);

    /// <summary>The kind's level-0 portrait, once the avatars are made; the fight swords until then.</summary>
    public static Image Portrait(MonsterType kind, string name, SceneObject parent, float size, Vector2 position)
    {
        var image = Icon(HudIcon.Swords, name, parent, size, position);
        image.SceneObject.AddComponent<KindPortrait>().kind = kind;
        return image;
    }
}
