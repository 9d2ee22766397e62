using System.Collections;

namespace Cellbrawl;

/// <summary>Walks up to its target and strikes it directly; its skill only empties the fury.</summary>
public class MeleeHero : Monster
{
    public override MonsterType Type => MonsterType.Melee;

    protected override IEnumerator MoveAndAttack() => MeleeMoveAndAttack();

    protected override void OnNormalAttack() => target?.TakeDamage(Damage);
}
