using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// What a hit and a death look like beyond the unit's own spark: the number of the blow in its side's colour,
/// larger for a heavy one, a white flash over the struck figure, and a puff of dust where a unit falls.
/// </summary>
public sealed class FightFeedback : Singleton<FightFeedback>
{
    /// <summary>A blow that takes at least this share of the target's full health counts as heavy.</summary>
    public const float HEAVY_SHARE = 0.25f;

    const float AboveBar = 0.22f;
    const float AboveHead = 1.1f;

    public DamageNumbers? numbers;
    public EffectTemplate? deathPuff;

    public static bool IsHeavy(int damage, long maxHp) => maxHp > 0 && damage >= HEAVY_SHARE * maxHp;

    /// <summary>A living unit was struck for <paramref name="damage"/> (before its health is lowered).</summary>
    public void OnHit(Monster unit, int damage)
    {
        unit.AC?.GetComponent<HitFlash>()?.Flash();
        if (numbers == null) return;
        var bar = unit.rootBar;
        var at = bar != null ? bar.Position + new Vector3(0f, AboveBar, 0f) : unit.Position + new Vector3(0f, AboveHead, 0f);
        numbers.Show(at, damage, SidePalette.Hit(unit.IsEnemy, SettingData.ColorBlindPalette), IsHeavy(damage, unit.MaxHp));
    }

    /// <summary>The unit's first death.</summary>
    public void OnDeath(Monster unit)
    {
        if (deathPuff == null) return;
        var p = unit.Position;
        deathPuff.Spawn(new Vector3(p.X, deathPuff.Height, p.Z));
    }
}
