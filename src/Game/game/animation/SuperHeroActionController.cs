using Tamarin;

namespace Cellbrawl;

/// <summary>Drives the model through "stage"; the skill strikes 0.3 s of game time after it is ordered.</summary>
public class SuperHeroActionController : ActionController
{
    public const float SKILL_DELAY = 0.3f;

    protected override void Awake() => FindAnimatorHereOrBelow();

    public override void Move(float speed) => SetStage(HeroActionType.Move);

    public override void Attack() => SetStage(HeroActionType.Attack);

    public override void Skill()
    {
        SetStage(HeroActionType.Skill);
        this.Delay(SKILL_DELAY, OnSkill);
    }

    public override void Die()
    {
        SetStage(HeroActionType.Die);
        PlayDeathSound();
    }

    public override void Victory() => SetStage(HeroActionType.Victory);
}
