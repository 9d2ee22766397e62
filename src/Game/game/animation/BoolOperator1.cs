using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>While its state plays: holds a bool parameter at <see cref="status"/> and clears the "combo" and "roll" triggers.</summary>
public sealed class BoolOperator1 : StateMachineBehaviour
{
    public string boolName = "";
    public bool status;

    public override void OnStateUpdate(Animator animator) => Apply(animator, boolName, status);

    internal static void Apply(Animator animator, string boolName, bool value)
    {
        animator.SetBool(boolName, value);
        animator.ResetTrigger("combo");
        animator.ResetTrigger("roll");
    }
}
