using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The bonus flyer's flight: it crosses the board back and forth during preparation and leaves when the fight
/// starts. Its offer popup comes with the reward features.
/// </summary>
public sealed class BattyReward : Singleton<BattyReward>
{
    const float FlightSeconds = 10f;
    const float FlightX = 5f;

    public SceneObject? battyGO;
    public SceneObject? battyClickButton;

    Tween? battyGOTween;

    public void ShowBattyGO()
    {
        if (battyGO == null || battyGO.ActiveSelf) return;
        battyGO.SetActive(true);
        battyClickButton?.SetActive(true);
        var p = battyGO.Position;
        battyGO.Position = p with { X = -FlightX };
        battyGOTween = Tween.MoveX(battyGO, FlightX, FlightSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopBattyGO()
    {
        if (battyGOTween is not { IsRunning: true }) return;
        battyGOTween.Complete();
        battyGOTween.Kill();
        battyGO?.SetActive(false);
        battyClickButton?.SetActive(false);
    }
}
