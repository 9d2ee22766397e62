using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The coins that fly into the coin counter (and the gems into the gem counter): they start in a cluster mid-screen
/// and fan out on their way.
/// </summary>
static class HudCoinFx
{
    public static EarnCoinFx Build(SceneObject root, SceneObject? target, UiIcon icon, string targetIcon, int count, string name)
    {
        var obj = UiKit.Rect(name, root, new Vector2(10f), Vector2.Zero).SceneObject;
        var fx = obj.AddComponent<EarnCoinFx>();
        fx.coinImages = new SceneObject[count];
        fx.arrPoint = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var start = new Vector2(MathF.Cos(a) * 60f, -120f + MathF.Sin(a) * 60f);
            // A fixed jitter, so the fan looks loose but is the same every time.
            float jitter = (i * 37 % 80) - 40f;
            var via = new Vector2(MathF.Cos(a) * 330f + jitter, 120f + MathF.Sin(a) * 220f - jitter);
            fx.arrPoint[i] = UiKit.Rect("Point" + i, obj, new Vector2(10f), via).SceneObject;
            var coin = UiKit.Icon(icon, icon + "" + i, obj, 76f, start).SceneObject;
            coin.SetActive(false);
            fx.coinImages[i] = coin;
        }
        fx.target = target?.Find(targetIcon) ?? target;
        return fx;
    }
}
