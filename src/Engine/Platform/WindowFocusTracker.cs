namespace Cellbrawl.Engine;

/// <summary>
/// Turns the window's reported focus into the game's state at the start of each frame, before its clocks are read:
/// the components hear of every departure and return (OnApplicationPause), game time stands still while the
/// player is away unless <see cref="DesktopWindow.KeepRunningUnfocused"/>, and each return says how long it was
/// away and whether the window was minimised meanwhile.
/// </summary>
internal sealed class WindowFocusTracker
{
    bool away;
    bool minimizedWhileAway;
    double awaySince;

    public void Apply(World world, double now)
    {
        bool nowAway = DesktopWindow.IsAway;
        if (nowAway && DesktopWindow.IsMinimized) minimizedWhileAway = true;
        bool changed = nowAway != away;
        if (changed)
        {
            away = nowAway;
            if (away)
            {
                awaySince = now;
                minimizedWhileAway = DesktopWindow.IsMinimized;
                Log.Debug(DesktopWindow.IsMinimized ? "window: minimised" : "window: focus lost");
            }
            else
            {
                var back = new WindowReturn(Math.Max(0, now - awaySince), minimizedWhileAway);
                DesktopWindow.LastReturn = back;
                Log.Debug($"window: back after {back.AwaySeconds:F1} s{(back.WasMinimized ? ", minimised meanwhile" : "")}");
            }
        }
        // The pause is in place before the components hear of a departure, and lifted before they hear of a return.
        GamePause.Set(PauseReason.Unfocused, away && !DesktopWindow.KeepRunningUnfocused);
        if (changed) world.BroadcastApplicationPause(away);
    }
}
