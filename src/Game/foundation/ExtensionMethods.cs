using System.Collections;
using Cellbrawl.Engine;

namespace Tamarin;

/// <summary>
/// Actions run once after a delay or repeatedly on a timer, hosted by a component: they end with the host
/// (destroyed or deactivated) and the returned handle cancels them.
/// </summary>
public static class ExtensionMethods
{
    public static DisposableRoutine? Delay(this Component t, float timeSec, Action? action, bool ignoreTimeScale = false)
    {
        if (action == null) return null;
        // The negated test also turns a NaN delay away instead of waiting for ever.
        if (!(timeSec >= 0f) || !IsActiveHost(t)) return null;
        if (timeSec == 0f)
        {
            action();
            return null;
        }
        return new DisposableRoutine(t, t.StartRoutine(DelayRoutine(timeSec, action, ignoreTimeScale)));
    }

    public static DisposableRoutine? DoActionEveryTime(this Component t, float timeSec, int count, Action? action,
        Action? compeleteAction, bool doOnStart = false, bool ignoreTimeScale = false)
    {
        if (action == null || !IsActiveHost(t)) return null;
        if (timeSec == 0f && count > 0)
        {
            for (int i = 0; i < count; i++) action();
            compeleteAction?.Invoke();
            return null;
        }
        if (timeSec > 0f)
        {
            if (doOnStart)
            {
                action();
                count--;
            }
            return new DisposableRoutine(t, t.StartRoutine(DoActionEveryTimeRoutine(timeSec, count, action, compeleteAction, ignoreTimeScale)));
        }
        return null;
    }

    public static DisposableRoutine? DoActionEveryTime(this Component t, float timeSec, int count, Action? action,
        bool doOnStart = false, bool ignoreTimeScale = false) =>
        t.DoActionEveryTime(timeSec, count, action, null, doOnStart, ignoreTimeScale);

    public static DisposableRoutine? DoActionEveryTime(this Component t, float timeSec, Action? action,
        Action? compeleteAction, bool doOnStart = false, bool ignoreTimeScale = false) =>
        t.DoActionEveryTime(timeSec, -1, action, compeleteAction, doOnStart, ignoreTimeScale);

    public static DisposableRoutine? DoActionEveryTime(this Component t, float timeSec, Action? action,
        bool doOnStart = false, bool ignoreTimeScale = false) =>
        t.DoActionEveryTime(timeSec, -1, action, null, doOnStart, ignoreTimeScale);

    /// <summary>Waits, then calls the action once. Not started: hand it to a host's StartRoutine.</summary>
    public static IEnumerator DelayRoutine(float timeSec, Action action, bool ignoreTimeScale = false)
    {
        yield return WaitFor(timeSec, ignoreTimeScale);
        action();
    }

    /// <summary>
    /// Calls the action on every step after the first, <paramref name="count"/> times in all (a negative count
    /// never runs out), then the completion action. Not started: hand it to a host's StartRoutine.
    /// </summary>
    public static IEnumerator DoActionEveryTimeRoutine(float timeSec, int count, Action action, Action? compeleteAction,
        bool ignoreTimeScale = false)
    {
        var wait = WaitFor(timeSec, ignoreTimeScale);
        bool first = true;
        while (true)
        {
            if (!first)
            {
                if (count > 0) count--;
                action();
            }
            first = false;
            if (count == 0)
            {
                compeleteAction?.Invoke();
                yield break;
            }
            yield return wait;
        }
    }

    static object WaitFor(float timeSec, bool ignoreTimeScale) =>
        ignoreTimeScale ? Wait.RealSeconds(timeSec) : Wait.Seconds(timeSec);

    // A destroyed host counts as no host at all.
    static bool IsActiveHost(Component? t) => t is { IsDestroyed: false } && t.SceneObject.ActiveInHierarchy;
}
