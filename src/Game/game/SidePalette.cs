using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The colours that tell the two sides apart in a fight: health-bar fills and the hit numbers. The standard pair
/// is green against red; the colour-blind palette swaps it for blue against orange, which red-green colour
/// blindness keeps apart. The hit numbers' pair differs in lightness as well as hue in both palettes.
/// </summary>
public static class SidePalette
{
    public static readonly Color HeroBar = new(0.3f, 0.9f, 0.35f);
    public static readonly Color EnemyBar = new(1f, 0f, 0f);
    public static readonly Color SafeHeroBar = new(0.25f, 0.62f, 1f);
    public static readonly Color SafeEnemyBar = new(1f, 0.58f, 0.05f);

    /// <summary>Hits dealt by heroes, shown over enemies.</summary>
    public static readonly Color HeroHit = new(1f, 0.9f, 0.3f);

    /// <summary>Hits dealt by enemies, shown over heroes.</summary>
    public static readonly Color EnemyHit = new(1f, 0.27f, 0.3f);
    public static readonly Color SafeEnemyHit = new(0.78f, 0.45f, 1f);

    public static Color Bar(bool enemy, bool colorBlind) =>
        colorBlind ? enemy ? SafeEnemyBar : SafeHeroBar : enemy ? EnemyBar : HeroBar;

    /// <summary>The colour of a hit's number over a unit of that side.</summary>
    public static Color Hit(bool onEnemy, bool colorBlind) => onEnemy ? HeroHit : colorBlind ? SafeEnemyHit : EnemyHit;
}
