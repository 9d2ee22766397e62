using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Drives the model through the "stage" parameter. A melee hero's blow sounds when it is ordered; a ranged hero's
/// shot sounds at the hit frame, when the projectile leaves.
/// </summary>
public class HeroActionController : ActionController
{
    public AudioClip? attackSound;
    public AudioClip? skillSound;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        outline = GetComponent<Outline>();
    }

    public override void Move(float speed) => SetStage(HeroActionType.Move);

    public override void Attack()
    {
        SetStage(HeroActionType.Attack);
        if (IsMelee) AudioManager.PlaySound(attackSound);
    }

    public override void Skill()
    {
        SetStage(HeroActionType.Skill);
        if (IsMelee) AudioManager.PlaySound(skillSound);
    }

    public override void Die()
    {
        SetStage(HeroActionType.Die);
        PlayDeathSound();
    }

    public override void Victory() => SetStage(HeroActionType.Victory);

    public override void OnAttack()
    {
        if (!CanForward) return;
        if (!IsMelee) AudioManager.PlaySound(attackSound);
        monster!.OnAttack();
    }

    public override void OnSkill()
    {
        if (!CanForward) return;
        if (!IsMelee) AudioManager.PlaySound(skillSound);
        monster!.OnSkill();
    }
}
