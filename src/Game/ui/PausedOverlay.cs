using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Shows "PAUSED" over everything while game time stands still because the player is away from the window (focus
/// lost or minimised), and takes it away when they come back. The pause menu is a pause of its own and has its own
/// look, so only the away reason counts here.
/// </summary>
public sealed class PausedOverlay : Component
{
    public SceneObject? overlay;

    public static bool IsAwayPause => (GamePause.Reasons & PauseReason.Unfocused) != 0;

    protected override void Update()
    {
        if (overlay == null) return;
        bool show = IsAwayPause;
        if (overlay.ActiveSelf != show) overlay.SetActive(show);
    }
}
