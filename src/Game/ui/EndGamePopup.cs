using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The end-of-level popup's place in the HUD. The popup itself (the reward count, the multiplier arrow, the move to
/// the next level) comes with the reward features; this version only reports that a fight was decided.
/// </summary>
public sealed class EndGamePopup : Component
{
    public bool IsOpen { get; private set; }

    public void Show(bool isWin) => Logger.LogWarning("end-of-level popup (" + (isWin ? "win" : "lose") + ") is not built yet");
}
