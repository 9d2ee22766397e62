namespace Cellbrawl;

/// <summary>Drives a model whose controller has no "stage" transitions, by jumping straight to the named states.</summary>
public class GenericActionController : ActionController
{
    protected override void Awake() => FindAnimatorHereOrBelow();

    public override void Move(float speed) => animator?.Play("Run");

    public override void Attack() => animator?.Play("Attack");

    public override void Skill() => animator?.Play("Skill");

    public override void Die()
    {
        animator?.Play("Die");
        PlayDeathSound();
    }

    public override void Victory() => animator?.Play("Victory");
}
