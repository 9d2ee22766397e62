using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The animation driver on a unit's model: turns the unit's orders into animation, plays their sounds, switches
/// the drag outline, and passes the model's hit frames back to the unit, but only while the model is active and
/// the unit's target still lives, so a stale target is never hit.
/// </summary>
public abstract class ActionController : Component, IAnimationEventReceiver
{
    static readonly string[] stateNames = Enum.GetNames<HeroActionType>();

    /// <summary>The unit that owns this model.</summary>
    public Monster? monster;

    /// <summary>Launch points; a ranged unit fires from the first one.</summary>
    public SceneObject[] points = [];

    protected Animator? animator;
    protected Outline? outline;

    public Animator? Animator => animator;

    public virtual void Move(float speed) { }

    public virtual void Attack() { }

    public virtual void Skill() { }

    public virtual void Die() { }

    public virtual void Victory() { }

    public virtual void SetOutline(bool enabled)
    {
        if (outline != null) outline.Enabled = enabled;
    }

    /// <summary>Jumps to the state named after the stage, for a model that is only shown (portraits, previews).</summary>
    public virtual void PlayStage(HeroActionType stage)
    {
        // A model driven by "stage" would otherwise go straight back to the state its parameter names.
        if (animator?.Controller is { } controller && controller.FindParameter("stage") >= 0) SetStage(stage);
        animator?.Play(stateNames[(int)stage]);
    }

    public virtual void OnAttack()
    {
        if (CanForward) monster!.OnAttack();
    }

    public virtual void OnSkill()
    {
        if (CanForward) monster!.OnSkill();
    }

    void IAnimationEventReceiver.OnAnimationEvent(int id)
    {
        if (id == ClipEvents.Attack) OnAttack();
        else if (id == ClipEvents.Skill) OnSkill();
    }

    protected bool CanForward => SceneObject.ActiveInHierarchy && monster != null && monster.TargetOK;

    protected bool IsMelee => monster != null && monster.Type == MonsterType.Melee;

    protected void SetStage(HeroActionType stage) => animator?.SetInteger("stage", (int)stage);

    protected static void PlayDeathSound() => AudioManager.PlaySound(AudioManager.I?.GetRandomDieSound(), 0.5f);

    /// <summary>The model's animator on this object, or else on its first child that has one.</summary>
    protected void FindAnimatorHereOrBelow()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
        outline = GetComponent<Outline>();
    }
}
