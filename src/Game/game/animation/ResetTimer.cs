using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Counts the game time spent in its state into a float parameter, and sets it back to 0 when the state is left.</summary>
public sealed class ResetTimer : StateMachineBehaviour
{
    public string timerName = "";

    float time;

    public override void OnStateUpdate(Animator animator)
    {
        time += Time.DeltaTime;
        animator.SetFloat(timerName, time);
    }

    public override void OnStateExit(Animator animator)
    {
        time = 0f;
        animator.SetFloat(timerName, 0f);
    }
}
