using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>From the moment its state starts: holds a bool parameter at the opposite of <see cref="status"/> and clears "combo" and "roll".</summary>
public sealed class BoolOperator2 : StateMachineBehaviour
{
    public string boolName = "";
    public bool status;

    public override void OnStateEnter(Animator animator) => BoolOperator1.Apply(animator, boolName, !status);

    public override void OnStateUpdate(Animator animator) => BoolOperator1.Apply(animator, boolName, !status);
}
