using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Keeps the "stage" parameter equal to the state just entered. A state played by name (a portrait's pose, the
/// animation preview) would otherwise be left at once by the any-state transition of whatever stage was set before.
/// </summary>
internal sealed class StageSync : StateMachineBehaviour
{
    readonly int stage;

    public StageSync(int stage) => this.stage = stage;

    public override void OnStateEnter(Animator animator) => animator.SetInteger(FigureAnimation.StageParameter, stage);
}
