namespace Cellbrawl;

/// <summary>The ranged boss: a ranged super hero whose appearance is part of its template and whose statistics come from the level.</summary>
public class BossRanger : RangedSuperHero
{
    /// <summary>The boss's own appearance, built into its template (the first of its appearances).</summary>
    public ActionController? builtInAppearance;

    /// <param name="level">The 0-based index of the level being played, not a unit level.</param>
    public override bool ChangeLevel(int level) => BossMelee.ChangeLevelAsBoss(this, builtInAppearance, level);
}
