namespace Cellbrawl;

/// <summary>
/// Whether the developer tools inside the game scene exist: the cheat panel and the developer keys are built only
/// in a Debug build or when the game was started with --cheats, so a player's build hands out nothing.
/// </summary>
public static class DeveloperTools
{
#if DEBUG
    public const bool DebugBuild = true;
#else
    public const bool DebugBuild = false;
#endif

    /// <summary>Read when the game scene is built; the entry point sets it from the command line.</summary>
    public static bool Enabled { get; set; } = DebugBuild;

    /// <summary>How long Escape must be held, in real seconds, to open the cheat panel; a shorter press is a tap.</summary>
    public const float CheatHoldSeconds = 0.5f;
}
