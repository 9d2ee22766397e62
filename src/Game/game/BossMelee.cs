namespace Cellbrawl;

/// <summary>The melee boss: a super hero whose appearance is part of its template and whose statistics come from the level.</summary>
public class BossMelee : MeleeSuperHero
{
    /// <summary>The boss's own appearance, built into its template (the first of its appearances).</summary>
    public ActionController? builtInAppearance;

    /// <param name="level">The 0-based index of the level being played, not a unit level.</param>
    public override bool ChangeLevel(int level) => ChangeLevelAsBoss(this, builtInAppearance, level);

    internal static bool ChangeLevelAsBoss(Monster boss, ActionController? appearance, int level)
    {
        boss.BecomeBoss(appearance, GameManager.I!.levelResource.levels[level]);
        return true;
    }
}
