namespace Cellbrawl.Engine;

/// <summary>Why game time stands still. Several reasons can hold at once; time runs again when none is left.</summary>
[Flags]
public enum PauseReason
{
    None = 0,
    /// <summary>The pause menu is open.</summary>
    Menu = 1,
    /// <summary>The window lost focus or was minimised.</summary>
    Unfocused = 2,
}

/// <summary>
/// The player's pause, kept apart from <see cref="Time.TimeScale"/> so the developer speed survives it. While paused,
/// game time does not advance (real time does: the interface over the pause keeps working) and the sound manager
/// holds music and sounds.
/// </summary>
public static class GamePause
{
    public static PauseReason Reasons { get; private set; }

    public static bool IsPaused => Reasons != PauseReason.None;

    /// <summary>Raised after <see cref="IsPaused"/> changed.</summary>
    public static event Action? Changed;

    public static void Set(PauseReason reason, bool on)
    {
        bool was = IsPaused;
        Reasons = on ? Reasons | reason : Reasons & ~reason;
        if (was != IsPaused) Changed?.Invoke();
    }

    internal static void Reset() => Reasons = PauseReason.None;
}
