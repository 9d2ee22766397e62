using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>A handful of coin pictures that fly from where they sit, through their own waypoints, into the coin counter.</summary>
public sealed class EarnCoinFx : Component
{
    public const float ANIM_TIME = 0.5f;

    public SceneObject? target;
    public SceneObject[] arrPoint = [];
    public SceneObject[] coinImages = [];

    Vector3[]? arrStartPos;
    Sequence?[] tweens = [];

    public void Play()
    {
        if (target == null) return;
        if (arrStartPos == null)
        {
            arrStartPos = new Vector3[coinImages.Length];
            for (int i = 0; i < coinImages.Length; i++) arrStartPos[i] = coinImages[i].Position;
            tweens = new Sequence?[coinImages.Length];
        }
        // Above the popups: the flight is seen also when a popup opens as it starts.
        SceneObject.SetAsLastSibling();
        for (int i = 0; i < coinImages.Length; i++)
        {
            var coin = coinImages[i];
            // Completing runs the flight's end, which hides the coin, before it starts over.
            if (tweens[i] is { IsRunning: true } running)
            {
                running.Complete();
                running.Kill();
            }
            coin.SetActive(true);
            coin.Position = arrStartPos[i];
            var via = i < arrPoint.Length ? arrPoint[i] : target;
            float leg = Motion.Seconds(ANIM_TIME);
            tweens[i] = Tween.Sequence()
                .Append(Tween.Move(coin, via.Position, leg))
                .Append(Tween.Move(coin, target.Position, leg))
                .OnComplete(() => coin.SetActive(false))
                .SetTarget(coin);
        }
    }
}
