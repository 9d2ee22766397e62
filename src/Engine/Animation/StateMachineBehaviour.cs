namespace Cellbrawl.Engine;

/// <summary>
/// Code attached to a state. Every animator makes its own instances (the state holds a factory), so fields are
/// per model. Exit of the old state comes before entry of the new one; update runs once per animator update
/// while the state is current, the update of the entry frame included.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator) { }

    public virtual void OnStateUpdate(Animator animator) { }

    public virtual void OnStateExit(Animator animator) { }
}
