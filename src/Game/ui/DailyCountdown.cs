using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The time left to the next daily claim as HH:MM:SS, on the daily reward's HUD entry and in its popup. While a
/// claim is due the entry reads its usual caption and the popup's line is hidden. The text changes once a second.
/// </summary>
public sealed class DailyCountdown : Component
{
    public Text? label;

    /// <summary>Put before the time ("NEXT IN "), or nothing.</summary>
    public string prefix = "";

    /// <summary>What the label reads while a claim is due; null hides the label instead.</summary>
    public string? readyText;

    long shownSeconds = long.MinValue;

    /// <summary>
    /// Whole seconds until a claim is due: 0 at exactly 23 hours, when the claim is one tick away. A device clock
    /// set back before the last claim makes the wait longer than the rule's 23 hours; the count then says 23:00:00.
    /// </summary>
    public static long SecondsToNextClaim()
    {
        double wait = DailyReward.HOURS_BETWEEN_CLAIMS * 3600.0;
        double left = wait - UserData.Cache.DailyOffsetTime.TotalSeconds;
        return left <= 0 ? 0 : (long)Math.Ceiling(Math.Min(left, wait));
    }

    public static string Format(long seconds)
    {
        long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        return $"{h:00}:{m:00}:{s:00}";
    }

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (label == null) return;
        long seconds = DailyReward.CanClaim ? -1 : SecondsToNextClaim();
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        if (seconds < 0)
        {
            if (readyText == null) label.SceneObject.SetActive(false);
            else label.Content = readyText;
            return;
        }
        label.SceneObject.SetActive(true);
        label.Content = prefix + Format(seconds);
    }
}
