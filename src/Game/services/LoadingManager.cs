using System.Collections;
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// For a returning player, a loading bar while the first app-open ad loads: it fills over 5 s of real time, jumps
/// to full when the ad arrives early, and then the ad is shown if the level allows it. Once no popup covers the
/// board, the game takes input (<see cref="Application.MarkReadyForInput"/>).
/// </summary>
public sealed class LoadingManager : Component
{
    public const float ANIM_TIME = 0.5f;
    public const float WAIT_TIME = 5.0f;

    // Closer than this to full, the bar needs no closing tween.
    const float CLOSE_TWEEN_MIN_DISTANCE = 50f;
    const float CLOSE_TWEEN_TIME = 0.25f;
    const int MIN_LEVEL_SHOW_POPUP = 2;

    public SceneObject? popup;
    public ISized? rootBar;
    public ISized? fillBar;

    Vector2 startSize;
    float startWaitTime;

    protected override void Start() => StartRoutine(Loading());

    IEnumerator Loading()
    {
        if (UserData.Cache.level < MIN_LEVEL_SHOW_POPUP)
        {
            popup?.SetActive(false);
            Application.MarkReadyForInput();
            yield break;
        }
        var root = rootBar ?? throw new InvalidOperationException("LoadingManager needs its rootBar");
        var fill = fillBar ?? throw new InvalidOperationException("LoadingManager needs its fillBar");
        var ads = AdsManager.I;

        popup?.SetActive(true);
        var fullSize = root.Size;
        yield return Tween.Size(root, fullSize, ANIM_TIME).From(new Vector2(0, fullSize.Y));

        fill.Size = new Vector2(0, root.Size.Y);
        startSize = fill.Size;
        startWaitTime = Time.RealtimeSinceStartup;

        while (ads is not { IsAppOpenAdAvailable: true })
        {
            yield return null;
            float elapsed = Time.RealtimeSinceStartup - startWaitTime;
            if (elapsed > WAIT_TIME) break;
            float t = Math.Clamp(elapsed / WAIT_TIME, 0f, 1f);
            fill.Size = startSize + t * (root.Size - startSize);
        }

        if (Vector2.Distance(fill.Size, root.Size) > CLOSE_TWEEN_MIN_DISTANCE)
            yield return Tween.Size(fill, root.Size, CLOSE_TWEEN_TIME);

        popup?.SetActive(false);
        Application.MarkReadyForInput();
        if (ads is { IsAppOpenAdAvailable: true }) ads.ShowAppOpenAdIfAvailable();
    }
}
